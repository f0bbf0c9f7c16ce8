/*
 * Drives the input system with scripted devices on a headless host and checks what actions, keys
 * and pointers report frame by frame. Each test installs its source, changes device state, then
 * runs a frame, because a change becomes visible only when a frame samples it. The cases cover
 * press and release edges, bindings across devices, keys held back after a pause or rebinding, and
 * recording a run as text and replaying it.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Testing.Input;

namespace Rollaway.Engine.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void KeyEdgesComeOnceAcrossHeldFrames()
    {
        using var host = new HeadlessHost();
        var src = ScriptedInput.Install(host.Runtime);
        var input = InputSystem.For(host.Runtime);
        // Frame 6 gets two steps, Space up and Escape down, so its entry is UEb. Escape's edge E
        // shows once, while b, the Back action it holds, stays through frames 7 and 8.
        src.At(3, s => s.KeyDown(Key.Space)).At(6, s => s.KeyUp(Key.Space)).At(6, s => s.KeyDown(Key.Escape));
        var log = new List<string>();
        for (var frame = 1; frame <= 8; frame++)
        {
            host.RunFrame();
            var jump = input.Actions.Jump;
            log.Add($"{(jump.WentDown ? "D" : "")}{(jump.IsPressed ? "P" : "")}{(jump.WentUp ? "U" : "")}{(input.WentDown(Key.Escape) ? "E" : "")}{(input.Actions.Back.IsPressed ? "b" : "")}");
        }
        Assert.Equal(["", "", "DP", "P", "P", "UEb", "b", "b"], log);
    }

    /// <summary>
    /// A stick at -0.6 counts as left and one at -0.4 does not, so the threshold lies between them.
    /// In the last row both the key and the stick point right, so left must stay up.
    /// </summary>
    [Theory]
    [InlineData(Key.A, GamepadButtons.None, 0f, true)]
    [InlineData(Key.Left, GamepadButtons.None, 0f, true)]
    [InlineData(Key.None, GamepadButtons.DPadLeft, 0f, true)]
    [InlineData(Key.None, GamepadButtons.None, -0.6f, true)]
    [InlineData(Key.None, GamepadButtons.None, -0.4f, false)]
    [InlineData(Key.D, GamepadButtons.None, 0.9f, false)]
    public void EveryDeviceHoldsLeftThroughTheSameAction(Key key, GamepadButtons pad, float stickX, bool left)
    {
        using var host = new HeadlessHost();
        var src = ScriptedInput.Install(host.Runtime);
        if (key != Key.None) src.KeyDown(key);
        src.Gamepad = pad;
        src.LeftStick = new Vector2(stickX, 0);
        host.RunFrame();
        Assert.Equal(left, InputSystem.For(host.Runtime).Actions.Left.IsPressed);
    }

    [Fact]
    public void FocusLossReleasesHeldKeysUntilTheyArePressedAgain()
    {
        using var host = new HeadlessHost();
        var src = ScriptedInput.Install(host.Runtime);
        var input = InputSystem.For(host.Runtime);
        var right = input.Actions.Right;
        src.KeyDown(Key.Right);
        src.KeyDown(Key.A);
        host.RunFrame();
        Assert.True(right.IsPressed);

        // Pausing releases the action although the script never lifts either key; the release
        // shows as a normal WentUp edge in the next frame.
        host.Runtime.NotifyApplicationPause(true);
        host.RunFrame();
        Assert.True(right.WentUp);
        host.Runtime.NotifyApplicationPause(false);
        // The source still reports Right and A as down after the pause ends, yet neither may count
        // until it has been seen up.
        host.RunFrames(3);
        Assert.False(right.IsPressed);
        Assert.False(input.IsKeyDown(Key.Right));

        // Each key is held back until it is let go; the others come back on their own.
        src.KeyUp(Key.Right);
        host.RunFrame();
        Assert.False(input.IsKeyDown(Key.A));
        src.KeyDown(Key.Right);
        host.RunFrame();
        Assert.True(right.WentDown);
        Assert.True(input.IsKeyDown(Key.Right));
        Assert.False(input.IsKeyDown(Key.A));
        src.KeyUp(Key.A);
        // A frame has to run between the up and the down, since sampling A as up is what ends its
        // hold-back.
        host.RunFrame();
        src.KeyDown(Key.A);
        host.RunFrame();
        Assert.True(input.WentDown(Key.A));
    }

    [Fact]
    public void AKeyBoundWhileHeldDoesNotPressItsNewActionUntilPressedAgain()
    {
        using var host = new HeadlessHost();
        var src = ScriptedInput.Install(host.Runtime);
        var input = InputSystem.For(host.Runtime);
        var jump = input.Actions.Jump;
        src.KeyDown(Key.K);
        host.RunFrame();
        // ClearKeys drops only keyboard bindings; the gamepad button is still bound, as checked
        // below.
        jump.ClearKeys();
        jump.BindKeys(Key.K);
        // K is already down when it becomes a jump key. This call holds it back, so three more
        // frames with K down leave jump unpressed.
        input.ReleaseHeldUntilUp();
        host.RunFrames(3);
        Assert.False(jump.IsPressed);
        Assert.Equal(GamepadButtons.A, jump.Buttons);

        src.KeyUp(Key.K);
        host.RunFrame();
        src.KeyDown(Key.K);
        host.RunFrame();
        Assert.True(jump.WentDown);
    }

    [Fact]
    public void RecordedTrackReplaysTheSameActionsAndPointersOnTheSameFrames()
    {
        var recorded = new InputTrack();
        // Each run gets its own host, so frame counts start over and the two lists can be compared
        // entry by entry. Actions are logged only on an edge, pointers on each frame they are
        // present.
        List<string> Run(Action<EngineRuntime> install)
        {
            using var host = new HeadlessHost();
            install(host.Runtime);
            var input = InputSystem.For(host.Runtime);
            var seen = new List<string>();
            for (var i = 0; i < 12; i++)
            {
                host.RunFrame();
                foreach (var a in input.Actions.All)
                    if (a.WentDown || a.WentUp) seen.Add($"{host.Runtime.Time.FrameCount}:{a.Name}:{a.IsPressed}");
                foreach (var p in input.Pointers) seen.Add($"{host.Runtime.Time.FrameCount}:p{p.Id}:{p.Position}:{p.Pressed}");
            }
            return seen;
        }

        var live = Run(rt =>
        {
            var src = ScriptedInput.Install(rt);
            // The recorder is attached before the first frame, so the track covers the run from
            // its start.
            InputSystem.For(rt).Recorder = recorded;
            src.At(2, s => s.KeyDown(Key.D)).At(4, s => s.KeyDown(Key.Space)).At(5, s => s.KeyUp(Key.D))
               .At(6, s => s.PointerDown(2, new Vector2(10.25f, 20))).At(7, s => s.PointerMove(2, new Vector2(30, 40.5f)))
               .At(8, s => s.PointerUp(2)).At(9, s => s.KeyUp(Key.Space));
        });

        // The track goes through its text form before the replay, so the comparison also covers
        // saving and loading, including fractional coordinates such as 10.25 and 40.5.
        var text = new StringWriter();
        recorded.Save(text);
        var loaded = InputTrack.Load(new StringReader(text.ToString()));
        var replay = Run(rt => InputSystem.For(rt).Source = new InputTrackSource(loaded, InputSystem.For(rt).Actions));

        Assert.Contains("2:Right:True", live);
        // The release frame still carries the pointer, at its last position with Pressed false.
        Assert.Contains("8:p2:<30, 40.5>:False", live);
        Assert.Equal(live, replay);
    }

    [Theory]
    [InlineData("x action Jump down", 1)]
    [InlineData("3 action Jump sideways", 1)]
    [InlineData("# track\n5 action Jump down\n4 action Jump up", 3)]
    [InlineData("2 pointer 1 1.5 oops down", 1)]
    public void MalformedTrackLinesAreReportedByNumber(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputTrack.Load(new StringReader(text)));
        Assert.Contains($"line {line}", e.Message);
    }
}
