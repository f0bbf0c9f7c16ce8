using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.UI;

/// <summary>
/// The state of one pointer as the event system sees it, handed to every pointer handler. One
/// instance per pointer is reused for all its events: copy values you keep.
/// </summary>
public sealed class PointerEventData
{
    private readonly List<GameObject> hovered = [];

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The pointer's id: 0 the mouse, 1 and up touches, negative the virtual pointers of action bindings.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Position in screen pixels, top-left origin, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame in pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True for the virtual pointer of an action binding (keyboard or gamepad).</summary>
    public bool IsVirtual { get; internal set; }

    /// <summary>The deepest object the pointer is over, or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press (its down handler, else its click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object owning a drag from this press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True once the press turned into a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once the press can no longer become a click (it turned into a drag or was cancelled).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel movement of this event in notches.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Objects the pointer is over, deepest first up to the canvas.</summary>
    public IReadOnlyList<GameObject> Hovered => hovered;

    internal List<GameObject> HoveredList => hovered;

    // Held through an application pause: ignored until released.
    internal bool WaitForRelease;
    internal bool Seen;
    internal bool Active;
    internal bool First = true;
}
