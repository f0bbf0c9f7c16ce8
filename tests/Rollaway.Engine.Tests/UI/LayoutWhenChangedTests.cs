/*
 * Checks that the canvas layout pass is requested by changes it depends on, and that its result is
 * then right. The constructor builds one shared scene and settles it, so every test starts with
 * IsLayoutDirty false. The theory applies one named change at a time, expects the flag at once,
 * runs a frame and reads the new result from bounds, raycasts or the draw list. Set holds that
 * sequence, and Settle closes it by requiring that the layout comes to rest. The remaining tests
 * cover frames without layout changes and a layout group that moves its own children.
 */
using System.Numerics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Tests.UI;

/// <summary>The canvas pass runs only after a change it reads, and a change still comes out laid out right.</summary>
public sealed class LayoutWhenChangedTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every change in the theory
    /// starts from a fresh host and scene, and Dispose ends them.
    /// </summary>
    private readonly UIFixture f = new();
    private readonly Canvas canvas;
    private readonly Canvas over;
    private readonly RectTransform panel;
    private readonly RectTransform item;
    private readonly RectTransform cover;
    private readonly RectTransform hidden;
    private readonly CanvasGroup group;
    private readonly GameObject world;

    // A panel 400×200 at (100, 0) holding a 100×50 item, a hidden child, and a second canvas on top whose
    // cover sits over the item's right half; a plain world object beside them.
    public LayoutWhenChangedTests()
    {
        canvas = f.Canvas();
        // In pixels the panel spans x 860 to 1260, the item 1010 to 1110 and the cover 1060 to
        // 1110. The expected values further down follow from these. Probes are left out because
        // nothing here reads the event log.
        panel = f.Element("Panel", canvas, new Vector2(100, 0), new Vector2(400, 200), probe: false).GetComponent<RectTransform>()!;
        group = panel.GameObject.AddComponent<CanvasGroup>();
        item = f.Element("Item", panel, Vector2.Zero, new Vector2(100, 50), probe: false).GetComponent<RectTransform>()!;
        hidden = f.Element("Hidden", panel, new Vector2(0, 80), new Vector2(20, 20), probe: false).GetComponent<RectTransform>()!;
        // Switched off before the first frame, so this child has never been laid out when a test
        // activates it.
        hidden.GameObject.SetActive(false);
        over = f.Canvas("Over", order: 1);
        cover = f.Element("Cover", over, new Vector2(125, 0), new Vector2(50, 50), probe: false).GetComponent<RectTransform>()!;
        world = new GameObject("World");
        Settle();
    }

    public void Dispose() => f.Dispose();

    private UISystem UI => UISystem.For(f.Host.Runtime);

    /// <summary>
    /// Runs four frames and then requires a clean flag, so a layout that keeps marking itself
    /// again, for example by moving its own children, fails here.
    /// </summary>
    private void Settle()
    {
        for (var i = 0; i < 4; i++) f.Frame();
        Assert.False(UI.IsLayoutDirty);
    }

    /// <summary>
    /// The pixel (1060, 540), which is also the panel's centre.
    /// </summary>
    private static readonly Vector2 ItemCentre = UIFixture.Screen(new Vector2(100, 0));

    // Where the item's right half and the cover overlap.
    private static readonly Vector2 OverlapPoint = UIFixture.Screen(new Vector2(125, 0));

    /// <summary>
    /// Each name must match an arm of the switch in the theory below; one without an arm ends in
    /// the ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "anchored position", "size", "anchors", "pivot", "local position", "scale", "rotation", "parent", "sibling order",
        "deactivated", "activated for the first time", "graphic disabled", "group alpha", "group blocks pointers",
        "child added", "component removed", "screen size", "canvas order", "canvas scale mode",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_marks_the_layout_and_the_next_pass_shows_it(string change)
    {
        var image = item.GetComponent<Image>()!;
        // The switch only builds a delegate; nothing changes until it is called at the end. The
        // item's left edge starts at 1060 - 50 = 1010, so 50 of anchored offset gives 1060, 30 of
        // local offset gives 1040, and moving it under the canvas, centred at 960, gives 910.
        Action check = change switch
        {
            "anchored position" => Set(() => item.AnchoredPosition = new Vector2(50, 0), () => Assert.Equal(1060, item.ScreenBounds.X, 3)),
            "size" => Set(() => item.SizeDelta = new Vector2(200, 50), () => Assert.Equal(200, item.ScreenBounds.Width, 3)),
            "anchors" => Set(() =>
            {
                item.AnchorMin = Vector2.Zero;
                item.AnchorMax = Vector2.One;
                // With stretched anchors the size is added to the parent's, so zero gives exactly
                // the panel's 400; the old 100 would give 500.
                item.SizeDelta = Vector2.Zero;
            }, () => Assert.Equal(400, item.ScreenBounds.Width, 3)),
            "pivot" => Set(() => item.Pivot = Vector2.Zero, () => Assert.Equal(ItemCentre.X, item.ScreenBounds.X, 3)),
            "local position" => Set(() => item.Transform.LocalPosition = new Vector3(30, 0, 0), () => Assert.Equal(1040, item.ScreenBounds.X, 3)),
            "scale" => Set(() => item.Transform.LocalScale = new Vector3(2, 2, 1), () => Assert.Equal(200, item.ScreenBounds.Width, 3)),
            "rotation" => Set(() => item.Transform.LocalEulerZ = 90, () => Assert.Equal(50, item.ScreenBounds.Width, 3)),
            "parent" => Set(() => item.Transform.SetParent(canvas.Transform, false), () => Assert.Equal(910, item.ScreenBounds.X, 3)),
            "sibling order" => Set(() =>
            {
                // The cover joins the panel as its last child, and 25 from the panel's centre is
                // the same screen spot as before, so it still hides the item. Made first sibling
                // afterwards, it falls beneath the item and the raycast changes over.
                cover.Transform.SetParent(panel.Transform, false);
                cover.AnchoredPosition = new Vector2(25, 0);
            }, () => Assert.Same(cover.GetComponent<Image>(), UI.Raycast(OverlapPoint)),
                then: () => cover.Transform.SetAsFirstSibling(), thenCheck: () => Assert.Same(image, UI.Raycast(OverlapPoint))),
            "deactivated" => Set(() => item.GameObject.SetActive(false), () => Assert.Same(panel.GetComponent<Image>(), UI.Raycast(UIFixture.Screen(new Vector2(80, 0))))),
            "activated for the first time" => Set(() => hidden.GameObject.SetActive(true), () => Assert.True(hidden.IsLaidOut)),
            "graphic disabled" => Set(() => image.Enabled = false, () => Assert.DoesNotContain(image, canvas.DrawList)),
            "group alpha" => Set(() => group.Alpha = 0.25f, () => Assert.Equal(0.25f, image.GroupAlpha)),
            "group blocks pointers" => Set(() => group.BlocksRaycasts = false, () => Assert.True(image.BlockedByGroup)),
            "child added" => AddChild(),
            "component removed" => () =>
            {
                // Destruction lands at the end of the frame, after that frame's pass.
                EngineObject.Destroy(image);
                // This case cannot go through Set, which expects the mark right after the change:
                // here it appears only once the frame has carried out the destruction, and a
                // second frame is needed to drop the image.
                f.Frame();
                Assert.True(UI.IsLayoutDirty);
                f.Frame();
                Assert.DoesNotContain(image, canvas.DrawList);
            }
            ,
            "screen size" => Set(() =>
            {
                // Both places get the new size. The input source passes its size on only when a
                // frame runs, while Set expects the mark before that, and equal values keep the
                // frame from bringing the old size back.
                f.Input.ScreenSize = (1280, 720);
                ScreenInfo.For(f.Host.Runtime).SetSize(1280, 720);
            }, () => Assert.Equal(2f / 3f, canvas.CurrentScale, 4)),
            "canvas order" => Set(() => over.SortingOrder = -1, () => Assert.Same(image, UI.Raycast(OverlapPoint))),
            "canvas scale mode" => Set(() =>
            {
                canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
                // Replaces the scale of 1 by 2, so the item's 100 units become 200 pixels.
                canvas.ScaleFactor = 2;
            }, () => Assert.Equal(200, item.ScreenBounds.Width, 3)),
            _ => throw new ArgumentOutOfRangeException(nameof(change), change, "no such case"),
        };
        // Runs the whole sequence for the chosen case, the change included, not only its
        // assertions.
        check();
    }

    // Applies a change to a settled layout: it must mark the layout, lay out within a frame, and settle again.
    private Action Set(Action apply, Action check, Action? then = null, Action? thenCheck = null) => () =>
    {
        apply();
        // Read before any frame runs: the change itself has to raise the flag, not the next pass.
        Assert.True(UI.IsLayoutDirty);
        f.Frame();
        check();
        Settle();
        // The optional second change starts from a settled layout again. It has to come with its
        // own check, since thenCheck is called without a null test.
        if (then is null) return;
        then();
        Assert.True(UI.IsLayoutDirty);
        f.Frame();
        thenCheck!();
    };

    /// <summary>
    /// Written out instead of using Set because the check needs the object that the change creates.
    /// It is 10 wide and centred on the item, so its left edge is at 1060 - 5 = 1055.
    /// </summary>
    private Action AddChild() => () =>
    {
        var added = new GameObject("Added", item.Transform).AddComponent<RectTransform>();
        added.SizeDelta = new Vector2(10, 10);
        Assert.True(UI.IsLayoutDirty);
        f.Frame();
        Assert.True(added.IsLaidOut);
        Assert.Equal(ItemCentre.X - 5, added.ScreenBounds.X, 3);
    };

    [Fact]
    public void Frames_that_change_nothing_the_pass_reads_do_not_lay_out()
    {
        var image = item.GetComponent<Image>()!;
        for (var i = 0; i < 10; i++)
        {
            // The world moves, colours and texts change: none of it is layout.
            world.Transform.Position = new Vector3(i, i, 0);
            image.Color = new Mathematics.Color(1f, i / 10f, 0f, 1f);
            // Writes back the value already held, which must not leave the layout marked.
            item.AnchoredPosition = item.AnchoredPosition;
            f.Frame();
            Assert.False(UI.IsLayoutDirty);
        }
    }

    [Fact]
    public void A_layout_group_settles_its_children_once_and_follows_a_change_of_its_spacing()
    {
        var list = new GameObject("List", canvas.Transform);
        var listRect = list.AddComponent<RectTransform>();
        listRect.SizeDelta = new Vector2(200, 300);
        var layout = list.AddComponent<VerticalLayoutGroup>();
        var rows = new RectTransform[3];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new GameObject("Row" + i, list.Transform).AddComponent<RectTransform>();
            rows[i].SizeDelta = new Vector2(200, 40);
        }
        Settle();
        // Measured rather than assumed, so the test does not depend on how high the group makes
        // its rows.
        var gap = rows[1].ScreenBounds.Y - rows[0].ScreenBounds.Y;

        layout.Spacing = 20;
        Assert.True(UI.IsLayoutDirty);
        Settle();
        // An increase of exactly 20 also relies on the spacing having started at 0. Checking the
        // second pair as well shows that the shift adds up down the list: the third row moves by
        // 40.
        Assert.Equal(gap + 20, rows[1].ScreenBounds.Y - rows[0].ScreenBounds.Y, 3);
        Assert.Equal(gap + 20, rows[2].ScreenBounds.Y - rows[1].ScreenBounds.Y, 3);
    }
}
