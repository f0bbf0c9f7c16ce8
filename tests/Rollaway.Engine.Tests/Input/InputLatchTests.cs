using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;

namespace Rollaway.Engine.Tests.Input;

public class InputLatchTests
{
    // Polls like a window: the device state at sample time, plus whatever the latch remembers.
    private sealed class LatchedSource : IInputSource
    {
        public readonly InputLatch Latch = new();
        public readonly HashSet<Key> Held = [];
        public bool MouseHeld;
        public Vector2 MouseAt;
        private bool mouseWasDown;

        public void Sample(InputFrame frame, int frameNumber)
        {
            foreach (var k in Held) frame.SetKey(k, true);
            Latch.ApplyKeys(frame);
            var pos = MouseAt;
            if (Latch.TryGetMousePosition(out var moved)) pos = moved;
            var down = Latch.ResolveMouse(MouseHeld, mouseWasDown, ref pos);
            if (down || mouseWasDown) frame.AddPointer(new PointerSample(0, pos, down));
            mouseWasDown = down;
        }
    }

    [Fact]
    public void TapsShorterThanAFrameCountOnceAndHeldKeysStillCountOnce()
    {
        using var host = new HeadlessHost();
        var src = new LatchedSource();
        var input = InputSystem.For(host.Runtime);
        input.Source = src;
        var jump = input.Actions.Jump;
        var log = new List<string>();
        void Frame() { host.RunFrame(); log.Add($"{(jump.WentDown ? "D" : "")}{(jump.IsPressed ? "P" : "")}{(jump.WentUp ? "U" : "")}"); }

        // Down and up between two samples: one frame held.
        src.Latch.KeyPressed(Key.Space);
        Frame();
        Frame();
        // Pressed and still held at the sample: the latch adds nothing.
        src.Latch.KeyPressed(Key.Space);
        src.Held.Add(Key.Space);
        Frame();
        Frame();
        src.Held.Clear();
        Frame();
        Assert.Equal(["DP", "U", "DP", "P", "U"], log);
    }

    [Fact]
    public void AClickShorterThanAFramePressesWhereItWentDownAndADragFollowsTheMotionEvents()
    {
        using var host = new HeadlessHost();
        var src = new LatchedSource { MouseAt = new Vector2(500, 500) };
        var input = InputSystem.For(host.Runtime);
        input.Source = src;
        src.Latch.MousePressed(new Vector2(40, 60));
        host.RunFrame();
        Assert.Equal(new PointerSample(0, new Vector2(40, 60), true), Assert.Single(input.Pointers));
        host.RunFrame();
        Assert.False(Assert.Single(input.Pointers).Pressed);
        host.RunFrame();
        Assert.Empty(input.Pointers);
        // A press still held at the sample is the device's own, where the mouse is now.
        src.Latch.MousePressed(new Vector2(40, 60));
        src.MouseHeld = true;
        host.RunFrame();
        Assert.Equal(new PointerSample(0, new Vector2(500, 500), true), Assert.Single(input.Pointers));
        // A drag: the polled position may stay where the press began; the window's motion events win.
        src.Latch.MouseMoved(new Vector2(700, 200));
        host.RunFrame();
        Assert.Equal(new PointerSample(0, new Vector2(700, 200), true), Assert.Single(input.Pointers));
    }
}
