using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Boss;

/// <summary>Blinks the warning signs under it while they are shown, so a weapon's mark reads as "something is coming".</summary>
public sealed class WarningBlink : Behaviour
{
    public const float PERIOD = 0.3f;

    private readonly List<SpriteRenderer> signs = [];
    private float clock;

    protected override void Awake() => GameObject.GetComponentsInChildren(signs, includeInactive: true);

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        clock += Runtime.Time.DeltaTime;
        var alpha = (clock % PERIOD) < PERIOD * 0.55f ? 1f : 0.45f;
        foreach (var s in signs) s.Color = new Color(1f, 1f, 1f, alpha);
    }
}
