namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// Lets a switch silence guns: the goal pose turns the first <see cref="IGunOnOff"/> on this object or below it off,
/// the starting pose turns it on again. So guns fire from level start until their lever is thrown.
/// </summary>
/// <remarks>The number is ignored. Without a gun both operations do nothing.</remarks>
public sealed class GunOnOff : MoveByObjectControl
{
    public IGunOnOff? gun;
    private bool searched;

    protected override void Start() => Find();

    // A lever may drive this before its own start ran.
    private IGunOnOff? Find()
    {
        if (!searched)
        {
            searched = true;
            gun = GetComponentInChildren<IGunOnOff>(includeInactive: true);
        }
        return gun;
    }

    public override void MoveByToTarget(float time) => Find()?.SetStates(false);

    public override void MoveByToSelf(float time) => Find()?.SetStates(true);
}
