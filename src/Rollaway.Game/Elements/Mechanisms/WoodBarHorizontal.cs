namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>A switch-driven bar sliding along local x (a bridge or a gate that slides aside).</summary>
public sealed class WoodBarHorizontal : SlidingBar
{
    public const string TAG_BAR = "WoodBarHorizontal";

    protected override string BarTag => TAG_BAR;

    protected override bool Vertical => false;
}
