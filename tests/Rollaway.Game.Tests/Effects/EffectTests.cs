/*
 * Takes effects from their pools, starts them, and steps the host past chosen moments to check how
 * they look and when they hide. An effect counts as returned once its object is inactive. The
 * death burst also carries a callback, which is tested alone and then through the BallDie signal
 * that leads to the revive popup.
 */
using System.Numerics;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level.Effects;
using Rollaway.Game.Tests.Ball;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Effects;

[Collection(GameStaticCollection.Name)]
public class EffectTests
{
    private static EffectPool Pools(BallWorld w) => w.Sandbox.Container.Resolve<EffectPool>();

    [Fact]
    public void TheDeathBurstCallsBackOnceAfterItsAnimationAndNeverWhenHiddenOtherwise()
    {
        using var w = new BallWorld();
        var pool = Pools(w).GetDeadPool();
        var calls = 0;
        var burst = pool.Get<DeadEffectController>(false)!;
        burst.SetPosition(new Vector3(1f, 2f, 0f), () => calls++);
        // The checks at 0.5 and 1.1 seconds bracket the end of the animation; the extra second
        // after that would reveal a repeated call.
        w.Host.RunSeconds(0.5);
        Assert.Equal(0, calls);
        Assert.True(burst.GameObject.ActiveSelf);
        w.Host.RunSeconds(0.6);
        Assert.Equal(1, calls);
        Assert.False(burst.GameObject.ActiveSelf);
        w.Host.RunSeconds(1);
        Assert.Equal(1, calls);

        // Hidden before its end (the scene going away): no call.
        var again = pool.Get<DeadEffectController>(false)!;
        // Adds to the same counter, so the total must stay at 1 from the first burst.
        again.SetPosition(Vector3.Zero, () => calls++);
        w.Host.RunFrames(5);
        again.GameObject.SetActive(false);
        w.Host.RunSeconds(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheBallsDeathShowsTheBurstAndThenAsksForTheRevivePopup()
    {
        using var w = new BallWorld();
        w.Settle();
        var asked = 0;
        w.Sandbox.Signals.Subscribe<CallRevivePopup>(() => asked++);
        w.Sandbox.Signals.Fire(new BallDie());
        // The popup must wait for the burst: nothing at 0.3 seconds, one request by 1.3.
        w.Host.RunSeconds(0.3);
        Assert.Equal(0, asked);
        w.Host.RunSeconds(1);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void CoinTextRisesTwoUnitsInHalfASecondAndFadesToHalfInOne()
    {
        using var w = new BallWorld();
        var text = Pools(w).GetTextCoinEffectPool().Get<TextCoinEffectController>(false)!;
        text.SetPosition(new Vector3(3f, 1f, 0f), 85);
        Assert.Equal("+85", text.textShow.Text);
        // The text starts 0.4 above the given height of 1, so a rise of two units ends at 3.4.
        Assert.Equal(1.4f, text.Transform.Position.Y, 3);
        w.Host.RunSeconds(0.5);
        Assert.InRange(text.Transform.Position.Y, 3.3f, 3.41f);
        w.Host.RunSeconds(0.4);
        Assert.True(text.GameObject.ActiveSelf);
        // A linear fade from 1 would still be at 0.55 after 0.9 seconds, outside this range, so
        // the fade has to slow towards its end.
        Assert.InRange(text.textShow.Color.A, 0.5f, 0.53f);
        w.Host.RunSeconds(0.15);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void JumpPuffsShowAllFourMirrorsAndEveryEffectReturnsToItsPool()
    {
        using var w = new BallWorld();
        var pools = Pools(w);
        var seen = new HashSet<(float, float)>();
        // Forty puffs give each of the four sign pairs of the X and Y scale room to turn up. Each
        // puff must hide within its 30 frames before the next is taken.
        for (var i = 0; i < 40; i++)
        {
            var puff = pools.GetJumpPool().Get<JumpEffectController>(false)!;
            puff.SetPosition(Vector3.Zero);
            seen.Add((puff.Transform.LocalScale.X, puff.Transform.LocalScale.Y));
            w.Host.RunFrames(30);
            Assert.False(puff.GameObject.ActiveSelf);
        }
        Assert.Equal(4, seen.Count);

        var coin = pools.GetCoinEffectPool().Get<CoinEffectController>(false)!;
        coin.SetPosition(Vector3.One);
        var flash = pools.GetBulletExplosionEffectPool().Get<AutoDisable>(false)!;
        // Nothing else here starts the flash, so it is switched on by hand.
        flash.GameObject.SetActive(true);
        w.Host.RunSeconds(0.6);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.False(flash.GameObject.ActiveSelf);
        Assert.Equal(1, coin.PlayCount);
    }
}
