/*
 * Drives the level HUD, the menu's reward display and the touch controls by signals, without
 * running a real level. The constructor fills a container with the signals, a six-row level table
 * and the services these parts ask for, then records the SignalStartGame and SignalChangeCurrency
 * traffic. A test sets GameStatic.LEVEL, builds the HUD from its template, fires signals and steps
 * the headless host frame by frame. GameStatic is static state, so the class shares a test
 * collection with others that use it, which keeps them from running in parallel.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level;
using Rollaway.Game.Level.UI;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Tests.Core;
using STATE = Rollaway.Game.Core.Signals.SignalStartGame.State;

namespace Rollaway.Game.Tests.Level;

/// <summary>The level interface built from its template on a headless host, with the example level table.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class LevelInterfaceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SaveFixture save = new();
    private readonly DiContainer container = new("interface test");
    private readonly List<SignalStartGame> states = [];
    private readonly List<SignalChangeCurrency> credits = [];

    public LevelInterfaceTests()
    {
        // Points the static game state at this test's own save, before anything is built that may
        // read it.
        GameStatic.Use(save.Prefs);
        container.DeclareSignal<SignalStartGame>();
        container.DeclareSignal<SignalUpdateUIHeart>();
        container.DeclareSignal<SignalAutoCollectCoin>();
        container.DeclareSignal<BallRevived>();
        container.DeclareSignal<SignalChangeStateGame>();
        container.DeclareSignal<SignalChangeCurrency>();
        container.DeclareSignal<SignalBossHPChange>();
        container.DeclareSignal<SignalBossDropCoin>();
        container.Bind<LevelConfig>().FromInstance(new LevelConfig
        {
            levels = [.. new[] { "1,Normal", "2,Easy", "3,Bonus", "4,Hard", "5,Normal", "6,Boss,1" }.Select(l => LevelConfigItem.FromLine(l)!)],
        });
        var resources = new Resources(null);
        // The boss row's icon is 1, so its portrait is looked up as AVATAR_PATH + "1". The test
        // needs only some sprite there and registers the coin's.
        resources.Register(UIProgressLevel.AVATAR_PATH + "1", RenderSystem.For(host.Runtime).Art.GetSprite(LevelArt.Coin));
        container.Bind<Resources>().FromInstance(resources);
        // The pause button clicks and opens popups.
        resources.Register(SoundController.TemplatePath, SoundController.Template);
        container.Bind<SoundManager>().FromInstance(new SoundManager(
            new SoundPool(new SoundPool.Settings { template = SoundController.TemplatePath }, resources),
            new SoundSetting { soundClip = new SoundClip() })).AsSingle();
        container.DeclareSignal<DataMessage>();
        container.DeclareSignal<SignalTransferScene>();
        container.Bind<IRewardedVideoAds>().FromInstance(new Meta.Popups.FakeAds());
        Game.Meta.Popups.PopupController.Install(container);
        container.Bind<Game.Ball.Controls.InputController>().AsSingle();
        container.Build();
        // The list receives the states a test fires itself as well as those the interface answers
        // with, so assertions pick out the state they are about.
        container.SignalBus.Subscribe<SignalStartGame>(states.Add);
        container.SignalBus.Subscribe<SignalChangeCurrency>(credits.Add);
    }

    private SignalBus Bus => container.SignalBus;

    private GameObject Hud() => container.InstantiatePrefab(LevelHud.Template(RenderSystem.For(host.Runtime).Art));

    /// <summary>
    /// Steps frames at 60 a second, so 1.05 becomes 63 frames. The frames run even at time scale 0.
    /// </summary>
    private void Seconds(float s) => host.RunFrames((int)MathF.Round(s * 60f));

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(10f, 10f)]
    public void The_strip_shows_the_stage_and_stays_four_seconds_and_until_the_first_move(float firstMove, float closesAt)
    {
        // The level is set before the HUD is built, as the strip's content depends on it.
        GameStatic.LEVEL = 4;
        var hud = Hud();
        host.RunFrame();
        var strip = hud.GetComponentInChildren<UIProgressLevel>()!;
        Bus.Fire(new SignalStartGame(STATE.CompleteShowBonusHeart, 0));
        // Level 4's stage is 4, 5 and the boss 6: pips for 4 (reached, hard) and 5 (not yet), then the boss portrait.
        var pips = strip.normalLevels!.listUILevels;
        Assert.Equal(["Level 4 Hard", "Level 5 Normal"], pips.Select(p => p.Name));
        Assert.Same(strip.normalLevels.sprNormals[4], pips[0].GetComponentInChildren<Image>()!.Sprite);
        Assert.Same(strip.normalLevels.sprNormals[0], pips[1].GetComponentInChildren<Image>()!.Sprite);
        Assert.True(strip.bossIcon!.GameObject.ActiveSelf);
        Assert.False(strip.coinIcon!.ActiveSelf);

        var hidingAt = -1f;
        for (var frame = 1; frame <= 11 * 60; frame++)
        {
            // A first move at 1 s comes on frame 60, before the four seconds are over, so the
            // strip closes at 4 s. A move at 10 s comes on frame 600, after them, and closes it at
            // once.
            if (frame == (int)(firstMove * 60f)) Bus.Fire(new SignalStartGame(STATE.FirstMove, 0));
            host.RunFrame();
            // Only the first frame of hiding is kept. Exists is asked before isHiding because the
            // strip is destroyed within this loop, which runs on to 11 s to leave time for that.
            if (hidingAt < 0f && strip.Exists() && strip.isHiding) hidingAt = frame / 60f;
        }
        Assert.InRange(hidingAt, closesAt - 0.05f, closesAt + 0.05f);
        Assert.False(strip.Exists());
        // The start sequence must be told exactly once that the strip is done, however it came to
        // close.
        Assert.Single(states, s => s.state == STATE.CompleteShowLevelProgress);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void Bonus_and_boss_levels_show_no_strip(int level)
    {
        GameStatic.LEVEL = level;
        var hud = Hud();
        host.RunFrame();
        Bus.Fire(new SignalStartGame(STATE.CompleteShowBonusHeart, 0));
        host.RunFrame();
        // Inactive children are searched too, so the strip must be gone and not merely hidden. The
        // completion state must still be fired once, or whatever follows the strip in the start
        // sequence would get no signal.
        Assert.Null(hud.GetComponentInChildren<UIProgressLevel>(includeInactive: true));
        Assert.Single(states, s => s.state == STATE.CompleteShowLevelProgress);
    }

    [Theory]
    [InlineData(3, "111")]
    [InlineData(2, "011")]
    [InlineData(1, "001")]
    [InlineData(0, "000")]
    public void The_heart_display_empties_the_first_pip_first(int blood, string shown)
    {
        var hud = Hud();
        host.RunFrame();
        var display = hud.GetComponentInChildren<UpdateBloodHeart>()!;
        Bus.Fire(new SignalUpdateUIHeart(4, blood));
        // Reads the pips in list order as 1 for lit and 0 for dark: blood 2 gives 011, with the
        // first pip dark. The 4 in the signal is the heart count, shown as text and independent of
        // the blood.
        Assert.Equal(shown, string.Concat(display.imgBloods.Select(b => b.ActiveSelf ? '1' : '0')));
        Assert.Equal("4", display.txtHeart!.Value);
    }

    [Fact]
    public void The_bonus_panel_confirms_a_heart_grant_after_a_second_of_game_time()
    {
        var hud = Hud();
        host.RunFrame();
        var panel = hud.GetComponent<UIBonusInGame>()!;
        Bus.Fire(new SignalStartGame(STATE.NeedShowBonusHeart, 3));
        Assert.True(panel.objBonus!.ActiveSelf);
        Assert.Equal("+3", panel.txtBonus!.Value);
        // Two seconds of frames at time scale 0 are longer than the panel's second, so a timer on
        // real time would confirm here and fail the test.
        host.Runtime.Time.TimeScale = 0f;
        Seconds(2f);
        Assert.DoesNotContain(states, s => s.state == STATE.CompleteShowBonusHeart);
        host.Runtime.Time.TimeScale = 1f;
        Seconds(1.05f);
        // The confirmation carries the granted amount, 3, back in its value.
        Assert.Contains(new SignalStartGame(STATE.CompleteShowBonusHeart, 3), states);
        Assert.False(panel.objBonus.ActiveSelf);
    }

    [Fact]
    public void The_menu_credits_a_won_plays_coins_after_the_show_and_shows_the_stars()
    {
        var menu = new GameObject("Menu");
        // Injected before it is enabled, as a scene object is.
        menu.SetActive(false);
        var coins = new GameObject("Coins", menu.Transform);
        var reward = menu.AddComponent<UIShowRewardFromInGame>(r => r.objCoinEff = coins);
        var caption = menu.AddComponent<UITextLevel>();
        container.InjectGameObject(menu);
        menu.SetActive(false);
        menu.SetActive(true);
        GameStatic.LEVEL = 6;
        // A win that earned 0 coins must not start the coin show; the next one, with 350, does.
        Bus.Fire(new SignalChangeStateGame(GameStatic.GameState.Win, 0, 2));
        Assert.False(coins.ActiveSelf);
        Bus.Fire(new SignalChangeStateGame(GameStatic.GameState.Win, 350, 3));
        Assert.True(coins.ActiveSelf);
        // Brackets the moment of the credit: none after 84 frames, one after 12 more, so it falls
        // between 1.4 and 1.6 s. The coins are hidden again by then.
        Seconds(1.4f);
        Assert.Empty(credits);
        Seconds(0.2f);
        Assert.Equal([new SignalChangeCurrency(CurrencyType.Coin, 350)], credits);
        Assert.False(coins.ActiveSelf);
        // A star count outside 0 to 3, here 4, falls back to the state for no stars.
        Assert.Equal(["0star", "1star", "2star", "3star", "0star"], new[] { 0, 1, 2, 3, 4 }.Select(UITextLevel.StarState));
        _ = reward;
        _ = caption;
    }

    // 9:16, 3:4, 4:3, 16:10, 16:9 and 21:9, one with a notch inset on the left.
    [Theory]
    [InlineData(608, 1080, 0)]
    [InlineData(768, 1024, 0)]
    [InlineData(800, 600, 0)]
    [InlineData(1280, 800, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(2520, 1080, 0)]
    [InlineData(2520, 1080, 120)]
    public void Every_control_and_panel_stays_inside_the_safe_area_apart_from_the_others(int width, int height, int notch)
    {
        GameStatic.LEVEL = 4;
        var screen = Engine.Device.ScreenInfo.For(host.Runtime);
        screen.SetSize(width, height);
        // With a notch of 120 on a 2520 wide screen, the safe area starts at x 120 and is 2400
        // wide.
        if (notch > 0) screen.SafeArea = new Rect(notch, 0, width - notch, height);
        var hud = Hud();
        // The controls are built as a tree of their own beside the HUD, so the overlap check below
        // also covers pairs from the two trees.
        var controls = container.InstantiatePrefab(new Prefab("Controls", root => Content.Ball.ControlsHud.Build(root.Transform)));
        Bus.Fire(new SignalStartGame(STATE.CompleteShowBonusHeart, 0));
        Seconds(1f);
        // The purse and the magnet come and go: show them all at once.
        string[] names = ["BtnLeft", "BtnRight", "BtnJump", "BtnPause", "Hearts", "CoinPlayer", "Strip", "BonusMagnet"];
        var all = new List<RectTransform>();
        hud.GetComponentsInChildren(all, includeInactive: true);
        var more = new List<RectTransform>();
        controls.GetComponentsInChildren(more, includeInactive: true);
        all.AddRange(more);
        // Single throws when a name is missing or occurs twice, so the eight names must stay
        // unique across both trees.
        var objects = names.Select(n => all.Single(r => r.GameObject.Name == n).GameObject).ToArray();
        foreach (var o in objects) o.SetActive(true);
        // Turning objects on can change the layout, so it is brought up to date before the boxes
        // are read.
        UISystem.For(host.Runtime).UpdateLayout();
        var safe = screen.SafeArea;
        var boxes = objects.Select(o => (o.Name, Box: o.GetComponent<RectTransform>()!.ScreenBounds)).ToArray();
        foreach (var (name, box) in boxes)
        {
            Assert.True(box.Width > 10f, $"{name} has no size");
            Assert.True(box.X >= safe.X - 0.5f && box.XMax <= safe.XMax + 0.5f && box.Y >= safe.Y - 0.5f && box.YMax <= safe.YMax + 0.5f,
                $"{name} at {box} leaves the safe area {safe} of {width}×{height}");
        }
        // Compares each pair once, 28 pairs for eight boxes. Boxes overlap only if the shared part
        // exceeds half a pixel both ways, so touching edges pass.
        for (var i = 0; i < boxes.Length; i++)
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var o = Rect.Intersect(boxes[i].Box, boxes[j].Box);
                Assert.True(o.Width <= 0.5f || o.Height <= 0.5f, $"{boxes[i].Name} overlaps {boxes[j].Name} at {width}×{height}");
            }
    }

    /// <summary>
    /// The save goes last, since GameStatic was pointed at its prefs in the constructor.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        container.Dispose();
        save.Dispose();
    }
}
