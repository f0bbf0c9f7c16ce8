/*
 * Drives the UI event system through a headless host with scripted pointers and checks which
 * objects hear about them. A test builds canvases and elements with the fixture, queues pointer
 * input, and calls Frame so that the event system turns the input into callbacks. Probes on the
 * elements append "name:event:pointer" to the fixture's shared log, so the assertions cover the
 * order of events as well as their number. Input takes effect only when a frame runs, so each step
 * that must be seen separately needs its own Frame. Positions are given from the screen centre
 * with y up, and UIFixture.Screen turns them into pixels.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// With a size of 200, the left element covers x -400 to -200 and the right one 200 to 400,
    /// which leaves a gap between them for a pointer to cross.
    /// </summary>
    private static readonly Vector2 LeftAt = new(-300, 0);
    private static readonly Vector2 RightAt = new(300, 0);
    private static readonly Vector2 Size = new(200, 200);

    [Fact]
    public void HeldPointerSlidingOntoAnotherButtonSendsExitThenEnterAndNoClick()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        f.Element("L", canvas, LeftAt, Size);
        f.Element("R", canvas, RightAt, Size);

        f.Input.PointerDown(1, UIFixture.Screen(LeftAt));
        f.Frame();
        // x = -100 lies in the gap, so this frame must produce the exit from L alone, before R is
        // entered.
        f.Input.PointerMove(1, UIFixture.Screen(new Vector2(-100, 0)));
        f.Frame();
        f.Input.PointerMove(1, UIFixture.Screen(RightAt));
        f.Frame();
        // The release happens over R, but the press began on L: L gets the up, and neither gets a
        // click. The exit from R is expected within the two frames that follow.
        f.Input.PointerUp(1);
        f.Frame();
        f.Frame();

        Assert.Equal(["L:enter:1", "L:down:1", "L:exit:1", "R:enter:1", "L:up:1", "R:exit:1"], f.Log);
    }

    [Fact]
    public void PressAndReleaseOnOneButtonClicksItOnce()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var b = f.Element("B", canvas, Vector2.Zero, Size).AddComponent<Button>();
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        f.Input.PointerDown(0, UIFixture.Screen(Vector2.Zero));
        f.Frame();
        // Five units of movement stay inside the button, whose edges are 100 from its centre, so
        // the press still ends in a click and adds no enter or exit.
        f.Input.PointerMove(0, UIFixture.Screen(new Vector2(5, 5)));
        f.Frame();
        f.Input.PointerUp(0);
        f.Frame();
        f.Frame();

        Assert.Equal(1, clicks);
        Assert.Equal(["B:enter:0", "B:down:0", "B:up:0", "B:click:0", "B:exit:0"], f.Log);
    }

    [Fact]
    public void TwoPointersHoldTwoButtonsIndependently()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        f.Element("Left", canvas, LeftAt, Size);
        f.Element("Jump", canvas, RightAt, Size);

        f.Input.PointerDown(1, UIFixture.Screen(LeftAt));
        f.Frame();
        f.Input.PointerDown(2, UIFixture.Screen(RightAt));
        f.Frame();
        // Only pointer 2 is lifted. Its up, click and exit must not disturb pointer 1, which has
        // no further entries in the log and still counts as pressed.
        f.Input.PointerUp(2);
        f.Frame();
        f.Frame();

        Assert.Equal(["Left:enter:1", "Left:down:1", "Jump:enter:2", "Jump:down:2", "Jump:up:2", "Jump:click:2", "Jump:exit:2"], f.Log);
        Assert.True(EventSystem.For(f.Host.Runtime).GetPointer(1)!.IsPressed);
    }

    [Fact]
    public void TopMostTargetWinsByCanvasOrderThenHierarchy()
    {
        using var f = new UIFixture();
        var low = f.Canvas("Low", order: 0);
        var high = f.Canvas("High", order: 5);
        // The high canvas is created first and its element first: stacking must not follow creation.
        f.Element("HighBox", high, Vector2.Zero, Size);
        f.Element("Under", low, Vector2.Zero, Size);
        f.Element("Over", low, Vector2.Zero, Size);
        var es = EventSystem.For(f.Host.Runtime);
        f.Frame();

        // HighBox was created before the other two boxes, yet wins because its canvas has order 5
        // against 0.
        Assert.Equal("HighBox", es.Raycast(UIFixture.Screen(Vector2.Zero))!.Name);
        // Order -1 puts this canvas below the one with order 0. There, Over is the later sibling
        // of Under and so lies on top of it.
        high.SortingOrder = -1;
        f.Frame();
        Assert.Equal("Over", es.Raycast(UIFixture.Screen(Vector2.Zero))!.Name);
        // A label inside a button does not catch the pointer; its button still does.
        var label = new GameObject("Label", GameObject.Find("Over")!.Transform);
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>().Value = "Play";
        f.Frame();
        Assert.Equal("Over", es.Raycast(UIFixture.Screen(Vector2.Zero))!.Name);
    }

    [Fact]
    public void DimmerBlocksWhatLiesBeneathUnlessItsGroupLetsPointersThrough()
    {
        using var f = new UIFixture();
        var hud = f.Canvas("Hud");
        var b = f.Element("Play", hud, Vector2.Zero, Size).AddComponent<Button>();
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // Order 10 lifts the popup above the hud at order 0, and the stretched dimmer covers the
        // whole screen, so Play gets not even an enter and the log stays empty.
        var popup = f.Canvas("Popup", order: 10);
        var dimmer = new GameObject("Dimmer", popup.Transform);
        dimmer.AddComponent<RectTransform>().StretchToParent();
        // Fully transparent: a dimmer that has not faded in yet still blocks.
        dimmer.AddComponent<Image>().Color = new Mathematics.Color(0, 0, 0, 0);

        Tap(f, Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.Empty(f.Log);

        // The group sits on the dimmer itself, so its image stops catching pointers and the same
        // tap now reaches Play.
        dimmer.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Tap(f, Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NonInteractableButtonGetsPointerEventsButNoClick()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var go = f.Element("B", canvas, Vector2.Zero, Size);
        var b = go.AddComponent<Button>();
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        // Being non-interactable suppresses only the click. The raycast still finds the button, so
        // the probe beside it logs the down.
        b.Interactable = false;
        Tap(f, Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.Contains("B:down:0", f.Log);

        b.Interactable = true;
        // The button's own flag is on again, but a group on an ancestor can also switch it off.
        // The tint must follow that combined state and show the disabled colour.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap(f, Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.Equal(ColorBlock.Default.Disabled, go.GetComponent<Image>()!.TintColor);

        group.Interactable = true;
        Tap(f, Vector2.Zero);
        // The two earlier taps added nothing, so a count of one belongs to this last tap alone.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingAwayFromThePressedButtonSendsUpButNoClick()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var b = f.Element("B", canvas, Vector2.Zero, Size).AddComponent<Button>();
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        f.Input.PointerDown(1, UIFixture.Screen(Vector2.Zero));
        f.Frame();
        // The button ends 100 units from its centre, so 600 is well outside. The exit comes with
        // this move; the later up still goes to the element that was pressed, not to what lies
        // under the pointer.
        f.Input.PointerMove(1, UIFixture.Screen(new Vector2(600, 0)));
        f.Frame();
        f.Input.PointerUp(1);
        f.Frame();

        Assert.Equal(0, clicks);
        Assert.Equal(["B:enter:1", "B:down:1", "B:exit:1", "B:up:1"], f.Log);
    }

    [Fact]
    public void ApplicationPauseReleasesHeldPointersAndWaitsForAFreshPress()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        f.Element("L", canvas, Vector2.Zero, Size);
        f.Input.PointerDown(0, UIFixture.Screen(Vector2.Zero));
        f.Frame();

        // Pausing ends the press as an up and an exit without a click, although the scripted
        // pointer is never lifted.
        f.Host.Runtime.NotifyApplicationPause(true);
        f.Frame();
        Assert.Equal(["L:enter:0", "L:down:0", "L:up:0", "L:exit:0"], f.Log);

        // Still held after focus returns: ignored until lifted.
        f.Host.Runtime.NotifyApplicationPause(false);
        f.Frame();
        f.Frame();
        // Two frames with the pointer still down add nothing to the four entries logged so far.
        Assert.Equal(4, f.Log.Count);

        // The lift ends the ignored press silently. Only then does a new press count, giving the
        // enter and down found after the first four entries.
        f.Input.PointerUp(0);
        f.Frame();
        f.Frame();
        f.Input.PointerDown(0, UIFixture.Screen(Vector2.Zero));
        f.Frame();
        Assert.Equal(["L:enter:0", "L:down:0"], f.Log.Skip(4));
    }

    [Fact]
    public void DeactivatedOrDestroyedTargetsStopReceivingWithoutErrors()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var a = f.Element("A", canvas, Vector2.Zero, Size);
        f.Input.PointerDown(1, UIFixture.Screen(Vector2.Zero));
        f.Frame();
        // The target disappears in the middle of a press, first by deactivation and then by
        // destruction. It must get no exit, up or click, so the log stays at the enter and down.
        a.SetActive(false);
        f.Frame();
        EngineObject.Destroy(a);
        f.Frame();
        f.Input.PointerUp(1);
        f.Frame();
        f.Frame();
        Assert.Equal(["A:enter:1", "A:down:1"], f.Log);
        // Once lifted, the pointer is forgotten even though its target was destroyed while it was
        // held.
        Assert.Null(EventSystem.For(f.Host.Runtime).GetPointer(1));
    }

    [Fact]
    public void ExceptionInAClickListenerNamesTheComponent()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var b = f.Element("Broken", canvas, Vector2.Zero, Size).AddComponent<Button>();
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Input.PointerDown(0, UIFixture.Screen(Vector2.Zero));
        f.Frame();
        f.Input.PointerUp(0);
        // Clicks are raised while the frame runs, so the listener's exception comes out of Frame
        // itself, wrapped in a CallbackException that names the component and its object.
        var e = Assert.Throws<CallbackException>(f.Frame);
        Assert.Contains("Button on 'Broken'", e.Message);
    }

    /// <summary>
    /// Taps with pointer 0 at a point measured from the screen centre, y up. Press and release get
    /// a frame each so that both are seen, and the extra frame lets the closing exit arrive before
    /// the caller reads the log or taps again.
    /// </summary>
    internal static void Tap(UIFixture f, Vector2 at)
    {
        f.Input.PointerDown(0, UIFixture.Screen(at));
        f.Frame();
        f.Input.PointerUp(0);
        f.Frame();
        f.Frame();
    }
}

public class EventSystemHoverTests
{
    /// <summary>
    /// Entering goes to the child first and then to its parent, while the down goes to B alone.
    /// When B is destroyed the pointer is over Panel, which was already entered, so no second enter
    /// may follow. B logs nothing more, and Panel gets one exit after the lift.
    /// </summary>
    [Fact]
    public void DestroyingTheHoveredButtonLeavesItsParentEnteredOnce()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var panel = f.Element("Panel", canvas, Vector2.Zero, new Vector2(600, 600));
        var b = f.Element("B", panel.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(200, 200));
        f.Input.PointerDown(1, UIFixture.Screen(Vector2.Zero));
        f.Frame();
        EngineObject.Destroy(b);
        f.Frame();
        f.Frame();
        f.Input.PointerUp(1);
        f.Frame();
        f.Frame();
        Assert.Equal(["B:enter:1", "Panel:enter:1", "B:down:1", "Panel:exit:1"], f.Log);
    }
}
