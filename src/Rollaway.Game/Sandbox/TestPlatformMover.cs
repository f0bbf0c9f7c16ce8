using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Sandbox;

/// <summary>Swings a test platform back and forth along x (a stand-in until the level movers exist).</summary>
public sealed class TestPlatformMover : Behaviour
{
    public float amplitude = 3f;
    public float period = 4f;
    private Vector3 origin;
    private float time;

    protected override void Start() => origin = Transform.Position;

    protected override void FixedUpdate()
    {
        time += Runtime.Time.FixedDeltaTime;
        Transform.Position = origin + new Vector3(amplitude * MathF.Sin(time * MathF.Tau / period), 0f, 0f);
    }
}
