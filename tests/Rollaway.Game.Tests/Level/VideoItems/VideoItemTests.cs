/*
 * Plays through the televisions that pay for a watched advert, with a real session stepped frame
 * by frame. Each test places its set through Fixture, starts the scene, finds the set's controller
 * and uses Touch to bring the ball onto it. Control then passes to the advert in
 * f.Network.Showing, and the test steps time past its end or closes it. Results are read from the
 * set, from signals and from the static GameStatic balances, so tests compare with values taken
 * before the touch.
 */
using System.Numerics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level.VideoItems;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Level.VideoItems;

/// <summary>The video televisions in the real gameplay scene over the local ad network.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class VideoItemTests
{
    /// <summary>
    /// Ten units to the right of the default set at x = 10, so a ball placed here has left it and
    /// the next Touch is a new contact.
    /// </summary>
    private static readonly Vector2 Away = new(20f, 0.6f);

    /// <summary>
    /// Returns the fixture before Start, so a test can still add coins to the layout. The caller
    /// owns it and disposes it with using.
    /// </summary>
    private static VideoItemFixture Fixture(string cls, float x = 10f, float y = 1.5f)
    {
        var f = new VideoItemFixture();
        f.Item(cls, x, y);
        return f;
    }

    // True when a sound player was handed the clip (headless players keep it until the pool hands them out again).
    private static bool Playing(VideoItemFixture f, Func<SoundClip, Engine.Audio.AudioClip> clip)
    {
        var wanted = clip(f.Session.Project.Container.Resolve<SoundManager>().soundClips);
        var players = new List<SoundController>();
        // Inactive objects are searched too, so a player that is switched off but still holds its
        // clip counts as having played it.
        foreach (var root in f.Host.Runtime.Scenes.PersistentScene.RootObjects) root.GetComponentsInChildren(players, includeInactive: true);
        return players.Any(p => p.Clip == wanted);
    }

    // Rolls the ball into the set and lets the touch happen; the advert then holds the world still.
    private static void Touch(VideoItemFixture f, ItemTVController item)
    {
        f.PlaceBallAt(item);
        f.Host.RunFrames(3);
    }

    public static TheoryData<string, int, int> Payouts => new()
    {
        // class, coins added to the purse, hearts added
        { nameof(ItemTVCoin), 1000, 0 },
        { nameof(ItemTVHeart), 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_video_watched_to_the_end_pays_once_and_hides_the_set_even_when_touched_again_under_the_advert(string cls, int coins, int hearts)
    {
        using var f = Fixture(cls);
        f.Start();
        f.RunSeconds(0.5f);
        var item = f.Single<ItemTVController>();
        var text = item.GetComponentInChildren<TextRenderer>();
        // The expected label follows the reward kind: the coin row adds 1000 and reads "+1000",
        // while the heart row has zero coins and reads "3".
        Assert.Equal(coins > 0 ? "+1000" : "3", text!.Text);
        // Balances are static and carry over from earlier play, so the payout is checked as a
        // difference from these two values.
        var (coin, heart) = (GameStatic.COIN, GameStatic.HEART);
        Touch(f, item);
        var video = f.Network.Showing;
        Assert.NotNull(video);
        Assert.True(item.IsWaitingForVideo);
        Assert.True(Playing(f, c => c.ItemTVOn));
        Assert.False(Playing(f, c => c.ItemTVReward));
        Assert.Equal(0f, f.Host.Runtime.Time.TimeScale);

        // The world runs on under the card (someone restored the time scale): leaving and touching again asks for nothing.
        f.Host.Runtime.Time.TimeScale = 1f;
        // The ball has to leave and time has to pass, otherwise the second Touch would only
        // continue the first contact and prove nothing.
        f.PlaceBall(Away, Vector2.Zero);
        f.RunSeconds(0.2f);
        Touch(f, item);
        f.RunSeconds(0.2f);
        // Comparing the instance matters: a second request that replaced the advert would still
        // leave something showing.
        Assert.Same(video, f.Network.Showing);

        // The limit is in frames at 60 a second, so a 10 s video would allow (10 + 2.5) * 60 = 750
        // frames. The run stops at the frame in which the set is paid.
        f.Host.RunUntil(() => item.IsPaid, (int)((video!.Duration + 2.5f) * 60f));
        Assert.True(Playing(f, c => c.ItemTVReward));
        f.RunSeconds(2.5f);
        Assert.Null(f.Network.Showing);
        Assert.True(item.IsPaid);
        Assert.False(item.GameObject.ActiveSelf);
        // An exact sum catches a double payment: two payouts of the coin set would give coin +
        // 2000.
        Assert.Equal(coin + coins, GameStatic.COIN);
        Assert.Equal(heart + hearts, GameStatic.HEART);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_set_asks_again_on_the_next_touch()
    {
        using var f = Fixture(nameof(ItemTVCoin));
        f.Start();
        f.RunSeconds(0.5f);
        var item = f.Single<ItemTVCoin>();
        var coin = GameStatic.COIN;
        Touch(f, item);
        f.RunSeconds(1f);
        // One second in, the advert is closed by hand, which ends the wait without a reward. The
        // two seconds that follow leave room for a late payment to show up.
        f.Network.Showing!.Close();
        f.RunSeconds(2f);
        Assert.Equal(coin, GameStatic.COIN);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.False(item.IsWaitingForVideo);

        f.PlaceBall(Away, Vector2.Zero);
        f.RunSeconds(0.3f);
        Touch(f, item);
        Assert.NotNull(f.Network.Showing);
        f.RunSeconds(f.Network.Showing!.Duration + 2.5f);
        // The balance is still the one read before the first video, so this also shows that the
        // closed advert added nothing later on.
        Assert.Equal(coin + 1000, GameStatic.COIN);
    }

    [Fact]
    public void Without_a_video_every_touch_shows_the_notice_and_the_set_stays()
    {
        using var f = Fixture(nameof(ItemTVHeart));
        f.Start();
        // Switched off after Start and before the first touch, so the set itself is built normally
        // and only the request finds no video.
        f.Network.VideosAvailable = false;
        f.RunSeconds(0.5f);
        var item = f.Single<ItemTVHeart>();
        var notices = new List<string>();
        f.Session.Signals.Subscribe<DataMessage>(m => notices.Add(m.mess));
        var heart = GameStatic.HEART;
        // Each round ends with the ball away from the set, so two rounds make two separate
        // contacts and exactly two notices are expected.
        for (var i = 0; i < 2; i++)
        {
            Touch(f, item);
            f.PlaceBall(Away, Vector2.Zero);
            f.RunSeconds(0.3f);
        }
        Assert.Equal([ItemTVController.VIDEO_UNAVAILABLE, ItemTVController.VIDEO_UNAVAILABLE], notices);
        Assert.Null(f.Network.Showing);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal(heart, GameStatic.HEART);
    }

    [Fact]
    public void The_magnet_makes_near_coins_fly_to_the_ball_until_a_revive_rebuilds_the_layout()
    {
        using var f = Fixture(nameof(ItemTVMagnet));
        // The first two coins lie 2.5 and 3.3 units from the ball's later place at x = 22.5. The
        // third, 17.5 units away, is the control that must stay out of the magnet's reach.
        f.Coin(25f, 0.6f);
        f.Coin(25.8f, 0.6f);
        f.Coin(40f, 0.6f);
        f.Start();
        f.RunSeconds(0.5f);
        var item = f.Single<ItemTVMagnet>();

        // Before the magnet a ball 2.5 units from a coin leaves it where it is.
        f.PlaceBall(new Vector2(22.5f, 0.5f), Vector2.Zero);
        f.RunSeconds(0.5f);
        Assert.All(f.Coins(), c => Assert.False(c.IsCollected));

        Touch(f, item);
        f.RunSeconds(f.Network.Showing!.Duration + 0.5f);
        Assert.True(item.IsPaid);
        f.PlaceBall(new Vector2(22.5f, 0.5f), Vector2.Zero);
        f.RunSeconds(1f);
        var coins = f.Coins();
        Assert.True(coins[0].IsCollected && coins[1].IsCollected, "the coins near the ball flew to it");
        Assert.False(coins[2].IsCollected);

        // The rebuilt layout's coins stay put, and the magnet set is back.
        f.Session.Signals.Fire(new BallRevived());
        f.RunSeconds(0.5f);
        // 40 - 37.5 gives the same 2.5 unit gap at which the first coin flew, so only the lost
        // magnet can explain a coin that stays.
        f.PlaceBall(new Vector2(37.5f, 0.5f), Vector2.Zero);
        f.RunSeconds(0.8f);
        // Single also asserts that exactly one coin is active at this point. Its position is
        // checked below because a coin on its way would not be collected yet but would have moved.
        var far = f.Coins().Single(c => c.GameObject.ActiveSelf);
        Assert.False(far.IsCollected);
        Assert.Equal(40f, far.Transform.Position.X, 2);
        Assert.True(f.Single<ItemTVMagnet>().GameObject.ActiveSelf);
    }

    [Fact]
    public void The_skin_set_lends_an_unowned_skin_with_a_puff_that_outlasts_the_change_until_the_menu_takes_it_back()
    {
        using var f = Fixture(nameof(ItemTVSkin));
        f.Start();
        f.RunSeconds(0.5f);
        var skins = f.Session.Project.Container.Resolve<SkinController>();
        var before = GameStatic.CURRENT_SKIN;
        var item = f.Single<ItemTVSkin>();
        var offered = item.trySkin!;
        Assert.False(skins.IsOwnSkin(offered.id));
        Assert.Equal(offered.nameSkinSpine, item.skinBall!.Skeleton.Skin.Name);

        Touch(f, item);
        // Stops 0.1 s after the video, inside the 0.35 s delay: the static skin values have
        // already changed while the puff has only begun.
        f.RunSeconds(f.Network.Showing!.Duration + 0.1f);
        Assert.Equal(offered.id, GameStatic.CURRENT_SKIN_TRY);
        Assert.Equal(offered.nameSkinSpine, GameStatic.CURRENT_NAME_SKIN);
        var face = f.Session.Ball.GetComponentInChildren<Rollaway.Game.Ball.BallUIController>()!;
        var puff = face.tryParticle!;
        Assert.True(puff.GameObject.ActiveSelf && puff.IsPlaying);

        // The skin goes on 0.35 s later under the smoke, which is still rising when it does.
        f.RunSeconds(0.5f);
        // About 0.6 s after the video the delay is over, so the drawn skeleton must now wear the
        // lent skin.
        Assert.Equal(offered.nameSkinSpine, face.skeleton.Skeleton.Skin.Name);
        Assert.True(puff.GameObject.ActiveSelf && puff.ParticleCount > 0, "the puff was cut short by the skin change");
        f.RunSeconds(1.5f);
        Assert.False(puff.GameObject.ActiveSelf);

        // Ends the loan: the skin worn before returns, the try id goes back to 0, and the lent
        // skin is still not owned.
        skins.RecoverBall();
        Assert.Equal(before, GameStatic.CURRENT_SKIN);
        Assert.Equal(0, GameStatic.CURRENT_SKIN_TRY);
        Assert.False(skins.IsOwnSkin(offered.id));
    }

    [Fact]
    public void A_skin_set_with_nothing_left_to_try_is_hidden_from_its_first_frame()
    {
        using var f = Fixture(nameof(ItemTVSkin));
        f.Start();
        // With every skin owned there is none to offer. The revive then rebuilds the layout, so
        // the set has to choose again, and the item is looked up only after that.
        f.Session.Project.Container.Resolve<SkinController>().UnlockAllBall();
        f.Session.Signals.Fire(new BallRevived());
        f.RunSeconds(0.3f);
        var item = f.Single<ItemTVSkin>();
        Assert.Null(item.trySkin);
        Assert.False(item.GameObject.ActiveSelf);
    }
}
