using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>The press's warning lamp: bright red while the head waits at the top to strike, dim otherwise.</summary>
public sealed class PressLamp : Behaviour
{
    public PressMachine? press;
    private SpriteRenderer? lamp;
    private static readonly Color Lit = new(1f, 0.15f, 0.1f, 1f);
    private static readonly Color Dim = new(0.35f, 0.1f, 0.1f, 0.45f);

    protected override void Awake() => lamp = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (press is null || lamp is null) return;
        var waiting = press.distance > 0f && press.Transform.Position.Y >= press.posYCurrent - 0.02f;
        lamp.Color = waiting ? Lit : Dim;
    }
}

/// <summary>Makes a glow breathe so it reads as hot.</summary>
public sealed class Pulse : Behaviour
{
    protected override void Start() =>
        Transform.TweenScale(1.35f, 0.18f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
}
