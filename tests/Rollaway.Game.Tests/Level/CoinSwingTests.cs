using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Level;

namespace Rollaway.Game.Tests.Level;

public class CoinSwingTests
{
    private static readonly Sprite Square = new(Texture.FromPremultipliedRgba("square", 100, 100, new byte[100 * 100 * 4]));

    // A coin's visual with a twinkling glint, as the layout builds it: the glint scales and turns on a 3 s loop.
    private static (CoinSwing Swing, Transform Visual, Transform Glint, Animator Twinkle) Coin(float x)
    {
        var visual = new GameObject("Visual");
        visual.Transform.Position = new Vector3(x, 0f, 0f);
        visual.AddComponent<SpriteRenderer>().Sprite = Square;
        var glint = new GameObject("Glint", visual.Transform);
        var controller = new AnimatorController("Glint");
        controller.AddState("Twinkle", 3f, loop: true)
            .AddCurve(null, AnimatorProperty.ScaleX, new AnimationCurve().Add(0f, 0f).Add(1.5f, 1f).Add(3f, 0f))
            .AddCurve(null, AnimatorProperty.RotationZ, new AnimationCurve().Add(0f, 0f).Add(3f, 90f));
        var twinkle = glint.AddComponent<Animator>(a => a.Controller = controller);
        visual.Transform.LocalEulerZ = 30f;
        var swing = visual.AddComponent<CoinSwing>();
        swing.Begin(visual.Transform, visual.GetComponent<Renderer>(), twinkle, startDelay: 0.25f, swingPeriod: 1f);
        return (swing, visual.Transform, glint.Transform, twinkle);
    }

    // Transforms keep angles in [0, 360).
    private static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void An_unseen_coin_stands_still_and_comes_into_view_at_the_pose_of_one_seen_all_along()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        // Made in the same frame, so both swings and glints run on one clock.
        var seen = Coin(0f);
        var unseen = Coin(40f);

        host.RunFrames(95);
        Assert.NotEqual(30f, seen.Visual.LocalEulerZ);
        Assert.Equal(30f, unseen.Visual.LocalEulerZ);
        Assert.True(seen.Twinkle.Enabled);
        Assert.False(unseen.Twinkle.Enabled);
        Assert.False(unseen.Swing.Enabled);

        // The view moves over: the coin that was off screen shows the same swing and glint as the other had.
        camera.Transform.Position = new Vector3(40f, 0f, -10f);
        host.RunFrame();
        Assert.Equal(seen.Visual.LocalEulerZ, unseen.Visual.LocalEulerZ, 3);
        Assert.Equal(seen.Glint.LocalScale.X, unseen.Glint.LocalScale.X, 3);
        Assert.Equal(seen.Glint.LocalEulerZ, unseen.Glint.LocalEulerZ, 3);
        Assert.False(seen.Twinkle.Enabled);

        // And back again after a while: the paused one catches up in turn.
        host.RunFrames(70);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        host.RunFrame();
        Assert.Equal(Turn(unseen.Swing.AngleAt(host.Runtime.Time.FrameTime)), Turn(seen.Visual.LocalEulerZ), 3);
        Assert.Equal(unseen.Glint.LocalScale.X, seen.Glint.LocalScale.X, 3);
        Assert.Equal(unseen.Glint.LocalEulerZ, seen.Glint.LocalEulerZ, 3);
    }
}
