/*
 * Plays shipped levels in the real gameplay scene and checks the start sequence, deaths, revives,
 * hearts, stars, coins and the finish gate. A test makes a LevelFixture, usually waits in Start
 * until the level is ready, then fires signals or moves objects and steps the host. Outcomes are
 * read from the session, from the GameController and from GameStatic, whose hearts and bonuses are
 * static and tie the class to a shared test collection. Hearts are set only after Start, because
 * the start sequence gives one to a player who has none.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Play;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Replay;
using Rollaway.Game.Services.Ads;
using Rollaway.Game.Tests.Core;
using STATE = Rollaway.Game.Core.Signals.SignalStartGame.State;

namespace Rollaway.Game.Tests.Level;

/// <summary>Scene tests on the real gameplay scene with the shipped maps.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class LevelPlayTests
{
    /// <summary>
    /// The position of level 1's start marker, which is also the first respawn point.
    /// </summary>
    private static readonly Vector3 StartPoint = new(0f, 1f, 0f);

    /// <summary>
    /// Waits for both the first checkpoint and the hearts, for at most 240 frames. Reaching that
    /// limit does not throw, so a level that never gets ready shows up in the assertions that
    /// follow.
    /// </summary>
    private static void Start(LevelFixture f) => f.Host.RunUntil(() => f.Session.Game.IsCheckPoint && GameStatic.HEART > 0, 240);

    /// <summary>
    /// Includes inactive objects, because a collected coin is hidden but must still be counted.
    /// </summary>
    private static List<T> All<T>(GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static List<Coin> Coins(GameController game) => All<Coin>(game.CurrentMap!.Transform.Find("Coins")!.GameObject);

    // Kills the ball as the hazards do (hurts of 3), then lets the death effect run out.
    private static void Kill(LevelFixture f)
    {
        var x = f.Session.Ball.Transform.Position.X;
        // Full blood is 3, so this one hurt uses it up and costs a heart. It comes from the ball's
        // own x.
        f.Session.Ball.BallDamage(3, x, false);
        f.RunSeconds(3f);
    }

    [Fact]
    public void A_zoom_area_widens_what_the_drawing_camera_shows_and_leaving_it_narrows_it_again()
    {
        using var f = new LevelFixture(1);
        Start(f);
        var follow = GameObject.FindObjectOfType<Rollaway.Game.Camera.FollowCamController>()!;
        var drawn = Rollaway.Engine.Rendering.RenderSystem.For(f.Host.Runtime).MainCamera!;
        var normal = drawn.OrthographicSize;
        follow.ZoomOut(normal + 3f);
        // Waits the zoom's own duration and half a second more, so the size is read once it has
        // settled.
        f.RunSeconds(follow.timeZoom + 0.5f);
        Assert.Equal(normal + 3f, drawn.OrthographicSize, 0.01f);
        follow.ZoomIn();
        f.RunSeconds(follow.timeZoom + 0.5f);
        Assert.Equal(normal, drawn.OrthographicSize, 0.01f);
    }

    [Fact]
    public void The_start_sequence_runs_in_order_and_the_first_move_counts_once()
    {
        using var f = new LevelFixture(1);
        var states = new List<(STATE State, int Frame)>();
        // The frame is stored with the state so that the test can check the distance between
        // states as well as their order.
        f.Session.Signals.Subscribe<SignalStartGame>(s => states.Add((s.state, f.Host.Runtime.Time.FrameCount)));
        f.RunSeconds(3f);
        var order = states.Select(s => s.State).ToList();
        Assert.Equal([STATE.StartZoomOut, STATE.CompleteShowBonusHeart, STATE.CompleteZoomOut], order);
        // The hearts are set up inside the zoom's end, a reveal's length after it began.
        Assert.Equal(states[1].Frame, states[2].Frame);
        // About one second at 60 frames a second, with five frames' leeway either way.
        Assert.InRange(states[2].Frame - states[0].Frame, 55, 65);
        // The fresh save has no hearts; the start sequence gives one.
        Assert.Equal(1, GameStatic.HEART);
        Assert.Same(f.Session.Scene.Resolve<Rollaway.Game.Core.Sound.SoundManager>().soundClips.backGroundGrass, f.Session.Game.CurrentAudioClip);
        // The ball stands on the ground under the start marker, which is the first checkpoint.
        Assert.Equal(StartPoint, f.Session.Game.posCheckPoint);
        // The marker is at y 1 but the ball must have come to rest lower, with its centre about
        // 0.5 up.
        Assert.InRange(f.Session.Ball.Transform.Position.Y, 0.45f, 0.55f);

        f.Session.Signals.Fire(new SignalMoveInput(1));
        f.Session.Signals.Fire(new SignalJumpInput(1));
        f.Session.Signals.Fire(new SignalMoveInput(-1));
        // Three inputs of two kinds are fired, yet only the first may report the first move.
        Assert.Single(states, s => s.State == STATE.FirstMove);
        Assert.True(f.Session.Game.TimeStartGame > 0f);
    }

    /// <summary>
    /// Stars start at 3. Three hurts and one coin left give 3 - 1 - 1 = 1: the number of hurts or
    /// coins makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(1, 0, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(0, 2, 2)]
    public void Stars_lose_one_for_any_hurt_and_one_for_any_coin_left(int hurts, int coinsLeft, int stars)
    {
        using var f = new LevelFixture(1);
        Start(f);
        // Three hurts of 1 use up the blood and cost a heart. With 5 hearts the play goes on and
        // the stars can still be counted.
        GameStatic.HEART = 5;
        var game = f.Session.Game;
        // A copy, so that the loop below does not walk the game's own list while collected coins
        // are reported to it.
        var coins = game.listIndexCoinExist.ToList();
        Assert.Equal(Coins(game).Count, coins.Count);
        // Leaves the first coinsLeft indexes uncollected and reports the rest; with 0, all of them
        // are collected.
        foreach (var i in coins.Skip(coinsLeft))
            f.Session.Signals.Fire(new SignalCollectCoinInGame(Coin.REWARD, Vector3.Zero, i, SignalCollectCoinInGame.State.Collected));
        for (var h = 0; h < hurts; h++) f.Session.Signals.Fire(new BallHurt(1, 0f, false));
        Assert.Equal(stars, game.NumberStar());
        // Asked a second time, because counting the stars must not use anything up.
        Assert.Equal(stars, game.NumberStar());
    }

    [Fact]
    public void A_death_with_hearts_left_rebuilds_the_layout_hides_taken_coins_and_stands_the_ball_at_the_flag()
    {
        using var f = new LevelFixture(1);
        // The recorded run drives the ball past the first flag and through some coins, which the
        // assertions below confirm before the death.
        ReplayPlayback.Start(f.Host.Runtime, f.Session, LevelTrack.Load(Path.Combine(LevelFixture.Content, LevelLayouts.Folder, "level-001.replay")));
        f.RunSeconds(9f);
        // Takes the input away from the recording, so that it does not steer the ball during the
        // death and after the revive.
        Rollaway.Engine.Input.InputSystem.For(f.Host.Runtime).Source = new Rollaway.Engine.Input.NullInputSource();
        GameStatic.HEART = 3;
        var game = f.Session.Game;
        var flag = All<CheckPointController>(game.CurrentMap!)[0];
        Assert.True(flag.isChecked, $"the ball is at {f.Session.Ball.Transform.Position}");
        Assert.Equal(flag.Transform.Position, game.posCheckPoint);
        // Noted by index before the death, since the rebuild replaces the coin objects and only
        // their place among their siblings carries over.
        var taken = Coins(game).Where(c => c.IsCollected).Select(c => c.indexInParent).ToHashSet();
        Assert.NotEmpty(taken);
        var oldMap = game.CurrentMap;
        var revived = 0;
        f.Session.Signals.Subscribe<BallRevived>(() => revived++);

        Kill(f);

        Assert.Equal(1, revived);
        Assert.Equal(2, GameStatic.HEART);
        Assert.Null(f.Session.Outcome);
        Assert.True(game.IsRevived);
        Assert.False(oldMap.Exists());
        Assert.NotSame(oldMap, game.CurrentMap);
        // A coin taken before the death must be hidden in the new layout, and one not taken must
        // be shown.
        foreach (var c in Coins(game)) Assert.Equal(!taken.Contains(c.Transform.GetSiblingIndex()), c.GameObject.ActiveSelf);
        var ball = f.Session.Ball.Transform.Position;
        Assert.InRange(ball.X, flag.Transform.Position.X - 0.5f, flag.Transform.Position.X + 0.5f);
        Assert.InRange(ball.Y, 0.4f, 1.1f);
        // The respawn flag bars the way back; the start marker's report does not move the respawn point.
        var newFlag = All<CheckPointController>(game.CurrentMap!)[0];
        Assert.True(newFlag.LimitBack!.ActiveSelf);
        Assert.Equal(flag.Transform.Position, game.posCheckPoint);
    }

    // A flag makes its report while the level loads: one that has moved since must report where it stands.
    [Fact]
    public void A_flag_moved_after_the_load_becomes_the_respawn_point_where_it_stands()
    {
        using var f = new LevelFixture(1);
        Start(f);
        var game = f.Session.Game;
        var flag = All<CheckPointController>(game.CurrentMap!)[0];
        Assert.False(flag.isChecked);
        var at = f.Session.Ball.Transform.Position;
        // The flag is brought to the ball, not the ball to the flag, so a position remembered from
        // the load would differ from the one expected.
        flag.Transform.Position = at;
        f.RunSeconds(0.2f);
        Assert.True(flag.isChecked);
        Assert.Equal(at, game.posCheckPoint);
    }

    [Fact]
    public void Dying_on_a_moving_carrier_keeps_the_ball_through_the_rebuild()
    {
        using var f = new LevelFixture(1);
        Start(f);
        GameStatic.HEART = 3;
        var carrier = new GameObject("Carrier", f.Session.Game.CurrentMap!.Transform);
        // Makes the ball a descendant of the map, which a death with hearts left destroys and
        // rebuilds. The ball has to leave the carrier first, or it would be destroyed along with
        // it.
        f.Session.Ball.Transform.SetParent(carrier.Transform, true);
        Kill(f);
        Assert.True(f.Session.Ball.Exists());
        Assert.Null(f.Session.Ball.Transform.Parent);
        Assert.Equal(StartPoint.X, f.Session.Ball.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(true, "Revive")]
    [InlineData(false, "defeat")]
    public void The_last_heart_lost_offers_the_revive_only_with_a_video_ready(bool videoReady, string expected)
    {
        using var f = new LevelFixture(1);
        Start(f);
        // Set before the death, because readiness decides whether the last heart leads to the
        // offer or straight to defeat.
        f.Session.Project.Container.Resolve<AdverraNetwork>().VideosAvailable = videoReady;
        f.RunSeconds(3f);
        GameStatic.HEART = 1;
        // The skin is chosen before the popup opens, so that the ball shown in it can be checked
        // for the same name.
        GameStatic.CURRENT_NAME_SKIN = "a_7";
        var popups = f.Session.Scene.Resolve<PopupController>().popups;
        Kill(f);
        if (expected == "Revive")
        {
            var popup = Assert.IsType<PopupRevive>(Assert.Single(popups));
            Assert.True(popup.GameObject.ActiveSelf);
            Assert.Equal(0f, f.Host.Runtime.Time.TimeScale);
            Assert.Null(f.Session.Outcome);
            // The ball in the popup wears the worn skin and pops in once on real time while the world is stopped, then idles
            // at full size (a looping pop-in shrank it to a dot every 0.8 s).
            var player = popup.skeletonPlayer!;
            Assert.Equal("a_7", player.Skeleton.Skin.Name);
            var track = player.State.GetCurrent(0)!.Value;
            Assert.Equal(Rollaway.Game.Ball.BallAnimations.IdleInHome, track.Animation.Name);
            Assert.True(track.Loop);
            var smallest = float.MaxValue;
            // The condition stays false on purpose: it samples the scale on each of the 120
            // frames, two seconds, and keeps the smallest. The pop-in is already over, as Kill ran
            // three seconds of frames after the hurt.
            f.Host.RunUntil(() => { smallest = MathF.Min(smallest, player.Skeleton.FindBone("body")!.ScaleX); return false; }, 120);
            Assert.True(smallest > 0.8f, $"the ball shrank to {smallest} after popping in");
        }
        else
        {
            Assert.Empty(popups);
            // Without a video there is no offer: the play ends at once as a loss on level 1 and
            // the menu scene is loaded.
            Assert.Equal(new FinishEvent(false, 1, 0, 0), f.Session.Outcome);
            Assert.Equal(LevelSession.MenuScene, f.Host.Runtime.Scenes.ActiveScene.Name);
        }
        Assert.Equal(0, GameStatic.HEART);
    }

    // Plays three seconds, then kills the ball on its last heart: the revive offer is up.
    private static (AdverraNetwork Network, PopupRevive Popup) LoseTheLastHeart(LevelFixture f)
    {
        Start(f);
        var network = f.Session.Project.Container.Resolve<AdverraNetwork>();
        f.RunSeconds(3f);
        GameStatic.HEART = 1;
        Kill(f);
        return (network, Assert.IsType<PopupRevive>(Assert.Single(f.Session.Scene.Resolve<PopupController>().popups)));
    }

    [Fact]
    public void The_revive_popup_revives_after_a_watched_video_and_closing_it_is_a_defeat()
    {
        using var f = new LevelFixture(1);
        var (network, popup) = LoseTheLastHeart(f);
        var revived = 0;
        f.Session.Signals.Subscribe<BallRevived>(() => revived++);

        // A video closed early pays nothing: the popup stays and the world stays stopped.
        popup.Revive();
        Assert.NotNull(network.Showing);
        // Closes the video before its duration has run, which must not count as watched.
        network.Showing!.Close();
        f.RunSeconds(1f);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(0f, f.Host.Runtime.Time.TimeScale);

        f.RunSeconds(3f);
        popup.Revive();
        // Runs past the video's full length. The frames advance even though the world's time scale
        // is 0.
        f.RunSeconds(network.Showing!.Duration + 1f);
        Assert.Equal(1, revived);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
        Assert.Equal(1, GameStatic.HEART);
        Assert.Null(f.Session.Outcome);

        // The next last heart: this time the player closes the popup.
        f.RunSeconds(1f);
        // The revive gave a single heart, so this death is again on the last one. The popup
        // variable still holds the first offer's object, which is shown a second time.
        Kill(f);
        Assert.True(popup.GameObject.ActiveSelf);
        popup.btnClose!.OnClick.Invoke();
        f.RunSeconds(1f);
        Assert.Equal(new FinishEvent(false, 1, 0, 0), f.Session.Outcome);
        // The popup stopped time, so closing it must also set time running again, or the menu
        // would stand still.
        Assert.Equal(1f, f.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_neither_forfeits_the_revive_offer_nor_reaches_it_through_the_advert()
    {
        using var f = new LevelFixture(1);
        var keys = Engine.Testing.Input.ScriptedInput.Install(f.Host.Runtime);
        var (network, popup) = LoseTheLastHeart(f);
        var revived = 0;
        f.Session.Signals.Subscribe<BallRevived>(() => revived++);
        // Holds the key for one frame, then runs half a second so that a late reaction would show
        // before the assertions.
        void Escape()
        {
            keys.KeyDown(Engine.Input.Key.Escape);
            f.Host.RunFrame();
            keys.KeyUp(Engine.Input.Key.Escape);
            f.RunSeconds(0.5f);
        }

        Escape();
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Null(f.Session.Outcome);

        popup.Revive();
        // Pressed while the advert is showing: neither the advert nor the popup behind it may
        // close, and the video must still pay out at its end.
        Escape();
        Assert.NotNull(network.Showing);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Null(f.Session.Outcome);
        f.RunSeconds(network.Showing!.Duration + 1f);
        Assert.Equal(1, revived);
        Assert.Null(f.Session.Outcome);
    }

    // Level 3's open gate: rolling through it and hopping over it at the height of a full jump both finish.
    [Theory]
    [InlineData(0.6f)]
    [InlineData(2.6f)]
    [InlineData(4.2f)]
    public void The_open_gate_takes_a_ball_passing_through_or_over_it(float height)
    {
        using var f = new LevelFixture(3);
        Start(f);
        var flights = 0;
        f.Session.Signals.Subscribe<FlyToFinishEvent>(() => flights++);
        var gate = Engine.Objects.GameObject.FindObjectOfType<FinishLevel>()!.Transform.Position;
        var body = f.Session.Ball.Rigidbody2D;
        // Puts the ball 2 units left of the gate. At 9 units a second it would cover 7.2 units in
        // the 0.8 s run, well past the gate if nothing takes it.
        body.Position = new Vector2(gate.X - 2f, gate.Y + height);
        body.Velocity = new Vector2(9f, 4f);
        f.RunSeconds(0.8f);
        Assert.True(flights > 0, $"a ball {height} units over the gate's foot went past it");
    }

    [Fact]
    public void Without_a_checkpoint_the_first_death_ends_a_boss_play()
    {
        using var f = new LevelFixture(10);
        // Runs a fixed time instead of calling Start, which waits for a checkpoint that this level
        // does not report.
        f.RunSeconds(3f);
        Assert.False(f.Session.Game.IsCheckPoint);
        // The boss level's gate is hidden from the start until the boss is beaten.
        var gate = f.Session.Game.CurrentMap!.GetComponentInChildren<FinishLevel>(includeInactive: true)!;
        Assert.True(gate.IsHidden);
        // Hidden means scaled to zero: the gate object is still in the map and can be found.
        Assert.Equal(Vector3.Zero, gate.Transform.LocalScale);
        GameStatic.HEART = 3;
        Kill(f);
        // The play ends in defeat although 2 of the 3 hearts remain, because there is no
        // checkpoint to return to.
        Assert.Equal(new FinishEvent(false, 10, 0, 0), f.Session.Outcome);
        Assert.Equal(2, GameStatic.HEART);
        Assert.Equal(LevelSession.MenuScene, f.Host.Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Blood is at most 3. With 2 hearts, a hurt of 3 costs a heart and refills the blood. With 1
    /// heart and blood 1, a hurt of 2 leaves both at 0, not below, and only BallDie fires. A hurt
    /// of 1 at full blood just leaves 2.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, 1, 3, "SignalUserLostHeart BallDie")]
    [InlineData(1, 1, 2, 0, 0, "BallDie")]
    [InlineData(3, 3, 1, 3, 2, "")]
    public void Hurts_cost_blood_and_a_heart_when_the_blood_runs_out(int heart, int blood, int hurt, int heartAfter, int bloodAfter, string deaths)
    {
        using var f = new LevelFixture(2);
        Start(f);
        var hearts = f.Session.Scene.Resolve<UserHeartInGame>();
        GameStatic.HEART = heart;
        // Brings the blood down from 3 to the case's value. This happens before the subscriptions
        // below, so it is not recorded.
        if (blood < 3) f.Session.Signals.Fire(new BallHurt(3 - blood, 0f, false));
        Assert.Equal(blood, hearts.Blood);
        var fired = new List<string>();
        var ui = new List<SignalUpdateUIHeart>();
        f.Session.Signals.Subscribe<SignalUserLostHeart>(() => fired.Add(nameof(SignalUserLostHeart)));
        f.Session.Signals.Subscribe<BallDie>(() => fired.Add(nameof(BallDie)));
        f.Session.Signals.Subscribe<SignalUpdateUIHeart>(ui.Add);
        f.Session.Signals.Fire(new BallHurt(hurt, 0f, false));
        Assert.Equal((heartAfter, bloodAfter), (GameStatic.HEART, hearts.Blood));
        // The game controller turns the lost heart into the death inside the same dispatch.
        Assert.Equal(deaths, string.Join(' ', fired.Order(StringComparer.Ordinal).Reverse()));
        Assert.Equal(new SignalUpdateUIHeart(heartAfter, bloodAfter), ui[^1]);
        // Once dead, further hurts cost nothing until the revive.
        if (deaths.Length > 0)
        {
            f.Session.Signals.Fire(new BallHurt(3, 0f, false));
            Assert.Equal(heartAfter, GameStatic.HEART);
        }
    }

    [Fact]
    public void A_play_started_without_hearts_starts_with_one_and_a_revive_grants_one()
    {
        using var f = new LevelFixture(1);
        Assert.Equal(0, GameStatic.HEART);
        Start(f);
        Assert.Equal(1, GameStatic.HEART);
        GameStatic.HEART = 0;
        // Fires the revive without a death before it: with 0 hearts it must still grant one and
        // leave the blood full at 3.
        f.Session.Signals.Fire(new BallRevived());
        Assert.Equal((1, 3), (GameStatic.HEART, f.Session.Scene.Resolve<UserHeartInGame>().Blood));
    }

    /// <summary>
    /// The two bonuses add their parts above 1: 1.5 and 1.2 make 1.7, so 50 becomes 85, where
    /// multiplying them would give 90. With 1.15 the 57.5 is counted as 58.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 1f, 50, 58)]
    [InlineData(1.5f, 1.2f, 50, 85)]
    [InlineData(1.3f, 1f, 50, 65)]
    [InlineData(1f, 1f, 0, 0)]
    public void The_coin_bonus_raises_every_gain_rounding_half_to_even(float daily, float spin, int gain, int counted)
    {
        using var f = new LevelFixture(1);
        GameStatic.BONUS_COIN_DAILY = daily;
        GameStatic.BONUS_COIN_SPINWHEEL = spin;
        // Loads the level again after the bonuses are set, and the coin counter is then resolved
        // from the session's current scene.
        f.Session.Load(1);
        var coins = f.Session.Scene.Resolve<UserCoinInGame>();
        f.Session.Signals.Fire(new EnemyDie(gain, Vector3.Zero));
        Assert.Equal(counted, coins.CoinCollect);
        f.Host.RunFrame();
        var texts = GameObject.FindObjectOfType<Rollaway.Game.Level.Effects.TextCoinEffectController>();
        // A gain of 0 must not show a coin text; a positive one must, one frame after the enemy's
        // death.
        Assert.Equal(counted > 0, texts is not null);
    }
}
