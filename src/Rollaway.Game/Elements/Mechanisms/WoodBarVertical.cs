namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A switch-driven bar sliding along local y (a door that lifts, a lift that rises).</summary>
public sealed class WoodBarVertical : SlidingBar
{
    public const string TAG_BAR = "WoodBarVertical";

    protected override string BarTag => TAG_BAR;

    protected override bool Vertical => true;
}
