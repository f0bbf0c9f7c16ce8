/*
 * Assembles the menu's object tree in one pass and hands back its main parts. Build makes the
 * camera and canvas, hangs the backdrop from the canvas and everything else from the safe area,
 * using one private helper per region. Each helper creates its nodes first and then adds the
 * behaviour that drives them, because the behaviour is given direct references to those nodes. No
 * balance, level or reward is read here: texts such as "0", "+0" and "LEVEL 1" are only starting
 * values, and the attached behaviours hold the references needed to change them.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.SceneFlow.Splash;

namespace Rollaway.Game.SceneFlow.Menu;

/// <summary>
/// Builds the title screen: a sunny backdrop, the balances at the top left, the level caption at the top, the
/// character centre stage, the level buttons at the bottom, the shop and bonus buttons at the sides.
/// </summary>
/// <remarks>
/// Everything hangs from anchors inside the safe area, so any window shape keeps the corners in the corners and the
/// character in the middle. Enter, Space and the gamepad's Start and A press the play button (or restart after a loss).
/// The scene's context (the menu installer) is added by whoever registers the scene.
/// </remarks>
public static class MainMenuScene
{
    /// <summary>
    /// Side of the square stage. The shade, the arrows and the TRY button's x are worked out from
    /// it, so they follow a change; the TRY button's height does not.
    /// </summary>
    public const float CharacterSize = 380f;
    private static readonly Vector2 PlaySize = new(520f, 170f);
    private static readonly Vector2 SideSize = new(440f, 156f);

    /// <summary>The named parts of a built menu, for tests and tools.</summary>
    public sealed record Parts(
        GameObject Root, MainMenuUIController Balances, MenuLevelButtons Buttons, PlayGameButton Next, PlayGameButton Restart,
        SkipLevelButton Skip, MoreCoinButton MoreCoin, RewardedCoinButton FreeCoin, RewardedHeartButton FreeHeart,
        MenuCharacter Character, MenuSkinDemo CharacterDemo, UITextLevel Caption, UIShowRewardFromInGame Reward, UIMainMenuBonus Bonus,
        SkinButton SkinButton, DailyRewardButton DailyButton, LuckySpinButton SpinButton, SkinTryController Carousel, SettingsButton SettingsButton);

    public static Parts Build(Engine.Objects.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The art comes from the current engine runtime, so a runtime must be up before Build is
        // called.
        var ui = new UIBuilder(RenderSystem.For(EngineRuntime.Current).Art);
        var menu = new MenuUI(ui);

        var camera = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        camera.BackgroundColor = Color.FromBytes(0x7C, 0xC8, 0xF4);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var root = new GameObject("MenuCanvas");
        ui.Canvas(root, 0);
        // Hangs from the canvas root and not from the safe area, so the sky and hills can reach
        // the window's edges while the controls keep clear of them.
        Backdrop(menu, root.Transform);
        var safe = menu.Fill(root.Transform, "SafeArea");
        safe.AddComponent<SafeArea>();

        var (coinText, freeCoin) = Balance<RewardedCoinButton>(menu, safe.Transform, "Coin", UIArt.Coin, new Vector2(250f, -80f));
        var (heartText, freeHeart) = Balance<RewardedHeartButton>(menu, safe.Transform, "Heart", UIArt.Heart, new Vector2(730f, -80f));
        var balances = root.AddComponent<MainMenuUIController>(m =>
        {
            m.coinTextUI = coinText;
            m.heartTextUI = heartText;
        });

        var caption = Caption(menu, safe.Transform);
        var (character, demo, carousel) = Character(menu, safe.Transform);
        var reward = RewardEffect(menu, safe.Transform);
        var bonus = Bonuses(menu, safe.Transform);

        var bottom = menu.Anchored(safe.Transform, "LevelButtons", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1200f, 200f));
        // Next is centred and 520 wide, so it covers x −260 to 260. Restart (−510 to −70) and Skip
        // (70 to 510) lie partly on the same ground, so the row works as two alternatives: Next,
        // or Restart with Skip. MenuLevelButtons receives all of them below.
        var (nextButton, nextLabel) = menu.IconButton(bottom.Transform, "BtnNext", UIArt.ButtonGreen, MenuArt.IconPlay, MenuLevelButtons.TEXT_START, Vector2.Zero, PlaySize, 64f);
        MenuUI.BindAction(nextButton, "Confirm");
        MenuUI.BindAction(nextButton, "Jump");
        var next = nextButton.GameObject.AddComponent<PlayGameButton>();
        var (restartButton, _) = menu.IconButton(bottom.Transform, "BtnRestart", UIArt.ButtonOrange, MenuArt.IconRestart, "RETRY", new Vector2(-290f, 0f), SideSize, 52f);
        // The same two actions as on Next, so the keys serve whichever of the two buttons is in
        // use. A new action for one normally belongs on the other as well.
        MenuUI.BindAction(restartButton, "Confirm");
        MenuUI.BindAction(restartButton, "Jump");
        var restart = restartButton.GameObject.AddComponent<PlayGameButton>();
        var (skipButton, _) = menu.IconButton(bottom.Transform, "BtnSkip", UIArt.ButtonBlue, MenuArt.IconSkip, "SKIP", new Vector2(290f, 0f), SideSize, 52f);
        menu.VideoBadge(skipButton.Transform, SideSize);
        var skip = skipButton.GameObject.AddComponent<SkipLevelButton>();
        var moreSize = new Vector2(360f, 140f);
        var (moreButton, moreLabel) = menu.IconButton(bottom.Transform, "BtnMoreCoin", UIArt.ButtonOrange, UIArt.Coin, "+0", new Vector2(-480f, 0f), moreSize, 50f);
        menu.VideoBadge(moreButton.Transform, moreSize);
        var moreCoin = moreButton.GameObject.AddComponent<MoreCoinButton>(b => b.txtValue = moreLabel);
        // Starts hidden, after its label is wired. At x −660 to −300 it fits beside Next with a
        // gap of 40, but would overlap Restart.
        moreButton.GameObject.SetActive(false);
        var buttons = bottom.AddComponent<MenuLevelButtons>(b =>
        {
            b.btnNext = nextButton.GameObject;
            b.txtNext = nextLabel;
            b.btnRestart = restartButton.GameObject;
            b.btnSkip = skipButton.GameObject;
            b.btnMoreCoin = moreCoin;
        });

        // Anchored to the middle of the left edge, with positive x pointing inwards; the right
        // column mirrors this with anchor x 1 and a negative offset.
        var left = menu.Anchored(safe.Transform, "LeftButtons", new Vector2(0f, 0.5f), new Vector2(140f, 40f), new Vector2(200f, 500f));
        var (skinButton, _) = menu.RoundButton(left.Transform, "BtnSkin", MenuArt.RoundPurple, MenuArt.IconSkin, Vector2.Zero, 170f, "SKINS");
        var skin = skinButton.GameObject.AddComponent<SkinButton>();
        var (settingsButton, _) = menu.RoundButton(left.Transform, "BtnSettings", MenuArt.RoundBlue, MetaArt.IconGear, new Vector2(0f, -230f), 130f, "SETTINGS");
        var settings = settingsButton.GameObject.AddComponent<SettingsButton>();
        var right = menu.Anchored(safe.Transform, "RightButtons", new Vector2(1f, 0.5f), new Vector2(-140f, 40f), new Vector2(200f, 500f));
        var (dailyButton, _) = menu.RoundButton(right.Transform, "BtnDailyReward", MenuArt.RoundRed, MenuArt.IconGift, new Vector2(0f, 120f), 170f, "DAILY");
        // The notice is a child of the daily button, so it moves with it; DailyRewardButton gets
        // the object itself, to switch it on or off.
        var ready = menu.UI.Image(dailyButton.Transform, "Ready", MetaArt.Notice, new Vector2(58f, 58f), new Vector2(64f, 64f));
        var daily = dailyButton.GameObject.AddComponent<DailyRewardButton>(d => d.objReady = ready.GameObject);
        var (spinButton, _) = menu.RoundButton(right.Transform, "BtnLuckySpin", MenuArt.RoundOrange, MenuArt.IconWheel, new Vector2(0f, -140f), 170f, "SPIN");
        var spin = spinButton.GameObject.AddComponent<LuckySpinButton>();

        var version = menu.Anchored(safe.Transform, "Version", new Vector2(1f, 0f), new Vector2(-190f, 34f), new Vector2(340f, 44f));
        ui.Label(version.Transform, "Text", string.Empty, Vector2.Zero, new Vector2(340f, 44f), 28f, Color.FromBytes(255, 255, 255, 200), bold: false, outline: 1.5f)
            .GameObject.AddComponent<TextVersion>();

        return new Parts(root, balances, buttons, next, restart, skip, moreCoin, freeCoin, freeHeart, character, demo, caption, reward, bonus, skin, daily, spin, carousel, settings);
    }

    private static void Backdrop(MenuUI menu, Transform parent)
    {
        var back = menu.Fill(parent, "Backdrop");
        menu.FillImage(back.Transform, "Sky", MenuArt.Sky);
        // The outer node holds the place as a share of the window, and the picture inside carries
        // the spin. At 4 degrees per second a full turn takes 90 seconds.
        menu.UI.Image(menu.Anchored(back.Transform, "SunAnchor", new Vector2(0.8f, 0.78f), Vector2.Zero, new Vector2(460f, 460f)).Transform,
            "Sun", MenuArt.Sun, Vector2.Zero, new Vector2(460f, 460f)).GameObject.AddComponent<UISpin>(s => s.degreesPerSecond = 4f);
        Cloud(menu, back.Transform, new Vector2(0.16f, 0.8f), 420f, 9f);
        // A negative drift sends this cloud the opposite way to the other two.
        Cloud(menu, back.Transform, new Vector2(0.58f, 0.9f), 300f, -6f);
        Cloud(menu, back.Transform, new Vector2(0.92f, 0.6f), 260f, 7f);
        var hills = new GameObject("Hills", back.Transform);
        var rt = hills.AddComponent<RectTransform>();
        // Both anchors lie on the bottom edge, from x 0 to 1, so the width follows the parent.
        // SizeDelta x 0 therefore means "exactly as wide", while y 600 is the real height, growing
        // upwards from the bottom pivot.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, 600f);
        hills.AddComponent<Image>(i =>
        {
            i.Sprite = menu.UI.Sprite(MenuArt.Hills);
            i.RaycastTarget = false;
        });
    }

    private static void Cloud(MenuUI menu, Transform parent, Vector2 anchor, float width, float drift)
    {
        // Clouds are twice as wide as high, so width 420 gives height 210. The drift goes on the
        // inner picture, which leaves the anchored node in place.
        var node = menu.Anchored(parent, "Cloud", anchor, Vector2.Zero, new Vector2(width, width / 2f));
        menu.UI.Image(node.Transform, "Picture", MenuArt.Cloud, Vector2.Zero, new Vector2(width, width / 2f)).GameObject
            .AddComponent<MenuDrift>(d => d.pixelsPerSecond = drift);
    }

    /// <summary>
    /// Builds one balance pill with its plus button. T is the rewarded behaviour put on the plus,
    /// which is how coins and hearts share the layout; the caller gets the balance text and that
    /// behaviour, to wire them up.
    /// </summary>
    private static (CurrencyTextUI Text, T Free) Balance<T>(MenuUI menu, Transform parent, string name, Engine.Art.ArtRecipe icon, Vector2 offset)
        where T : RewardedCurrency, new()
    {
        var ui = menu.UI;
        var size = new Vector2(380f, 96f);
        var pill = menu.Anchored(parent, name + "Balance", new Vector2(0f, 1f), offset, size);
        pill.AddComponent<Image>(i =>
        {
            i.Sprite = ui.Sprite(MenuArt.Pill);
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        // The icon hangs over the left end and the plus over the right: centres at −170 and 182,
        // outer edges at −230 and 230. The whole is thus 460 wide, not 380, and the callers'
        // spacing of 480 leaves a gap of 20.
        ui.Image(pill.Transform, "Icon", icon, new Vector2((-size.X / 2f) + 20f, 0f), new Vector2(120f, 120f));
        var label = ui.Label(pill.Transform, "Value", "0", new Vector2(10f, 2f), new Vector2(220f, 80f), 52f, Color.White, outline: 3f);
        var text = label.GameObject.AddComponent<CurrencyTextUI>(c => c.txtCurrency = label);
        var plus = ui.Image(pill.Transform, "BtnFree" + name, MenuArt.Plus, new Vector2((size.X / 2f) - 8f, 0f), new Vector2(96f, 96f));
        // The button takes its clicks through this picture, so the picture must be a raycast
        // target.
        plus.RaycastTarget = true;
        plus.GameObject.AddComponent<Button>(b => b.TargetGraphic = plus);
        plus.GameObject.AddComponent<ButtonAnimation>();
        var reward = ui.Label(plus.Transform, "Reward", string.Empty, new Vector2(0f, -64f), new Vector2(200f, 40f), 30f, Color.FromBytes(0xFF, 0xF0, 0x8A), outline: 3f);
        ui.Image(plus.Transform, "VideoBadge", MenuArt.IconVideo, new Vector2(38f, 34f), new Vector2(52f, 52f));
        var free = plus.GameObject.AddComponent<T>(f => f.txtReward = reward);
        return (text, free);
    }

    private static UITextLevel Caption(MenuUI menu, Transform parent)
    {
        var ui = menu.UI;
        // Kept high and the stars small enough that the middle one clears the character's hat.
        var top = menu.Anchored(parent, "LevelCaption", new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(640f, 120f));
        var ribbon = ui.Image(top.Transform, "Ribbon", UIArt.Ribbon, Vector2.Zero, new Vector2(640f, 120f), sliced: true);
        var level = ui.Label(ribbon.Transform, "TxtLevel", "LEVEL 1", new Vector2(0f, 6f), new Vector2(590f, 96f), 62f, Color.White, outline: 5f);

        // Win and Lose hang below the ribbon as separate groups, so either can be shown without
        // touching the level text.
        var win = ui.Node(top.Transform, "Win", new Vector2(0f, -140f), new Vector2(700f, 200f));
        var title = ui.Label(win.Transform, "Title", UITextLevel.TITLE_COMPLETE, new Vector2(0f, 50f), new Vector2(700f, 70f), 54f, Color.FromBytes(0xFF, 0xE0, 0x5A), outline: 4.5f);
        var starRow = ui.Node(win.Transform, "Stars", new Vector2(0f, -35f), new Vector2(360f, 100f));
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // Star centres fall at x −110, 0 and 110; with a width of 96 that leaves gaps of 14.
            // The middle star sits 10 higher.
            stars[i] = ui.Image(starRow.Transform, "Star" + (i + 1), MenuArt.Star, new Vector2((i - 1) * 110f, i == 1 ? 10f : 0f), new Vector2(96f, 96f));
            stars[i].Greyscale = true;
        }
        // Runs on unscaled time, so the stars still light up when the time scale is 0.
        var animator = starRow.AddComponent<Animator>(a =>
        {
            a.Controller = StarsController(stars);
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
        var lose = ui.Node(top.Transform, "Lose", new Vector2(0f, -105f), new Vector2(700f, 90f));
        ui.Label(lose.Transform, "Title", "LEVEL FAILED", Vector2.Zero, new Vector2(700f, 80f), 56f, Color.FromBytes(0xFF, 0x8A, 0x7A), outline: 4.5f);
        // Both results start hidden; UITextLevel gets the two objects below and can show the one
        // that applies.
        win.SetActive(false);
        lose.SetActive(false);
        return top.AddComponent<UITextLevel>(t =>
        {
            t.txtLevel = level;
            t.objWin = win;
            t.objLose = lose;
            t.animWinStars = animator;
            t.txtWinTitle = title;
        });
    }

    // "0star" … "3star": the earned stars light up one after another with a little pop; the others stay grey.
    private static AnimatorController StarsController(Image[] stars)
    {
        var controller = new AnimatorController("MenuStars");
        for (var k = 0; k <= 3; k++)
        {
            // A copy for the sampler to capture. A for loop has a single k for all its rounds, so
            // without the copy each state would see its final value, 4, and light all three stars.
            var earned = k;
            var state = controller.AddState(UITextLevel.StarState(k), length: 1.2f, loop: false);
            state.Sampler = (_, t) =>
            {
                for (var i = 0; i < stars.Length; i++)
                {
                    // Star i lights at t 0.15, 0.40 or 0.65, if it was earned. Each sample writes
                    // the grey flag and the scale of every star, so nothing is left over from a
                    // state played before.
                    var lit = i < earned && t >= 0.15f + (i * 0.25f);
                    stars[i].Greyscale = !lit;
                    // u runs from 0 to 1 over the 0.25 after the star lights, and half a sine wave
                    // lifts the scale to 1.35 and back to 1. In "2star" at t 0.45 the first star
                    // is back at 1, the second has u 0.2 and scale about 1.21, and the third stays
                    // grey at 1.
                    var u = Math.Clamp((t - 0.15f - (i * 0.25f)) / 0.25f, 0f, 1f);
                    var pop = i < earned ? 1f + (0.35f * MathF.Sin(u * MathF.PI)) : 1f;
                    stars[i].Transform.LocalScale = new Vector3(pop, pop, 1f);
                }
            };
        }
        return controller;
    }

    /// <summary>
    /// Builds the stage. MenuCharacter and SkinTryController are given the same demo, so the try-on
    /// arrows act on the very character that the menu shows.
    /// </summary>
    private static (MenuCharacter Character, MenuSkinDemo Demo, SkinTryController Carousel) Character(MenuUI menu, Transform parent)
    {
        var stage = menu.Anchored(parent, "Stage", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(CharacterSize, CharacterSize));
        menu.UI.Image(stage.Transform, "Shade", MenuArt.Shade, new Vector2(0f, -CharacterSize * 0.42f), new Vector2(CharacterSize * 0.9f, CharacterSize * 0.3f));
        var demo = SkinPreview.Build(stage.Transform, "Character", Vector2.Zero, CharacterSize);
        // Stretched to the stage, so the character takes its size from the stage's rectangle.
        demo.GetComponent<RectTransform>()!.StretchToParent();
        var character = stage.AddComponent<MenuCharacter>(c => c.skinCharacter = demo);

        // The try-on carousel: arrows either side of the character, TRY under the right one.
        var arrowSize = new Vector2(130f, 130f);
        // Arrow centres lie at x ±280: half the stage (190) plus 90. With a width of 130 that
        // leaves 25 between the stage's edge and the arrow.
        var right = Arrow(menu, stage.Transform, "BtnTryRight", new Vector2((CharacterSize / 2f) + 90f, 0f), arrowSize, mirrored: false);
        var left = Arrow(menu, stage.Transform, "BtnTryLeft", new Vector2((-CharacterSize / 2f) - 90f, 0f), arrowSize, mirrored: true);
        var trySize = new Vector2(230f, 100f);
        // Shares the right arrow's x. Its top is at −130 + 50 = −80 and the arrow's bottom at −65,
        // so the two stay 15 apart.
        var (tryButton, _) = menu.IconButton(stage.Transform, "BtnTry", UIArt.ButtonBlue, MenuArt.IconVideo, "TRY", new Vector2((CharacterSize / 2f) + 90f, -130f), trySize, 44f);
        var carousel = stage.AddComponent<SkinTryController>(t =>
        {
            t.mainChar = demo;
            t.btnRight = right;
            t.btnLeft = left;
            t.btnTry = tryButton;
        });
        return (character, demo, carousel);
    }

    private static Button Arrow(MenuUI menu, Transform parent, string name, Vector2 position, Vector2 size, bool mirrored)
    {
        var image = menu.UI.Image(parent, name, MetaArt.Arrow, position, size);
        image.RaycastTarget = true;
        // One picture serves both directions: as drawn it is the right arrow, and a negative x
        // scale flips it for the left.
        if (mirrored) image.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        image.GameObject.AddComponent<ButtonAnimation>();
        return button;
    }

    /// <summary>
    /// The behaviour sits on the outer node and the visible effect is a child, so hiding the effect
    /// does not switch off the behaviour that controls it.
    /// </summary>
    private static UIShowRewardFromInGame RewardEffect(MenuUI menu, Transform parent)
    {
        var ui = menu.UI;
        var node = menu.Anchored(parent, "RewardFromLevel", new Vector2(0.5f, 0.5f), new Vector2(360f, -40f), new Vector2(360f, 200f));
        var effect = ui.Node(node.Transform, "CoinEffect", Vector2.Zero, new Vector2(360f, 200f));
        ui.Image(effect.Transform, "Rays", UIArt.Rays, new Vector2(-90f, 0f), new Vector2(300f, 300f)).GameObject.AddComponent<UISpin>(s => s.degreesPerSecond = 60f);
        ui.Image(effect.Transform, "Coin", UIArt.Coin, new Vector2(-90f, 0f), new Vector2(130f, 130f));
        // Left-aligned, so a longer amount grows away from the coin.
        var amount = ui.Label(effect.Transform, "TxtNumberCoin", string.Empty, new Vector2(70f, 0f), new Vector2(240f, 90f), 64f, Color.FromBytes(0xFF, 0xE0, 0x5A), outline: 5f,
            alignment: TextAnchor.MiddleLeft);
        return node.AddComponent<UIShowRewardFromInGame>(r =>
        {
            r.objCoinEff = effect;
            r.txtNumberCoin = amount;
        });
    }

    private static UIMainMenuBonus Bonuses(MenuUI menu, Transform parent)
    {
        var node = menu.Anchored(parent, "Bonuses", new Vector2(1f, 1f), new Vector2(-200f, -150f), new Vector2(300f, 240f));
        // Badge centres are 120 apart and each badge is 96 high, which leaves a gap of 24.
        var daily = Badge<UIBonusCoinDailyReward>(menu, node.Transform, "BonusCoinDaily", MenuArt.IconGift, new Vector2(0f, 60f));
        var spin = Badge<UIBonusCoinLuckySpin>(menu, node.Transform, "BonusCoinLuckySpin", MenuArt.IconWheel, new Vector2(0f, -60f));
        return node.AddComponent<UIMainMenuBonus>(b =>
        {
            b.bonusCoinDaily = daily;
            b.bonusCoinLuckySpin = spin;
        });
    }

    /// <summary>
    /// Builds one bonus pill: icon, coin and amount. T picks the behaviour that goes on it, and the
    /// caller gets the game object rather than T, since UIMainMenuBonus stores the badges as
    /// objects.
    /// </summary>
    private static GameObject Badge<T>(MenuUI menu, Transform parent, string name, Engine.Art.ArtRecipe icon, Vector2 position) where T : UIBonusMenu, new()
    {
        var ui = menu.UI;
        var pill = ui.Image(parent, name, MenuArt.Pill, position, new Vector2(280f, 96f), sliced: true);
        ui.Image(pill.Transform, "Icon", icon, new Vector2(-110f, 4f), new Vector2(90f, 90f));
        ui.Image(pill.Transform, "Coin", UIArt.Coin, new Vector2(-50f, -4f), new Vector2(60f, 60f));
        var text = ui.Label(pill.Transform, "TxtBonus", string.Empty, new Vector2(50f, 2f), new Vector2(160f, 70f), 44f, Color.FromBytes(0xFF, 0xE0, 0x5A), outline: 3f);
        pill.GameObject.AddComponent<T>(b => b.txtBonus = text);
        // Hidden only once the text is wired, so the badge is complete whenever it gets switched
        // on.
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }
}
