/*
 * Plays the sandbox scene headless with scripted keys and pointer presses, and checks rolling,
 * jumping, the star trigger and the reset button by the ball's position. Every test begins with
 * Open, which loads the scene and lets the ball settle, so positions read afterwards are those of
 * a ball at rest. Input takes effect as frames run, so a key or pointer change is followed by at
 * least one frame.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Testing.Input;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Sandbox;

namespace Rollaway.Game.Tests.Sandbox;

public sealed class SandboxSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The scene is registered before
    /// loading because it is loaded by name.
    /// </summary>
    private static (HeadlessHost Host, ScriptedInputSource Input, GameObject Ball) Open()
    {
        var host = new HeadlessHost();
        var input = ScriptedInput.Install(host.Runtime);
        input.ScreenSize = (1280, 720);
        GamePhysics.ApplyCollisionMatrix();
        host.Runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        host.Runtime.Scenes.LoadSceneImmediately(SandboxScene.Name);
        host.RunFrames(90); // dropped in from a little above the ground
        return (host, input, GameObject.Find("Ball")!);
    }

    [Fact]
    public void The_keyboard_rolls_the_ball_over_the_step_and_past_the_star_trigger()
    {
        var (host, input, ball) = Open();
        using var _ = host;
        Assert.InRange(ball.Transform.Position.Y, -0.6f, -0.4f); // resting on the ground at y = -1

        input.KeyDown(Key.Right);
        // Waits until the ball is near the step, then jumps while Right stays held. The frame
        // limit turns a stuck ball into a failure instead of an endless loop.
        Assert.True(host.RunUntil(() => ball.Transform.Position.X > -5.4f, 300), "the ball did not roll right");
        input.KeyDown(Key.Space);
        host.RunFrames(10);
        input.KeyUp(Key.Space);
        Assert.True(host.RunUntil(() => ball.Transform.Position.X > 14f, 600), $"the ball stopped at {ball.Transform.Position}");
        input.KeyUp(Key.Right);

        // The ramp throws the ball through the star: one enter, however long it overlaps.
        Assert.Equal(1, GameObject.Find("Star trigger")!.GetComponent<SandboxTrigger>()!.Entered);
    }

    [Fact]
    public void A_jump_from_rest_rises_about_three_diameters_and_lands()
    {
        var (host, input, ball) = Open();
        using var _ = host;
        var ground = ball.Transform.Position.Y;
        input.KeyDown(Key.Space);
        host.RunFrame();
        input.KeyUp(Key.Space);
        var peak = ground;
        // The height is sampled after every frame because the top of the jump falls somewhere
        // within these 120 frames, which also leave time to land.
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            peak = MathF.Max(peak, ball.Transform.Position.Y);
        }
        // At rest the centre is about 0.5 above the ground, which makes the ball about 1 across,
        // so a rise near 3 is three diameters.
        Assert.InRange(peak - ground, 2.5f, 3.1f);
        Assert.InRange(ball.Transform.Position.Y, ground - 0.05f, ground + 0.05f);
    }

    [Fact]
    public void The_reset_button_puts_the_ball_back_at_its_start()
    {
        var (host, input, ball) = Open();
        using var _ = host;
        var start = ball.Transform.Position;
        input.KeyDown(Key.Right);
        host.RunSeconds(1.0);
        input.KeyUp(Key.Right);
        Assert.True(ball.Transform.Position.X > start.X + 2f);

        var centre = GameObject.Find("Reset")!.GetComponent<RectTransform>()!.ScreenCenter;
        input.PointerDown(1, centre);
        // Press and release fall in separate frames so that the button sees both and takes them as
        // a click.
        host.RunFrame();
        input.PointerUp(1);
        host.RunFrames(2);
        Assert.InRange(ball.Transform.Position.X, start.X - 0.2f, start.X + 0.2f);
    }
}
