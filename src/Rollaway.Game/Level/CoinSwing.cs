using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Level;

/// <summary>
/// A coin's swing and its glint's twinkle, run only while the coin is on screen: a level has hundreds of coins and an
/// unseen one costs no frame work. Both follow the game clock, so a coin coming into view shows the pose it would have
/// had all along.
/// </summary>
/// <remarks>
/// The swing is an in-out-sine yoyo: <c>angle = amplitude · cos(π (t − delay) / period)</c>, still at its first pose
/// until the delay has passed, with t the game time since <see cref="Begin"/> counted from the start of that frame.
/// </remarks>
public sealed class CoinSwing : Behaviour
{
    private Transform visual = null!;
    private Animator? glint;
    private Renderer? seenThrough;
    private float amplitude;
    private float delay;
    private float period = 1f;
    private double origin;
    private double glintStoppedAt;
    private Action<Renderer>? onVisible;
    private Action<Renderer>? onInvisible;

    /// <summary>
    /// Starts the swing of <paramref name="swung"/> (its angle now is the amplitude) after <paramref name="startDelay"/>
    /// seconds; <paramref name="renderer"/> tells when it is seen, and <paramref name="twinkle"/> is paused while it is not.
    /// </summary>
    public void Begin(Transform swung, Renderer? renderer, Animator? twinkle, float startDelay, float swingPeriod)
    {
        ArgumentNullException.ThrowIfNull(swung);
        visual = swung;
        glint = twinkle;
        amplitude = swung.LocalEulerZ;
        delay = startDelay;
        period = swingPeriod;
        var t = Runtime.Time;
        // The first frame already counts: the swing's clock has run one frame when this frame's update sees it.
        origin = t.FrameTime - t.FrameDeltaTime;
        if (renderer is null)
        {
            // Nothing says when it is seen: it always runs.
            Enabled = true;
            return;
        }
        seenThrough = renderer;
        onVisible ??= _ => Show();
        onInvisible ??= _ => Hide(Runtime.Time.FrameTime);
        renderer.BecameVisible += onVisible;
        renderer.BecameInvisible += onInvisible;
        // Unseen so far: this frame's animations have not run yet, so the glint stops a frame back.
        if (renderer.IsVisible) Show();
        else Hide(t.FrameTime - t.FrameDeltaTime);
    }

    /// <summary>The swing's angle in degrees at a game time.</summary>
    public float AngleAt(double time)
    {
        var t = (float)(time - origin);
        return t < delay ? amplitude : amplitude * MathF.Cos(MathF.PI * (t - delay) / period);
    }

    protected override void Update() => visual.LocalEulerZ = AngleAt(Runtime.Time.FrameTime);

    protected override void OnDestroy()
    {
        if (seenThrough is null) return;
        seenThrough.BecameVisible -= onVisible;
        seenThrough.BecameInvisible -= onInvisible;
    }

    // Called from culling, before the frame is drawn: the pose and the glint catch up at once.
    private void Show()
    {
        if (IsDestroyed) return;
        var now = Runtime.Time.FrameTime;
        visual.LocalEulerZ = AngleAt(now);
        Enabled = true;
        if (glint is { IsDestroyed: false, Enabled: false } g)
        {
            g.Enabled = true;
            if (g.Controller is not null) g.Step((float)(now - glintStoppedAt));
        }
    }

    private void Hide(double glintTime)
    {
        if (IsDestroyed) return;
        Enabled = false;
        if (glint is { IsDestroyed: false, Enabled: true } g)
        {
            g.Enabled = false;
            glintStoppedAt = glintTime;
        }
    }
}
