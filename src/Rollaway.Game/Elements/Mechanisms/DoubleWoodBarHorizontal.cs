using Rollaway.Engine.Objects;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>Two bars, top and bottom, that a switch slides along local y together, each to its own linked goal.</summary>
/// <remarks>Each bar's trip lasts its own distance ÷ the first number it gets.</remarks>
public sealed class DoubleWoodBarHorizontal : MoveByObjectControl
{
    public Transform? topWoodBarVertical;
    public Transform? topTargetVertical;
    public Transform? botWoodBarVertical;
    public Transform? botTargetVertical;

    private LocalSlide? top;
    private LocalSlide? bot;
    private bool setUp;

    public float topDistance => Ready().top?.Distance ?? 0f;
    public float botDistance => Ready().bot?.Distance ?? 0f;
    public float topTimeMove => top?.TimeMove ?? 0f;
    public float botTimeMove => bot?.TimeMove ?? 0f;

    protected override void Start() => Ready();

    private (LocalSlide? top, LocalSlide? bot) Ready()
    {
        if (!setUp)
        {
            setUp = true;
            if (topWoodBarVertical is not null && topTargetVertical is not null) top = LocalSlide.Between(topWoodBarVertical, topTargetVertical, vertical: true);
            if (botWoodBarVertical is not null && botTargetVertical is not null) bot = LocalSlide.Between(botWoodBarVertical, botTargetVertical, vertical: true);
        }
        return (top, bot);
    }

    public override void MoveByToTarget(float time)
    {
        var (t, b) = Ready();
        t?.Drive(true, time);
        b?.Drive(true, time);
    }

    public override void MoveByToSelf(float time)
    {
        var (t, b) = Ready();
        t?.Drive(false, time);
        b?.Drive(false, time);
    }
}
