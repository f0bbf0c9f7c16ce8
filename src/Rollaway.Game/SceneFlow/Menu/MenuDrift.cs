using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.SceneFlow.Menu;

/// <summary>Lets a backdrop piece sway slowly from side to side (a cloud in the wind), on real time.</summary>
public sealed class MenuDrift : Behaviour
{
    public float pixelsPerSecond = 8f;
    public float range = 40f;

    private float phase;

    protected override void Update()
    {
        phase += Runtime.Time.UnscaledDeltaTime * pixelsPerSecond / range;
        Transform.LocalPosition = new Vector3(MathF.Sin(phase) * range, 0f, 0f);
    }
}
