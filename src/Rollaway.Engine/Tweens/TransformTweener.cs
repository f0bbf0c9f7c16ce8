/*
 * Animates one channel of a transform, such as a world position, a single axis, the scale or an
 * angle, between two recorded vectors. The constructor or Reuse only stores the request; Startup,
 * run by Tween.Goto once the delay is over, reads the transform and fixes both ends, and Apply
 * then writes the blend for a given progress. Single-axis and rotation channels carry their one
 * number in the X component of these vectors, even when the axis is y.
 */
using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tweens;

/// <summary>Which part of a transform a <see cref="TransformTweener"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    PositionX,
    PositionY,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    Scale,
    Rotation,
    LocalRotation,
}

/// <summary>
/// Moves, turns or scales a transform without a closure, so thousands of them update cheaply.
/// Single-axis moves write only their axis and leave the others to whatever else moves them.
/// </summary>
internal sealed class TransformTweener : Tweener
{
    /// <summary>
    /// Not readonly, because Reuse points a pooled instance at another transform and channel.
    /// </summary>
    private Transform transform;
    private TransformChannel channel;
    private RotateMode rotateMode;
    /// <summary>
    /// The end as requested. It is kept apart from the resolved end because a relative one can only
    /// be added up once Startup has read the start.
    /// </summary>
    private Vector3 endValue;
    private Vector3 from;
    private Vector3 to;

    internal TransformTweener(TweenSystem system, Transform transform, TransformChannel channel, Vector3 endValue, float duration, RotateMode rotateMode = RotateMode.Shortest)
        : base(system, duration)
    {
        this.transform = transform;
        this.channel = channel;
        this.endValue = endValue;
        this.rotateMode = rotateMode;
        Target = transform;
    }

    // A pooled tweener handed out as a new tween.
    internal TransformTweener Reuse(Transform newTransform, TransformChannel newChannel, Vector3 newEnd, float newDuration, RotateMode newMode)
    {
        ResetTweener(newDuration);
        transform = newTransform;
        channel = newChannel;
        endValue = newEnd;
        rotateMode = newMode;
        from = to = Vector3.Zero;
        // Has to follow the reset, since Tween.Reuse sets Target to null.
        Target = newTransform;
        return this;
    }

    /// <summary>
    /// The transform is compared as well as Target, so killing by transform or game object still
    /// finds the tween after Target was set to another id.
    /// </summary>
    internal override bool Matches(object target) =>
        base.Matches(target) || ReferenceEquals(target, transform) || ReferenceEquals(target, transform.GameObject);

    internal override bool IsTargetGone() => transform.IsDestroyed || base.IsTargetGone();

    /// <summary>
    /// Goto calls this once per use, as ResetForReplay leaves IsStarted set; replays in a sequence
    /// therefore run between the same recorded ends.
    /// </summary>
    private protected override void Startup()
    {
        switch (channel)
        {
            case TransformChannel.Position: from = transform.Position; break;
            case TransformChannel.PositionX: from = new Vector3(transform.Position.X, 0f, 0f); break;
            case TransformChannel.PositionY: from = new Vector3(transform.Position.Y, 0f, 0f); break;
            case TransformChannel.LocalPosition: from = transform.LocalPosition; break;
            case TransformChannel.LocalPositionX: from = new Vector3(transform.LocalPosition.X, 0f, 0f); break;
            case TransformChannel.LocalPositionY: from = new Vector3(transform.LocalPosition.Y, 0f, 0f); break;
            case TransformChannel.Scale: from = transform.LocalScale; break;
            case TransformChannel.Rotation:
            case TransformChannel.LocalRotation:
                StartRotation(channel == TransformChannel.Rotation ? transform.WorldAngleRaw : transform.LocalAngleRaw);
                // StartRotation has already set both ends; falling through would overwrite the
                // resolved end angle with the plain request.
                return;
        }
        to = IsRelative ? from + endValue : endValue;
    }

    private void StartRotation(float current)
    {
        var target = endValue.X;
        // A relative rotation is an added one, whatever mode was named.
        switch (IsRelative ? RotateMode.Add : rotateMode)
        {
            case RotateMode.Shortest:
                from = new Vector3(current, 0f, 0f);
                // The end stays next to the raw angle instead of being wrapped: from 350 to a
                // target of 10 the difference is 20, so the tween runs 350 to 370 and not back
                // through 180.
                to = new Vector3(current + Mathf.DeltaAngle(current, target), 0f, 0f);
                break;
            case RotateMode.Beyond360:
                // The remainder shows the same orientation, so dropping whole turns causes no
                // visible jump: at 725 with a target of 90 it runs from 5 to 90.
                from = new Vector3(current % 360f, 0f, 0f);
                to = new Vector3(target, 0f, 0f);
                break;
            default:
                from = new Vector3(current, 0f, 0f);
                to = new Vector3(current + target, 0f, 0f);
                break;
        }
    }

    /// <summary>
    /// Progress is not clamped, so a value above 1 goes past the end: from 2 to 5 at 1.1 gives 5.3.
    /// </summary>
    private protected override void Apply(float progress)
    {
        // The end is written exactly, so a finished tween leaves no rounding behind.
        var v = progress == 1f ? to : from + (to - from) * progress;
        var tr = transform;
        switch (channel)
        {
            case TransformChannel.Position: tr.Position = v; break;
            case TransformChannel.PositionX:
                {
                    // The position is read anew on each call, so changes made to y and z since the
                    // last one survive.
                    var p = tr.Position;
                    p.X = v.X;
                    tr.Position = p;
                    break;
                }
            case TransformChannel.PositionY:
                {
                    var p = tr.Position;
                    // The y value sits in X, where Startup and the callers put it.
                    p.Y = v.X;
                    tr.Position = p;
                    break;
                }
            case TransformChannel.LocalPosition: tr.LocalPosition = v; break;
            case TransformChannel.LocalPositionX: tr.LocalPosition = tr.LocalPosition with { X = v.X }; break;
            case TransformChannel.LocalPositionY: tr.LocalPosition = tr.LocalPosition with { Y = v.X }; break;
            case TransformChannel.Scale: tr.LocalScale = v; break;
            case TransformChannel.Rotation: tr.EulerZ = v.X; break;
            case TransformChannel.LocalRotation: tr.LocalAngleRaw = v.X; break;
        }
    }
}
