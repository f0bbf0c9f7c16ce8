using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Boss;

/// <summary>The boss lands and throws a fan of spears out of its body, each along its own heading.</summary>
public class Attack5Spears : BossAttackController
{
    public const float SPEAR_LIFE = 5f;

    public float spearSpeed = 20f;
    public SpearController[] spears = [];

    public override void Setup() => Hide(spears);

    public override void DoAttack()
    {
        CreateSoundJump(1f, false);
        Launch(spears);
        Runtime.Timers.Schedule(() => Hide(spears), SPEAR_LIFE, -1f, realTime: false, owner: this);
    }

    protected void Launch(SpearController[] volley)
    {
        foreach (var s in volley)
        {
            // Set off before showing: a spear shown while still under the boss would join the boss's body.
            s.ResetSpear(Transform);
            s.SetUp(Vector3.Zero, spearSpeed);
            s.GameObject.SetActive(true);
        }
    }

    protected static void Hide(SpearController[] volley)
    {
        foreach (var s in volley)
            if (s.Exists()) s.GameObject.SetActive(false);
    }

    // Spears in flight live outside the boss; with the boss gone nothing would ever put them away.
    protected override void OnDestroy() => Hide(spears);
}
