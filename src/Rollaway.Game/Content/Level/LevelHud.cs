/*
 * Builds the level's interface as a tree of objects under one canvas, then gives each controlling
 * script the parts it drives. Build makes the canvas and safe area first, hangs zero-sized anchor
 * objects from it with Anchor, and lays out the widgets at offsets from them. BuildProgress and
 * BuildBossHeart add their own subtrees under the top anchor. Parts have to exist before the
 * script that refers to them, so each script is added after its images and labels. What the
 * widgets show while playing is decided by those scripts, not here.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Level.UI;
using Rollaway.Game.Meta.Currency;

namespace Rollaway.Game.Content.Level;

/// <summary>
/// The level's own interface: hearts and blood (top left), the bonus panel and the purse (top), the pause button and
/// the magnet indicator (top right) and the stage progress strip, all inside the safe area.
/// </summary>
public static class LevelHud
{
    public const int SortingOrder = 5;

    /// <summary>The interface as a template, so every part is injected when it is made.</summary>
    public static Prefab Template(ArtCache art) => new("LevelHud", root => Build(root, art));

    public static void Build(GameObject root, ArtCache art)
    {
        ArgumentNullException.ThrowIfNull(root);
        var ui = new UIBuilder(art);
        ui.Canvas(root, SortingOrder);
        // Everything visible hangs below this object, so parts added to root directly would not
        // follow the safe area.
        var safe = new GameObject("SafeArea", root.Transform);
        safe.AddComponent<RectTransform>().StretchToParent();
        safe.AddComponent<SafeArea>();

        var topLeft = Anchor(safe, "TopLeft", new Vector2(0f, 1f));
        // Offsets count from the anchor point with y upward, so the centre of this node is 170 to
        // the right of the safe area's top left corner and 80 below it.
        var hearts = ui.Node(topLeft, "Hearts", new Vector2(170f, -80f), new Vector2(300f, 110f));
        ui.Image(hearts.Transform, "Heart", UIArt.Heart, new Vector2(-95f, 0f), new Vector2(100f, 100f));
        var count = ui.Label(hearts.Transform, "TxtHeart", "0", new Vector2(-95f, -2f), new Vector2(90f, 70f), 44f, Color.White, outline: 3f);
        var pips = new GameObject[3];
        // Centres are at x = -10, 42 and 94; with a width of 44 that leaves gaps of 8. The array
        // keeps them in order from left to right.
        for (var i = 0; i < 3; i++) pips[i] = ui.Image(hearts.Transform, "Blood" + i, LevelArt.BloodPip, new Vector2(-10f + (i * 52f), 0f), new Vector2(44f, 44f)).GameObject;
        hearts.AddComponent<UpdateBloodHeart>(u =>
        {
            u.imgBloods = pips;
            u.txtHeart = count;
        });

        var top = Anchor(safe, "Top", new Vector2(0.5f, 1f));
        var bonus = ui.Image(top, "ObjBonus", UIArt.Well, new Vector2(0f, -320f), new Vector2(360f, 150f), sliced: true);
        // The heart and coin icons share one position beside the text, while the magnet is
        // centred. They are handed over separately so that the script can switch between them.
        var iconHeart = ui.Image(bonus.Transform, "IconHeart", UIArt.Heart, new Vector2(-100f, 0f), new Vector2(110f, 110f)).GameObject;
        var iconCoin = ui.Image(bonus.Transform, "IconCoin", UIArt.Coin, new Vector2(-100f, 0f), new Vector2(110f, 110f)).GameObject;
        var iconMagnet = ui.Image(bonus.Transform, "IconMagnet", LevelArt.Magnet, new Vector2(0f, 0f), new Vector2(110f, 110f)).GameObject;
        var bonusText = ui.Label(bonus.Transform, "TxtBonus", string.Empty, new Vector2(50f, 0f), new Vector2(200f, 100f), 60f, Color.White, outline: 3.5f);
        var purse = ui.Node(top, "CoinPlayer", new Vector2(0f, -80f), new Vector2(320f, 100f));
        var group = purse.AddComponent<CanvasGroup>();
        ui.Image(purse.Transform, "Coin", UIArt.Coin, new Vector2(-110f, 0f), new Vector2(90f, 90f));
        var purseText = ui.Label(purse.Transform, "TxtCoin", "0", new Vector2(40f, 0f), new Vector2(220f, 80f), 48f, Color.White, outline: 3f);
        // The component is kept because UIBonusInGame below needs it as well as the purse's
        // CanvasGroup.
        var currency = purse.AddComponent<CurrencyTextUI>(c => c.txtCurrency = purseText);
        PauseButton.Build(ui, safe.Transform);
        var topRight = Anchor(safe, "TopRight", new Vector2(1f, 1f));
        // Placed from the pause button's size, so it moves down with a larger button.
        var magnet = ui.Image(topRight, "BonusMagnet", LevelArt.Magnet, new Vector2(-115f, -(PauseButton.Size + 136f)), new Vector2(100f, 100f)).GameObject;
        root.AddComponent<UIBonusInGame>(b =>
        {
            b.objBonus = bonus.GameObject;
            b.txtBonus = bonusText;
            b.iconHeart = iconHeart;
            b.iconCoin = iconCoin;
            b.iconMagnet = iconMagnet;
            b.coinPlayer = currency;
            b.coinGroup = group;
            b.bonusMagnet = magnet;
        });

        BuildProgress(ui, top);
        BuildBossHeart(ui, top);
    }

    // The boss bar sits under the purse; it removes itself on levels without a boss.
    private static void BuildBossHeart(UIBuilder ui, Transform top)
    {
        // The script goes on an empty holder and the visible parts on a child with its own
        // CanvasGroup, so the bar can be faded or switched off without touching the object that
        // runs the script.
        var holder = ui.Node(top, "UIBossHeart", Vector2.Zero, Vector2.Zero);
        var group = ui.Node(holder.Transform, "GroupUIHeart", new Vector2(0f, -190f), new Vector2(700f, 120f));
        var canvasGroup = group.AddComponent<CanvasGroup>();
        ui.Image(group.Transform, "BarBack", Bosses.BossArt.BarBack, new Vector2(50f, 0f), new Vector2(560f, 60f));
        // 12 smaller than the back each way, which leaves a border of 6. The filled type lets the
        // script shorten the bar by its fill amount instead of its size.
        var fill = ui.Image(group.Transform, "BarFill", Bosses.BossArt.BarFill, new Vector2(50f, 0f), new Vector2(548f, 48f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var portrait = ui.Image(group.Transform, "Portrait", UIArt.Ball, new Vector2(-290f, 0f), new Vector2(120f, 120f));
        holder.AddComponent<Boss.UIBossHeart>(u =>
        {
            u.groupUIHeart = canvasGroup;
            u.imgHeart = fill;
            u.imgBoss = portrait;
        });
    }

    private static void BuildProgress(UIBuilder ui, Transform top)
    {
        var holder = ui.Node(top, "UIProgressLevel", Vector2.Zero, Vector2.Zero);
        var strip = ui.Image(holder.Transform, "Strip", UIArt.Well, new Vector2(0f, -200f), new Vector2(900f, 130f), sliced: true);
        var txtLevel = ui.Label(strip.Transform, "TxtLevel", string.Empty, new Vector2(-380f, 0f), new Vector2(110f, 90f), 52f, Color.White, outline: 3f);
        var pips = ui.Node(strip.Transform, "Pips", new Vector2(-20f, 0f), new Vector2(560f, 100f));
        // One centred row. Six cells need 6 * 70 + 5 * 14 = 490 of the 560 available; a seventh
        // would need 574 and overflow.
        pips.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(70f, 70f);
            g.Spacing = new Vector2(14f, 0f);
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 1;
            g.ChildAlignment = Engine.Rendering.TextAnchor.MiddleCenter;
        });
        var boss = ui.Image(strip.Transform, "BossIcon", UIArt.Ball, new Vector2(370f, 0f), new Vector2(110f, 110f));
        var coin = ui.Image(strip.Transform, "CoinIcon", UIArt.Coin, new Vector2(370f, 0f), new Vector2(100f, 100f)).GameObject;
        // Index i here is index i in LevelArt.Pips, where 0 is the grey pip, so reordering that
        // array changes what each level shows.
        var sprites = new Sprite?[LevelArt.Pips.Length];
        for (var i = 0; i < sprites.Length; i++) sprites[i] = ui.Sprite(LevelArt.Pips[i]);
        // The callback builds one item and starts it with the grey picture; the script receives
        // the sprites to replace it.
        var pipTemplate = new Prefab("Pip", go =>
        {
            go.AddComponent<RectTransform>().SizeDelta = new Vector2(70f, 70f);
            ui.Image(go.Transform, "Image", LevelArt.Pips[0], Vector2.Zero, new Vector2(64f, 64f));
        });
        var normal = pips.AddComponent<UINormalLevels>(n =>
        {
            n.sprNormals = sprites;
            n.tempItem = pipTemplate;
        });

        var rt = strip.GameObject.GetComponent<RectTransform>()!;
        var controller = new AnimatorController("ProgressLevel");
        // Time is in seconds. The strip starts 220 above its place at y = 20, passes -90 at 0.2 s
        // and rests at -200 from 0.4 s; hiding runs the same path backwards in 0.7 s. Both set the
        // whole position, so -200 must match the one the strip is created with.
        controller.AddState(UIProgressLevel.ANIM_SHOW, 0.4f).Sampler = (_, t) => rt.AnchoredPosition = new Vector2(0f, -200f + (220f * (1f - Ease01(t / 0.4f))));
        controller.AddState(UIProgressLevel.ANIM_HIDE, 0.7f).Sampler = (_, t) => rt.AnchoredPosition = new Vector2(0f, -200f + (220f * Ease01(t / 0.7f)));
        var animator = strip.GameObject.AddComponent<Animator>(a => a.Controller = controller);
        holder.AddComponent<UIProgressLevel>(p =>
        {
            p.animProgress = animator;
            p.normalLevels = normal;
            p.bossIcon = boss;
            p.coinIcon = coin;
            p.txtLevel = txtLevel;
        });
    }

    /// <summary>
    /// Smooth curve from 0 to 1 with no slope at either end: 0.25 gives about 0.156 and 0.5 gives
    /// 0.5. The clamp holds the end value when a state runs past its length.
    /// </summary>
    private static float Ease01(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// Equal minimum and maximum anchors and no size make the object a single point of the parent,
    /// with (0, 1) the top left, so children keep their distance from it on any screen size.
    /// </summary>
    private static Transform Anchor(GameObject root, string name, Vector2 anchor)
    {
        var rt = new GameObject(name, root.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = Vector2.Zero;
        return rt.Transform;
    }
}
