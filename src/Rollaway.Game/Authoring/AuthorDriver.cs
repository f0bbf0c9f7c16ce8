using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Authoring;

/// <summary>
/// The authoring tool's player. Frames covered by a chunk of the plan press what the chunk says; elsewhere the
/// route hints the ball has passed take over one at a time, and between hints it rolls right and jumps at edges,
/// walls and spikes. Everything goes through a <see cref="HumanLatch"/>, so every track it plays is human.
/// </summary>
/// <remarks>
/// Hints fire and run on the same frames whether or not a chunk overrides them, so a plan that only adds chunks
/// after a frame replays the same frames before it.
/// </remarks>
public sealed class AuthorDriver : IInputSource
{
    /// <summary>Frames the driver leaves the ball alone at the start, as a player looks at the level first.</summary>
    public const int START_DELAY = 40;

    private const int JUMP_FRAMES = 4;
    private const int JUMP_COOLDOWN = 22;
    private const int GROUND_WAIT = 30;
    private const float BRAKE_SPEED = 0.4f;

    private readonly InputActions actions;
    private readonly Ball.Ball ball;
    private readonly BallRelativePosition sensing;
    private readonly IReadOnlyList<RouteHint> hints;
    private readonly IReadOnlyList<InputChunk> plan;
    private readonly Transform?[] targets;
    private readonly System.Numerics.Vector3[] targetStarts;
    private readonly int baseFrame;
    private readonly HumanLatch latch = new();
    private int nextHint;
    private int nextChunk;
    private int activeSince;
    private int jumpUntil;
    private int hintJumpUntil;
    private int cooldownUntil;

    /// <summary>A driver for a level just loaded; <paramref name="resolve"/> finds the scene object a wait hint watches.</summary>
    public AuthorDriver(InputActions actions, Ball.Ball ball, BallRelativePosition sensing, IReadOnlyList<RouteHint> hints,
        IReadOnlyList<InputChunk> plan, int baseFrame, Func<RouteHint, Transform?> resolve)
    {
        ArgumentNullException.ThrowIfNull(resolve);
        this.actions = actions ?? throw new ArgumentNullException(nameof(actions));
        this.ball = ball ?? throw new ArgumentNullException(nameof(ball));
        this.sensing = sensing ?? throw new ArgumentNullException(nameof(sensing));
        this.hints = hints ?? throw new ArgumentNullException(nameof(hints));
        this.plan = plan ?? throw new ArgumentNullException(nameof(plan));
        this.baseFrame = baseFrame;
        targets = new Transform?[hints.Count];
        targetStarts = new System.Numerics.Vector3[hints.Count];
        var unresolved = new List<RouteHint>();
        for (var i = 0; i < hints.Count; i++)
        {
            if (hints[i].Kind != HintKind.Wait) continue;
            if (resolve(hints[i]) is { } t)
            {
                targets[i] = t;
                targetStarts[i] = t.Position;
            }
            else unresolved.Add(hints[i]);
        }
        Unresolved = unresolved;
    }

    /// <summary>Wait hints whose target has no object in the scene; they wait out their timeout.</summary>
    public IReadOnlyList<RouteHint> Unresolved { get; }

    /// <summary>The frame last sampled, counted from the level's first frame.</summary>
    public int Frame { get; private set; }

    /// <summary>The hint being followed, or null while the driver's own rules play.</summary>
    public RouteHint? Active { get; private set; }

    /// <summary>The last hint the ball reached.</summary>
    public RouteHint? LastHint { get; private set; }

    public void Sample(InputFrame frame, int frameNumber)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Frame = frameNumber - baseFrame;
        frame.ForcedActions = PadKeys.Bits(latch.Apply(Frame, Decide(Frame)), actions);
    }

    private Pad Decide(int f)
    {
        var x = ball.Position2D.X;
        if (Active is null && nextHint < hints.Count && f >= START_DELAY && x >= hints[nextHint].X)
        {
            Active = LastHint = hints[nextHint++];
            activeSince = f;
            hintJumpUntil = int.MinValue;
        }
        var hinted = Active is not null ? FollowHint(f, x) : Pad.None;
        while (nextChunk < plan.Count && plan[nextChunk].End <= f) nextChunk++;
        if (nextChunk < plan.Count && plan[nextChunk].Start <= f) return plan[nextChunk].Keys;
        if (f < START_DELAY) return Pad.None;
        return Active is not null ? hinted : Roll(f);
    }

    private Pad FollowHint(int f, float x)
    {
        var hint = Active!;
        var elapsed = f - activeSince;
        switch (hint.Kind)
        {
            case HintKind.Jump:
                if (hintJumpUntil == int.MinValue)
                {
                    if (!sensing.IsInGround() && elapsed < GROUND_WAIT) return Pad.Right;
                    hintJumpUntil = f + hint.Frames;
                }
                if (f < hintJumpUntil) return Pad.Right | Pad.Jump;
                cooldownUntil = f + JUMP_COOLDOWN;
                break;
            case HintKind.Stop:
                if (elapsed < hint.Frames) return Brake();
                break;
            case HintKind.Wait:
                var i = IndexOf(hint);
                var moved = targets[i] is { } t && System.Numerics.Vector3.Distance(t.Position, targetStarts[i]) >= hint.Distance;
                if (!moved && elapsed < hint.Frames) return Brake();
                break;
            case HintKind.HoldLeft:
                if (x > hint.UntilX && elapsed < hint.Frames) return Pad.Left;
                break;
        }
        Active = null;
        return Roll(f);
    }

    private int IndexOf(RouteHint hint)
    {
        for (var i = 0; i < hints.Count; i++)
            if (ReferenceEquals(hints[i], hint)) return i;
        return -1;
    }

    private Pad Brake()
    {
        var vx = ball.Rigidbody2D.Velocity.X;
        return vx > BRAKE_SPEED ? Pad.Left : vx < -BRAKE_SPEED ? Pad.Right : Pad.None;
    }

    private Pad Roll(int f)
    {
        if (f < jumpUntil) return Pad.Right | Pad.Jump;
        if (f >= cooldownUntil && sensing.IsInGround() && RouteDriver.ShouldJump(ball))
        {
            jumpUntil = f + JUMP_FRAMES;
            cooldownUntil = f + JUMP_COOLDOWN;
            return Pad.Right | Pad.Jump;
        }
        return Pad.Right;
    }
}
