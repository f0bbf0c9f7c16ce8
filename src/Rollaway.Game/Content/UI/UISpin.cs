using Rollaway.Engine.Objects;

namespace Rollaway.Game.Content.UI;

/// <summary>Turns an interface element at a steady rate on real time (reward glows keep turning while paused).</summary>
public sealed class UISpin : Behaviour
{
    public float degreesPerSecond = 20f;

    protected override void Update() =>
        Transform.LocalEulerZ = (Transform.LocalEulerZ + (degreesPerSecond * Runtime.Time.UnscaledDeltaTime)) % 360f;
}
