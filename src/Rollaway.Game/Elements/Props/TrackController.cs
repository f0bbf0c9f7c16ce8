/*
 * Finds its tagged children on waking, orders the two limits along the chosen axis and fits the
 * rope between them. Layout works in local coordinates, while the four position methods give world
 * coordinates and fall back to this object's own position when a limit is missing.
 */
using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Elements.Props;

/// <summary>
/// The rope a barrow runs along: two limit children (tagged "LimitLeft" and "LimitRight", swapped when the left one
/// is not the smaller) and a rope child (tagged "Vines") stretched between them.
/// </summary>
public sealed class TrackController : Behaviour
{
    public const string TAG_LEFT = "LimitLeft";
    public const string TAG_RIGHT = "LimitRight";
    public const string TAG_ROPE = "Vines";
    public const float ROPE_PICTURE_LENGTH = 4.4f;

    public Transform? leftLimit;
    public Transform? rightLimit;
    public Transform? rope;
    /// <summary>
    /// Picks the axis for ordering and layout; Awake reads it once, so a later change does not lay
    /// the rope out again.
    /// </summary>
    public bool isVertical;
    public float distance;

    protected override void Awake()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            // A limit already assigned is kept, and the first child with a tag wins over later
            // ones.
            if (child.GameObject.CompareTag(TAG_LEFT)) leftLimit ??= child;
            else if (child.GameObject.CompareTag(TAG_RIGHT)) rightLimit ??= child;
            else if (child.GameObject.CompareTag(TAG_ROPE)) rope ??= child;
        }
        if (leftLimit is null || rightLimit is null) return;
        // Keeps distance from going negative, which would flip the rope's scale.
        if (Along(leftLimit) > Along(rightLimit)) (leftLimit, rightLimit) = (rightLimit, leftLimit);
        distance = Along(rightLimit) - Along(leftLimit);
        if (rope is null) return;
        // Limits at -2 and 6.8 give distance 8.8, y scale 2 and a rope centred at 2.4.
        rope.LocalScale = new Vector3(0.5f, distance / ROPE_PICTURE_LENGTH, 1f);
        rope.LocalPosition = isVertical
            ? new Vector3(0f, leftLimit.LocalPosition.Y + distance / 2f, 0f)
            : new Vector3(leftLimit.LocalPosition.X + distance / 2f, 0f, 0f);
    }

    private float Along(Transform t) => isVertical ? t.LocalPosition.Y : t.LocalPosition.X;

    public float LeftPositionX() => leftLimit?.Position.X ?? Transform.Position.X;

    public float RightPositionX() => rightLimit?.Position.X ?? Transform.Position.X;

    /// <summary>
    /// After the ordering in Awake, leftLimit is the lower end of a vertical track.
    /// </summary>
    public float BotPositionY() => leftLimit?.Position.Y ?? Transform.Position.Y;

    public float TopPositionY() => rightLimit?.Position.Y ?? Transform.Position.Y;
}
