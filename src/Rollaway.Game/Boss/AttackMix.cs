using System.Collections;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Boss;

/// <summary>Runs other attacks one after another, each with its own phases; done on the frame the last one is.</summary>
public sealed class AttackMix : BossAttackController
{
    public BossAttackController[] attacks = [];
    private Coroutine? routine;
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public override void Setup()
    {
        isJumping = false;
        ANIM_PREPARE_ATTACK = ANIM_ATTACK = ANIM_AFTER_ATTACK = string.Empty;
        attackDelayTime = 0f;
        attackTime = -1f;
        afterATKTime = 0f;
    }

    public override void StartAttack()
    {
        EnsureSetup();
        attackComplete = false;
        DoAttack();
    }

    public override void DoAttack()
    {
        if (routine is not null) StopCoroutine(routine);
        routine = StartCoroutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        var index = 0;
        var started = -1;
        // An empty mix has nothing to wait for.
        if (attacks.Length == 0) attackComplete = true;
        while (!attackComplete)
        {
            var current = attacks[index];
            if (started != index)
            {
                started = index;
                current.StartAttack();
            }
            if (current.IsAttackCompleted())
            {
                current.EndAttack();
                index++;
                if (index >= attacks.Length)
                {
                    attackComplete = true;
                    break;
                }
                // The next one starts on the same frame as the last one ended.
                continue;
            }
            yield return EndOfFrame;
        }
        routine = null;
    }
}
