using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation and scale. Each tween's target is the transform;
/// killing by the transform or by its game object stops it. Start values are read when the tween
/// starts (after its delay); pass <c>SetRelative()</c> for "current ± offset" measured then.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to a point.</summary>
    public static Tweener TweenMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TransformChannel.Position, to, duration);

    /// <summary>Moves the world x to a value, leaving y and z.</summary>
    public static Tweener TweenMoveX(this Transform transform, float x, float duration) =>
        Make(transform, TransformChannel.PositionX, new Vector3(x, 0f, 0f), duration);

    /// <summary>Moves the world y to a value, leaving x and z.</summary>
    public static Tweener TweenMoveY(this Transform transform, float y, float duration) =>
        Make(transform, TransformChannel.PositionY, new Vector3(y, 0f, 0f), duration);

    /// <summary>Moves the local position to a point.</summary>
    public static Tweener TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TransformChannel.LocalPosition, to, duration);

    /// <summary>Moves the local x to a value.</summary>
    public static Tweener TweenLocalMoveX(this Transform transform, float x, float duration) =>
        Make(transform, TransformChannel.LocalPositionX, new Vector3(x, 0f, 0f), duration);

    /// <summary>Moves the local y to a value.</summary>
    public static Tweener TweenLocalMoveY(this Transform transform, float y, float duration) =>
        Make(transform, TransformChannel.LocalPositionY, new Vector3(y, 0f, 0f), duration);

    /// <summary>
    /// As <see cref="TweenLocalMoveY"/>, from a pool of tween objects: set it up in the same statement and keep no
    /// reference to it past that (keep its <see cref="Tween.Handle"/>, or kill it by its transform); see
    /// <see cref="TweenSystem.ToRecycled"/>.
    /// </summary>
    public static Tweener TweenLocalMoveYRecycled(this Transform transform, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenSystem.Of(transform.Runtime).MoveRecycled(transform, TransformChannel.LocalPositionY, new Vector3(y, 0f, 0f), duration, RotateMode.Shortest);
    }

    /// <summary>Turns the world rotation about z to (or by, with <see cref="RotateMode.Add"/>) an angle in degrees.</summary>
    public static Tweener TweenRotate(this Transform transform, float angle, float duration, RotateMode mode = RotateMode.Shortest) =>
        Make(transform, TransformChannel.Rotation, new Vector3(angle, 0f, 0f), duration, mode);

    /// <summary>Turns the local rotation about z to (or by, with <see cref="RotateMode.Add"/>) an angle in degrees.</summary>
    public static Tweener TweenLocalRotate(this Transform transform, float angle, float duration, RotateMode mode = RotateMode.Shortest) =>
        Make(transform, TransformChannel.LocalRotation, new Vector3(angle, 0f, 0f), duration, mode);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tweener TweenScale(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TransformChannel.Scale, to, duration);

    /// <summary>Scales the local scale to the same value on all three axes (this also undoes a mirroring).</summary>
    public static Tweener TweenScale(this Transform transform, float to, float duration) =>
        Make(transform, TransformChannel.Scale, new Vector3(to), duration);

    /// <summary>Shakes the local x/y scale around its current value and returns to it (linear overall; see the remarks of the type).</summary>
    public static Tweener TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var system = TweenSystem.Of(transform.Runtime);
        return system.Add(new ShakeScaleTweener(system, transform, duration, strength, vibrato, randomness, fadeOut));
    }

    private static Tweener Make(Transform transform, TransformChannel channel, Vector3 to, float duration, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode.");
        var system = TweenSystem.Of(transform.Runtime);
        return system.Add(new TransformTweener(system, transform, channel, to, duration, mode));
    }
}
