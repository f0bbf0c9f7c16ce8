using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.UI;

/// <summary>
/// Routes pointers (mouse, touches, and the virtual pointers of action bindings) to the interface's
/// handlers, every frame in <see cref="FramePhase.Input"/> right after input is sampled.
/// </summary>
/// <remarks>
/// Each pointer is handled on its own, in the order the source reports them, with its own
/// <see cref="PointerEventData"/>. Per pointer and frame: the top-most pointer target under it is
/// found (highest canvas first, then the last drawn); when it changed, exit goes to the objects
/// left (deepest first; ancestors shared with the new target stay entered), then enter to the
/// objects entered (deepest first) — so a held finger sliding from one button onto another sends exit, then enter. A press
/// sends down to the first object with a down handler from the hit upwards (the press target; if
/// none, the first click handler). A release sends up to the press target wherever the pointer
/// is, then click when the object under it (bubbling to its first click handler) is the press
/// target. A held pointer that moves 10 pixels from its press starts a drag on the first drag
/// handler above the press (a scroll view): the press target then gets up and loses its click.
/// A pointer that disappears releases where it was last seen, then exits everything. Handlers run
/// only on active, enabled behaviours; a destroyed or deactivated object simply stops receiving.
/// An application pause releases every pointer (up without click, then exit); one still held
/// afterwards counts only after it has been lifted.
/// </remarks>
public sealed class EventSystem
{
    /// <summary>Pixels a held pointer moves before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    private readonly EngineRuntime runtime;
    private readonly InputSystem input;
    private readonly UISystem ui;
    private readonly List<PointerEventData> pointers = [];
    private readonly List<ActionButtonBinding> bindings = [];
    private readonly PointerEventData wheel = new(0);
    private bool pausePending;
    private int virtualIds;
    private bool laidOut;

    private EventSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        input = InputSystem.For(runtime);
        ui = UISystem.For(runtime);
        // Free records for the first pointers (the mouse and the on-screen controls' bindings), so a level's first press
        // makes nothing; they are taken like any record a pointer left.
        for (var i = 0; i < 4; i++) pointers.Add(new PointerEventData(-1));
        runtime.AddPhaseHandler(FramePhase.Input, Process, 0);
        runtime.ApplicationPaused += paused =>
        {
            if (paused) pausePending = true;
        };
    }

    /// <summary>The event system of a runtime, made on first use.</summary>
    public static EventSystem For(EngineRuntime runtime) => runtime.GetSystem(static rt => new EventSystem(rt));

    /// <summary>When false no pointer or binding events are sent (pointers are released first).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The state of a pointer by id, or null when it is not present.</summary>
    public PointerEventData? GetPointer(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].PointerId == id && pointers[i].Active) return pointers[i];
        return null;
    }

    /// <summary>The object of the top-most pointer target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen) => ui.Raycast(screen)?.GameObject;

    internal void Register(ActionButtonBinding b)
    {
        if (b.Data.PointerId == 0) b.Data.PointerId = -(++virtualIds);
        bindings.Add(b);
    }

    internal void Unregister(ActionButtonBinding b) => bindings.Remove(b);

    /// <summary>Dispatches this frame's pointers and bindings now; the runtime calls it every frame.</summary>
    public void Process()
    {
        // The canvas pass runs only once something here is about to hit-test or send an event, so a
        // frame with no pointer and no binding edge (every headless frame but a few) costs nothing;
        // when it runs, it still runs before the first handler, as if it opened the frame.
        laidOut = false;
        if (pausePending || !Enabled)
        {
            pausePending = false;
            if (HasHeld()) EnsureLayout();
            CancelAll(waitForRelease: true);
            if (!Enabled) return;
        }

        for (var i = 0; i < pointers.Count; i++) pointers[i].Seen = false;
        var samples = input.Pointers;
        if (samples.Count > 0) EnsureLayout();
        for (var i = 0; i < samples.Count; i++)
        {
            var s = samples[i];
            var data = GetOrCreate(s.Id);
            data.Seen = true;
            ProcessPointer(data, s.Position, s.Pressed);
        }
        for (var i = 0; i < pointers.Count; i++)
        {
            var data = pointers[i];
            if (data.Seen || !data.Active) continue;
            EnsureLayout();
            if (data.IsPressed) Release(data, Raycast(data.Position), allowClick: true);
            HandleEnterExit(data, null);
            data.Active = false;
            data.WaitForRelease = false;
        }

        var frame = input.Frame;
        if (frame.ScrollDelta != 0f && frame.MousePosition is { } mp)
        {
            EnsureLayout();
            wheel.Position = mp;
            wheel.ScrollDelta = frame.ScrollDelta;
            ExecuteHierarchy(Raycast(mp), wheel, ScrollCall);
        }

        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var action = b.ResolvedAction;
            if (action is null) continue;
            if ((action.WentDown || (b.Fresh && b.PressIfHeld && action.IsPressed)) && !b.Data.IsPressed)
            {
                EnsureLayout();
                PressBinding(b);
            }
            else if (!action.IsPressed && b.Data.IsPressed)
            {
                EnsureLayout();
                ReleaseBinding(b);
            }
            // A held action keeps trying until something lets it through (the start reveal ends).
            if (!action.IsPressed || b.Data.IsPressed) b.Fresh = false;
        }
    }

    private void EnsureLayout()
    {
        if (laidOut) return;
        laidOut = true;
        ui.UpdateLayout();
    }

    // True when cancelling would send an event: an entered or pressed pointer, or a pressed binding.
    private bool HasHeld()
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Active && (pointers[i].IsPressed || pointers[i].HoveredList.Count > 0)) return true;
        for (var i = 0; i < bindings.Count; i++)
            if (bindings[i].Data.IsPressed) return true;
        return false;
    }

    private PointerEventData GetOrCreate(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].PointerId == id && pointers[i].Active) return pointers[i];
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Active) continue;
            Reset(pointers[i], id);
            return pointers[i];
        }
        var d = new PointerEventData(id);
        Reset(d, id);
        pointers.Add(d);
        return d;
    }

    private static void Reset(PointerEventData d, int id)
    {
        d.PointerId = id;
        d.Active = true;
        d.IsPressed = false;
        d.Dragging = false;
        d.PointerEnter = null;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        d.HoveredList.Clear();
        d.Delta = Vector2.Zero;
        d.WaitForRelease = false;
        d.First = true;
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed)
    {
        data.Delta = data.First ? Vector2.Zero : position - data.Position;
        data.First = false;
        data.Position = position;
        if (data.WaitForRelease)
        {
            // The lift of a press that a pause cancelled is not a new hover either.
            if (!pressed) data.WaitForRelease = false;
            return;
        }
        var hit = Raycast(position);
        HandleEnterExit(data, hit);
        if (pressed && !data.IsPressed) Press(data, hit);
        else if (pressed && data.IsPressed && data.Delta != Vector2.Zero) Drag(data);
        else if (!pressed && data.IsPressed) Release(data, hit, allowClick: true);
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.RawPointerPress = hit;
        data.EligibleForClick = true;
        data.Dragging = false;
        var target = ExecuteHierarchy(hit, data, DownCall) ?? GetEventHandler<IPointerClickHandler>(hit);
        data.PointerPress = target;
        data.PointerDrag = GetEventHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is not { } drag || !drag.Exists()) return;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            Execute(drag, data, BeginDragCall);
            data.Dragging = true;
            if (data.PointerPress is { } press && press != drag)
            {
                Execute(press, data, UpCall);
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
        }
        Execute(drag, data, DragCall);
    }

    private void Release(PointerEventData data, GameObject? hit, bool allowClick)
    {
        data.IsPressed = false;
        var press = data.PointerPress;
        if (press is not null) Execute(press, data, UpCall);
        if (allowClick && press is not null && data.EligibleForClick && GetEventHandler<IPointerClickHandler>(hit) == press)
            Execute(press, data, ClickCall);
        if (data.Dragging && data.PointerDrag is { } drag) Execute(drag, data, EndDragCall);
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private void CancelAll(bool waitForRelease)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            var d = pointers[i];
            if (!d.Active) continue;
            var held = d.IsPressed;
            if (held) Release(d, null, allowClick: false);
            HandleEnterExit(d, null);
            d.WaitForRelease = waitForRelease && held;
        }
        for (var i = 0; i < bindings.Count; i++)
            if (bindings[i].Data.IsPressed) ReleaseBinding(bindings[i], allowClick: false);
    }

    private void PressBinding(ActionButtonBinding b)
    {
        var go = b.GameObject;
        if (!b.IsActiveAndEnabled) return;
        var d = b.Data;
        var rt = go.GetComponent<RectTransform>();
        d.Position = rt?.ScreenCenter ?? Vector2.Zero;
        d.Delta = Vector2.Zero;
        if (b.RequireReachable)
        {
            var hit = Raycast(d.Position);
            if (hit is null || !hit.Transform.IsChildOf(go.Transform)) return;
        }
        HandleEnterExit(d, go);
        Press(d, go);
    }

    private void ReleaseBinding(ActionButtonBinding b, bool allowClick = true)
    {
        var d = b.Data;
        Release(d, d.PointerEnter, allowClick);
        HandleEnterExit(d, null);
    }

    internal void ForgetBinding(ActionButtonBinding b)
    {
        var d = b.Data;
        d.IsPressed = false;
        d.PointerPress = null;
        d.PointerEnter = null;
        d.HoveredList.Clear();
    }

    private void HandleEnterExit(PointerEventData data, GameObject? target)
    {
        var hovered = data.HoveredList;
        if (target is not null && !target.Exists()) target = null;
        if (target == data.PointerEnter && (target is null || hovered.Count > 0 && hovered[0] == target)) return;
        data.PointerEnter = target;

        // Exit what is no longer under the pointer, deepest first (the list is kept deepest first).
        // Destroyed entries are dropped silently; ancestors shared with the new target stay entered.
        var keep = 0;
        for (var i = 0; i < hovered.Count; i++)
        {
            var g = hovered[i];
            var stays = g.Exists() && target is not null && target.Transform.IsChildOf(g.Transform);
            if (stays)
            {
                hovered[keep++] = g;
                continue;
            }
            Execute(g, data, ExitCall);
        }
        hovered.RemoveRange(keep, hovered.Count - keep);
        if (target is null) return;

        // Enter the new chain from the target up to the first object already entered.
        var insert = 0;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            if (hovered.Contains(g)) break;
            hovered.Insert(insert++, g);
            Execute(g, data, EnterCall);
        }
    }

    // Sends an event to the object's own handlers; true when one ran.
    private bool Execute<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!go.Exists()) return false;
        var comps = go.Components;
        var any = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !Receives(comps[i])) continue;
            any = true;
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, comps[i], typeof(T).Name);
            }
        }
        return any;
    }

    // Sends to the first object from go upwards that handles the event; returns it.
    private GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, data, call);
        return target;
    }

    /// <summary>The first object from <paramref name="go"/> upwards with an active, enabled handler of the type.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        if (go is null || !go.Exists()) return null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && Receives(comps[i])) return t.GameObject;
        }
        return null;
    }

    private static bool Receives(Component c) =>
        !c.IsDestroyed && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);
}
