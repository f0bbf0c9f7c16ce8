/*
 * Adds a second array of spears to the inherited attack, hiding it wherever the base hides its own
 * and launching it from a timer owned by this component.
 */
namespace Rollaway.Game.Boss;

/// <summary>The spear fan, then a second volley two seconds later, hidden four seconds after that.</summary>
public sealed class Attack5Spears2Turn : Attack5Spears
{
    public const float SECOND_DELAY = 2f;
    public const float SECOND_LIFE = 4f;

    public SpearController[] spearsround2 = [];

    public override void Setup()
    {
        base.Setup();
        Hide(spearsround2);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Hide(spearsround2);
    }

    public override void DoAttack()
    {
        base.DoAttack();
        Runtime.Timers.Schedule(() =>
        {
            Launch(spearsround2);
            // Scheduled from inside the callback, so it counts from the second launch: thrown at 2
            // s, hidden at 6 s, one second after the first volley.
            Runtime.Timers.Schedule(() => Hide(spearsround2), SECOND_LIFE, -1f, realTime: false, owner: this);
        }, SECOND_DELAY, -1f, realTime: false, owner: this);
    }
}
