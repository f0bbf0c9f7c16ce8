/*
 * Checks how touches, mouse and keys become the steering values x and y, and how the tutorial
 * hints and developer level buttons respond. Scripted input is aimed at the button centres of the
 * on-screen controls, and a frame is run before the result is read. Sandbox.Input holds the
 * combined state, with x from -1 to 1 and y for jump, while signals report the separate presses.
 * Some tests call a button's handler directly or fire signals to leave out the pointer handling.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball.Controls;
using Rollaway.Game.Content.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Ball;

[Collection(GameStaticCollection.Name)]
public class ControlsTests
{
    /// <summary>
    /// Button centres are measured from the bottom left but pointers from the top, so y is flipped
    /// against the 1080 height that BallWorld sets: 200 from the bottom becomes 880.
    /// </summary>
    private static Vector2 Screen(Vector2 fromBottomLeft) => new(fromBottomLeft.X, 1080f - fromBottomLeft.Y);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheFirstLevelPointsAtTheButtonsUntilTheBallHasRolledAndJumped(int level, bool shown)
    {
        using var w = new BallWorld(level);
        w.Settle();
        var hints = new[] { "TutLeft", "TutRight", "TutJump" }.Select(n => GameObject.Find(n)).ToArray();
        if (!shown)
        {
            // On other levels the hints must not be found at all, so there is nothing further to
            // press.
            Assert.All(hints, Assert.Null);
            return;
        }
        Assert.All(hints, h => Assert.True(h is { ActiveInHierarchy: true }));
        w.Keys.PointerDown(1, Screen(ControlsHud.RightCenter));
        // The press is held across frames, because going down and up with no frame between could
        // pass unseen.
        w.Host.RunFrames(2);
        w.Keys.PointerUp(1);
        w.Host.RunFrames(2);
        // A roll either way is the lesson: both arrow hints go, the jump hint stays.
        Assert.False(hints[0]!.ActiveSelf || hints[1]!.ActiveSelf);
        Assert.True(hints[2]!.ActiveSelf);
        w.Keys.PointerDown(1, Screen(ControlsHud.JumpCenter));
        w.Host.RunFrames(2);
        w.Keys.PointerUp(1);
        w.Host.RunFrames(2);
        // Rolled and jumped: the tutorial is gone.
        Assert.Null(GameObject.Find("Tutorial"));
    }

    [Fact]
    public void SlidingAFingerFromLeftToRightSwitchesAtOnceAndTwoFingersHoldRightAndJump()
    {
        using var w = new BallWorld();
        w.Settle();
        // Records each change of direction; the exact list -1, 1 proves that the slide sends no
        // stop in between.
        var moves = new List<int>();
        w.Sandbox.Signals.Subscribe<SignalMoveInput>(s => moves.Add(s.Director));
        var input = w.Sandbox.Input;

        w.Keys.PointerDown(1, Screen(ControlsHud.LeftCenter));
        w.Host.RunFrame();
        Assert.Equal(-1, input.x);
        w.Keys.PointerMove(1, Screen(ControlsHud.RightCenter));
        w.Host.RunFrame();
        Assert.Equal(1, input.x);
        Assert.Equal([-1, 1], moves);

        w.Keys.PointerDown(2, Screen(ControlsHud.JumpCenter));
        w.Host.RunFrame();
        Assert.Equal((1, 1), (input.x, input.y));
        // Each finger has its own id, so lifting the second one ends the jump and leaves the first
        // still steering.
        w.Keys.PointerUp(2);
        w.Host.RunFrame();
        Assert.Equal((1, 0), (input.x, input.y));
        // Lifting the finger ends the press.
        w.Keys.PointerUp(1);
        w.Host.RunFrames(2);
        Assert.Equal(0, input.x);
    }

    [Fact]
    public void AHoveringMouseSelectsNothingAndAReleaseAfterSlidingEndsThePress()
    {
        using var w = new BallWorld();
        w.Settle();
        var input = w.Sandbox.Input;
        // Pointer 0 plays the mouse, which can move over a button without being pressed.
        w.Keys.PointerMove(0, Screen(ControlsHud.LeftCenter));
        w.Host.RunFrames(2);
        Assert.Equal(0, input.x);
        w.Keys.PointerDown(0, Screen(ControlsHud.LeftCenter));
        w.Host.RunFrame();
        Assert.Equal(-1, input.x);
        w.Keys.PointerMove(0, Screen(ControlsHud.RightCenter));
        w.Host.RunFrame();
        Assert.Equal(1, input.x);
        w.Keys.PointerUp(0);
        w.Host.RunFrame();
        // Hovers over the button where the press ended; x must stay 0, so the release has to
        // forget the press and not just the pointer's place.
        w.Keys.PointerMove(0, Screen(ControlsHud.RightCenter));
        w.Host.RunFrames(2);
        Assert.Equal(0, input.x);
    }

    [Fact]
    public void SuspendingWhileHoldingLeftClearsItAndTheNextTouchSelectsAgain()
    {
        using var w = new BallWorld();
        w.Settle();
        var input = w.Sandbox.Input;
        w.Keys.PointerDown(1, Screen(ControlsHud.LeftCenter));
        w.Host.RunFrame();
        Assert.Equal(-1, input.x);

        w.Host.Runtime.NotifyApplicationPause(true);
        // No frame runs between the pause and this check, so the direction has to be cleared by
        // the notification itself.
        Assert.Equal(0, input.x);
        Assert.True(w.Sandbox.Hud.Left.isPausedGame);
        w.Host.RunFrame();
        w.Host.Runtime.NotifyApplicationPause(false);
        w.Host.RunFrames(3);
        // The finger was never lifted, yet the old press must not come back by itself after
        // resuming.
        Assert.Equal(0, input.x);

        // A new press is what clears the paused mark. The handler is given no event data, so it
        // must not depend on any here.
        w.Sandbox.Hud.Left.OnPointerDown(null!);
        Assert.Equal(-1, input.x);
        Assert.False(w.Sandbox.Hud.Left.isPausedGame);
    }

    // Hold one direction, press the other, let the newer one go: the older one steers again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LettingGoOfOneOfTwoHeldDirectionsGoesBackToTheOther(bool fingers)
    {
        using var w = new BallWorld();
        w.Settle();
        var input = w.Sandbox.Input;
        // Does the same step by finger or by key, so both kinds of input go through one sequence.
        // The id and place matter only for fingers, the key only for the keyboard.
        void Hold(int id, Engine.Input.Key key, Vector2 at)
        {
            if (fingers) w.Keys.PointerDown(id, Screen(at));
            else w.Keys.KeyDown(key);
            w.Host.RunFrame();
        }
        void Lift(int id, Engine.Input.Key key)
        {
            if (fingers) w.Keys.PointerUp(id);
            else w.Keys.KeyUp(key);
            // A release gets two frames before x is read, one more than a press.
            w.Host.RunFrames(2);
        }

        Hold(1, Engine.Input.Key.Right, ControlsHud.RightCenter);
        Hold(2, Engine.Input.Key.Left, ControlsHud.LeftCenter);
        Assert.Equal(-1, input.x);
        Lift(2, Engine.Input.Key.Left);
        Assert.Equal(1, input.x);
        Hold(2, Engine.Input.Key.Left, ControlsHud.LeftCenter);
        // This time the older direction is let go, and the newer one must go on steering. Over the
        // whole sequence x goes 1, -1, 1, -1, -1, 0.
        Lift(1, Engine.Input.Key.Right);
        Assert.Equal(-1, input.x);
        Lift(2, Engine.Input.Key.Left);
        Assert.Equal(0, input.x);
    }

    [Fact]
    public void AKeyHeldWhileTheSceneLoadsIsSeenHeld()
    {
        using var w = new BallWorld();
        w.Settle();
        w.Keys.KeyDown(Engine.Input.Key.Right);
        w.Host.RunFrame();
        // The key went down before the load and is not pressed again, so the new scene has to read
        // the held state instead of waiting for a key-down event.
        w.Host.Runtime.Scenes.LoadSceneImmediately(Rollaway.Game.Sandbox.BallSandbox.SceneName);
        w.Host.RunFrames(2);
        Assert.Equal(1, w.Sandbox.Input.x);
    }

    [Fact]
    public void KeyboardPressesTheSameButtons()
    {
        using var w = new BallWorld();
        w.Settle();
        var jumps = 0;
        w.Sandbox.Signals.Subscribe<SignalJumpInput>(() => jumps++);
        w.Keys.KeyDown(Engine.Input.Key.A).KeyDown(Engine.Input.Key.Up);
        w.Host.RunFrame();
        Assert.Equal((-1, 1), (w.Sandbox.Input.x, w.Sandbox.Input.y));
        // One press gives one jump signal, even though y stays 1 while the key is held.
        Assert.Equal(1, jumps);
        w.Keys.KeyUp(Engine.Input.Key.A).KeyUp(Engine.Input.Key.Up);
        w.Host.RunFrame();
        Assert.Equal((0, 0), (w.Sandbox.Input.x, w.Sandbox.Input.y));
    }

    [Theory]
    [InlineData(MobileInputController.MobileButton.Skip, 100, 1)]
    [InlineData(MobileInputController.MobileButton.Skip, 7, 8)]
    [InlineData(MobileInputController.MobileButton.Return, 1, 100)]
    public void DeveloperLevelButtonsWrapAroundAndReload(MobileInputController.MobileButton kind, int level, int expected)
    {
        using var w = new BallWorld(level);
        w.Settle();
        var reloads = new List<SignalTransferScene>();
        w.Sandbox.Signals.Subscribe<SignalTransferScene>(reloads.Add);
        // The button is made by hand, so it must be injected before it is pressed. Levels run from
        // 1 to 100: Skip goes from 100 to 1, and Return from 1 to 100.
        var button = new GameObject("Dev").AddComponent<MobileInputController>(m => m.mobileType = kind);
        w.Sandbox.Container.Inject(button);
        button.OnPointerDown(null!);
        Assert.Equal(expected, GameStatic.LEVEL);
        // The reload is a transfer from the scene to itself, and it is requested only once.
        Assert.Equal(new SignalTransferScene(GameStatic.SceneName.SampleScene, GameStatic.SceneName.SampleScene), Assert.Single(reloads));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheButtonHintsShowOnTheFirstLevelOnlyAndGoOnceTheBallRolledAndJumped(int level, bool shown)
    {
        using var w = new BallWorld(level);
        w.Settle();
        var tutorial = new GameObject("Tutorial");
        var hints = new[] { new GameObject("L", tutorial.Transform), new GameObject("R", tutorial.Transform), new GameObject("J", tutorial.Transform) };
        // The hints start hidden, so finding them active later shows that the component turned
        // them on.
        foreach (var h in hints) h.SetActive(false);
        // Inactive while the component is added and injected; activating it afterwards lets it
        // start with its dependencies in place.
        tutorial.SetActive(false);
        var t = tutorial.AddComponent<TutorialButtonsInGame>(c =>
        {
            c.tutLeft = hints[0];
            c.tutRight = hints[1];
            c.tutJump = hints[2];
        });
        w.Sandbox.Container.Inject(t);
        tutorial.SetActive(true);
        w.Host.RunFrames(2);
        // Existence is tested first, because on level 2 the tutorial may be gone. There it is
        // enough that it is gone or that a hint is hidden.
        Assert.Equal(shown, tutorial.Exists() && hints.All(h => h.ActiveSelf));
        if (!shown) return;

        w.Sandbox.Signals.Fire(new SignalMoveInput(-1));
        w.Sandbox.Signals.Fire(new SignalMoveInput(1));
        w.Host.RunFrame();
        Assert.Equal([false, false, true], hints.Select(h => h.ActiveSelf));
        // Two rolls in opposite directions count as one finished lesson; the jump is the second
        // and removes the tutorial.
        Assert.Equal(1, t.countDone);
        w.Sandbox.Signals.Fire(new SignalJumpInput(1));
        w.Host.RunFrame();
        Assert.False(tutorial.Exists());
    }
}
