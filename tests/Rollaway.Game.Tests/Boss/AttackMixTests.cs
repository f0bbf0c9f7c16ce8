/*
 * Puts several scripted attacks on one boss object and checks how the mix passes from one to the
 * next. Each Step counts its starts and ends, and either completes inside StartAttack or runs the
 * base class's timed attack, so hand-over can be told apart from waiting.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;

namespace Rollaway.Game.Tests.Boss;

/// <summary>The mix runs its attacks strictly one after another and is done on the frame its last one is.</summary>
public sealed class AttackMixTests
{
    private sealed class Step : BossAttackController
    {
        public int Starts;
        public int Ends;
        public bool Instant;

        public override void StartAttack()
        {
            Starts++;
            if (Instant) attackComplete = true;
            else
            {
                // With the jump and both delays off, only the 0.5 seconds of attack time remain,
                // about 30 frames.
                isJumping = false;
                attackDelayTime = 0f;
                afterATKTime = 0f;
                attackTime = 0.5f;
                base.StartAttack();
            }
        }

        public override void EndAttack() => Ends++;
    }

    [Fact]
    public void Attacks_that_finish_at_once_hand_over_in_the_same_frame_and_the_mix_ends_with_the_last()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("boss");
        var first = go.AddComponent<Step>(s => s.Instant = true);
        var second = go.AddComponent<Step>(s => s.Instant = true);
        var timed = go.AddComponent<Step>();
        var mix = go.AddComponent<AttackMix>(m => m.attacks = [first, second, timed]);
        host.RunFrames(1);
        mix.StartAttack();
        // One StartAttack call runs both instant steps from start to end and starts the timed one,
        // with no frame in between.
        Assert.Equal((1, 1, 1, 1, 1), (first.Starts, first.Ends, second.Starts, second.Ends, timed.Starts));
        Assert.False(mix.IsAttackCompleted());
        // After 20 frames the timed step is still running; after 40 its 30 have passed.
        host.RunFrames(20);
        Assert.False(mix.IsAttackCompleted());
        host.RunFrames(20);
        Assert.True(mix.IsAttackCompleted());
        Assert.Equal(1, timed.Ends);
    }

    [Fact]
    public void An_empty_mix_is_done_at_once()
    {
        using var host = new HeadlessHost();
        var mix = new GameObject("boss").AddComponent<AttackMix>();
        host.RunFrames(1);
        mix.StartAttack();
        Assert.True(mix.IsAttackCompleted());
    }
}
