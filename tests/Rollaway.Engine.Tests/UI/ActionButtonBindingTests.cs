/*
 * Checks that ActionButtonBinding turns a named input action into pointer events on its own UI
 * element, so keys and gamepad buttons reach the same handlers as a finger. Input set on f.Input
 * takes effect at the next f.Frame, so a press and its release need a frame each. Results are read
 * from f.Log, from a click count or from the helper behaviours at the end, which record presses
 * and destroy an object during Update.
 */
using System.Numerics;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Tests.UI;

public class ActionButtonBindingTests
{
    [Fact]
    public void KeyRunsTheBoundButtonsHandlersLikeAFinger()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var jump = f.Element("Jump", canvas, new Vector2(700, -300), new Vector2(200, 200));
        // The name is set in the callback because the binding looks it up when it is enabled,
        // which happens within AddComponent.
        jump.AddComponent<ActionButtonBinding>(b => b.ActionName = "Jump");

        f.Input.KeyDown(Key.Space);
        f.Frame();
        // A second frame with the key still held must not send a second down.
        f.Frame();
        Assert.Equal(["Jump:enter:-1", "Jump:down:-1"], f.Log);
        // A finger on the same button meanwhile is its own pointer.
        f.Input.PointerDown(3, UIFixture.Screen(new Vector2(700, -300)));
        f.Frame();
        f.Input.KeyUp(Key.Space);
        f.Frame();
        // The key acts as pointer −1 and the finger as pointer 3. Letting go of the key ends just
        // its own press, with up, click and exit in that order, while the finger stays down.
        Assert.Equal(["Jump:enter:-1", "Jump:down:-1", "Jump:enter:3", "Jump:down:3", "Jump:up:-1", "Jump:click:-1", "Jump:exit:-1"], f.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConfirmClicksTheButtonOnlyWhenNothingCoversIt(bool covered)
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var go = f.Element("Play", canvas, Vector2.Zero, new Vector2(300, 120));
        var button = go.AddComponent<Button>();
        go.AddComponent<ActionButtonBinding>(b => b.ActionName = "Confirm");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The popup's full-size image lies over the button, so the press must be stopped by it
        // just as a finger would be.
        if (covered)
        {
            var popup = f.Canvas("Popup", 10);
            var dimmer = new GameObject("Dimmer", popup.Transform);
            dimmer.AddComponent<RectTransform>().StretchToParent();
            dimmer.AddComponent<Image>();
        }

        f.Input.GamepadConnected = true;
        f.Input.Gamepad = GamepadButtons.Start;
        f.Frame();
        // The click comes with the release, so the gamepad button is let go for one frame before
        // clicks are counted.
        f.Input.Gamepad = GamepadButtons.None;
        f.Frame();

        Assert.Equal(covered ? 0 : 1, clicks);
    }

    [Fact]
    public void UnknownActionNameFailsWhenEnabled()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var go = f.Element("X", canvas, Vector2.Zero, new Vector2(10, 10));
        var e = Assert.Throws<Hosting.CallbackException>(() => go.AddComponent<ActionButtonBinding>(b => b.ActionName = "Jmup"));
        var inner = Assert.IsType<KeyNotFoundException>(e.InnerException);
        // The message for the misspelt name must mention a valid one, so that the typo is easy to
        // put right.
        Assert.Contains("Jump", inner.Message);
    }

    [Fact]
    public void PressLandsOnTheButtonAsLaidOutAfterAnEndOfFrameDestroy()
    {
        // The sibling goes at the end of a frame, after that frame's layout: the key press of the
        // next frame must already see the column closed up, not the rectangles last drawn.
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var column = f.Element("Column", canvas, Vector2.Zero, new Vector2(300, 400), image: false, probe: false);
        column.AddComponent<VerticalLayoutGroup>(l => l.ChildForceExpandWidth = true);
        var first = f.Element("First", column.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(300, 100));
        var second = f.Element("Second", column.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(300, 100));
        second.AddComponent<ActionButtonBinding>(b => b.ActionName = "Confirm");
        var press = second.AddComponent<PressRecorder>();
        f.Frame();
        // The first frame has laid out the column, so this is Second's place while First still
        // takes up room.
        var before = second.GetComponent<RectTransform>()!.ScreenCenter;
        first.AddComponent<DestroyOnUpdate>();
        f.Frame();
        Assert.False(first.Exists());

        f.Input.KeyDown(Key.Enter);
        f.Frame();

        var after = second.GetComponent<RectTransform>()!.ScreenCenter;
        // Guards the test itself: if Second had not moved, a press at the old place could not be
        // told from one at the new place.
        Assert.NotEqual(before, after);
        // Exactly one press, at the new centre; a press aimed by the old layout would have
        // recorded the earlier position.
        Assert.Equal([after], press.Presses);
    }

    /// <summary>
    /// Keeps the position of each press in order of arrival, so a test can check both where and how
    /// often the element was pressed.
    /// </summary>
    private sealed class PressRecorder : Behaviour, IPointerDownHandler
    {
        public readonly List<Vector2> Presses = [];

        public void OnPointerDown(PointerEventData e) => Presses.Add(e.Position);
    }

    /// <summary>
    /// Asks for the removal from inside Update, in the middle of a frame, which a call from the
    /// test between two frames would not reproduce.
    /// </summary>
    private sealed class DestroyOnUpdate : Behaviour
    {
        protected internal override void Update() => Destroy(GameObject);
    }
}
