using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Sandbox;

/// <summary>Keeps the sandbox camera on the ball with a little lag (frame-rate independent).</summary>
internal sealed class SandboxFollow : Behaviour
{
    public Transform? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed) return;
        var p = Transform.Position;
        var t = Target.Position;
        var k = 1f - MathF.Exp(-6f * Runtime.Time.UnscaledDeltaTime);
        Transform.Position = new Vector3(p.X + (t.X - p.X) * k, p.Y + (t.Y + 1.5f - p.Y) * k, p.Z);
    }
}
