using System.Numerics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.UI;

/// <summary>
/// The runtime's interface: its canvases in stacking order and the canvas pass that lays them out
/// (fitters, layout groups, rect transforms, groups, masks) and lists what each draws.
/// </summary>
/// <remarks>
/// The pass runs at <see cref="FramePhase.PreRender"/> (after every update, tween and late update,
/// headless too) and again before pointers are dispatched in any frame where a pointer or an action
/// binding needs a hit test, so hits always test the rectangles the player sees. It walks each
/// canvas depth first in sibling order; objects that are inactive are skipped with their subtree. It allocates nothing once its lists have grown.
/// The pass is skipped while nothing it reads has changed: the screen size and safe area, the canvases, and on the
/// objects it has visited (and their direct children) any rect, anchor, pivot, position, rotation, scale, parent or
/// sibling order, activity, component list, enabled flag, and the settings of canvases, groups, fitters and layout
/// groups. A pass that moves a rectangle itself (fitters, layout groups, a first placement) is followed by one more,
/// until the layout settles.
/// </remarks>
public sealed class UISystem
{
    private readonly EngineRuntime runtime;

    internal EngineRuntime Runtime => runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private int sequence;
    private bool orderDirty;
    private bool dirty = true;
    private bool passMoved;
    private int laidOutChanges;
    private int laidOutWidth = -1;
    private int laidOutHeight = -1;
    private Rect laidOutSafeArea;

    private UISystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        Screen = ScreenInfo.For(runtime);
        runtime.AddPhaseHandler(FramePhase.PreRender, UpdateLayout, 100);
        var renderer = new UIRenderer(this);
        Rendering.RenderSystem.For(runtime).AddOverlay(UIRenderer.OverlayKey, renderer.Draw);
    }

    /// <summary>The interface of a runtime, made on first use.</summary>
    public static UISystem For(EngineRuntime runtime) => runtime.GetSystem(static rt => new UISystem(rt));

    /// <summary>The screen the canvases cover.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Enabled top-level canvases from bottom to top, as of the last pass.</summary>
    public IReadOnlyList<Canvas> Canvases => ordered;

    internal void Register(Canvas c)
    {
        c.Sequence = ++sequence;
        canvases.Add(c);
        orderDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        orderDirty = true;
    }

    /// <summary>Sets a value the canvas pass reads, and marks the layout changed when it really changes.</summary>
    internal static void SetLayout<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        owner.Runtime.UIChanges++;
    }

    /// <summary>True when the next pass will lay out (something it reads changed since the last one).</summary>
    public bool IsLayoutDirty =>
        dirty || orderDirty || passMoved || runtime.UIChanges != laidOutChanges ||
        Screen.Width != laidOutWidth || Screen.Height != laidOutHeight || Screen.SafeArea != laidOutSafeArea;

    /// <summary>Makes the next pass lay out whatever changed or not.</summary>
    public void InvalidateLayout() => dirty = true;

    /// <summary>Lays out every canvas now if anything it reads has changed (see the type's remarks).</summary>
    public void UpdateLayout()
    {
        if (!IsLayoutDirty) return;
        dirty = false;
        passMoved = false;
        SortCanvases();
        var w = Screen.Width;
        var h = Screen.Height;
        laidOutWidth = w;
        laidOutHeight = h;
        laidOutSafeArea = Screen.SafeArea;
        var changesBefore = runtime.UIChanges;
        for (var i = 0; i < ordered.Count; i++)
        {
            var c = ordered[i];
            c.DrawList.Clear();
            c.Transform.UIWatched = true;
            if (c.IsNested || !c.IsActiveAndEnabled) continue;
            LayoutCanvas(c, w, h);
        }
        // What the pass itself set (fitters, layout groups, the canvas root) settles at the next pass, not now.
        if (runtime.UIChanges != changesBefore) passMoved = true;
        laidOutChanges = runtime.UIChanges;
    }

    private void SortCanvases()
    {
        // Sorting orders can change any time; a stable insertion sort on a handful of canvases is cheap.
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.IsNested = c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true };
            var j = ordered.Count;
            while (j > 0 && Compare(ordered[j - 1], c) > 0) j--;
            ordered.Insert(j, c);
        }
        orderDirty = false;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    private void LayoutCanvas(Canvas canvas, int w, int h)
    {
        var scale = canvas.ComputeScale(w, h);
        canvas.CurrentScale = scale;
        var size = new Vector2(w / scale, h / scale);
        canvas.Size = size;
        var root = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(w * 0.5f, h * 0.5f);
        var go = canvas.GameObject;
        var parts = Scan(go);
        var rt = parts.Rt;
        if (rt is not null)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            Store(rt, root, m, h);
        }
        var state = new PassState(canvas, 1f, false, false, default, h);
        VisitContent(go, parts, root, m, ref state, canvasRoot: true);
    }

    private void Visit(GameObject go, Rect parentRect, Matrix3x2 parentM, PassState state)
    {
        // Watched even while inactive, so that its activation marks the layout changed.
        go.Transform.UIWatched = true;
        if (!go.ActiveInHierarchy) return;
        var parts = Scan(go);
        var rt = parts.Rt;
        var t = go.Transform;
        Rect rect;
        Matrix3x2 m;
        if (rt is not null)
        {
            if (parts.Fitter is { IsActiveAndEnabled: true } fitter) fitter.Apply(rt, parentRect.Size);
            if (parts.SafeArea is { IsActiveAndEnabled: true } sa) sa.Apply(rt, Screen);
            var refMin = parentRect.Min + rt.AnchorMin * parentRect.Size;
            var refMax = parentRect.Min + rt.AnchorMax * parentRect.Size;
            var size = refMax - refMin + rt.SizeDelta;
            var pivotPos = refMin + (refMax - refMin) * rt.Pivot + rt.AnchoredPosition;
            rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
            m = LocalMatrix(t, pivotPos) * parentM;
            Store(rt, rect, m, state.ScreenHeight);
        }
        else
        {
            // A plain object fills its parent, moved, turned and scaled by its transform about the parent's origin.
            rect = parentRect;
            m = LocalMatrix(t, Vector2.Zero) * parentM;
        }
        VisitContent(go, parts, rect, m, ref state, canvasRoot: false);
    }

    // One walk over the object's components instead of a lookup per kind: the first live one of
    // each kind, as GetComponent would return it, and whether groups or graphics are present.
    private static Parts Scan(GameObject go)
    {
        var parts = default(Parts);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c)
            {
                case Graphic:
                    parts.HasGraphics = true;
                    continue;
                case CanvasGroup:
                    parts.HasGroups = true;
                    continue;
            }
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r:
                    parts.Rt ??= r;
                    break;
                case ContentSizeFitter f:
                    parts.Fitter ??= f;
                    break;
                case SafeArea a:
                    parts.SafeArea ??= a;
                    break;
                case RectMask k:
                    parts.Mask ??= k;
                    break;
                case LayoutGroup l:
                    parts.Layout ??= l;
                    break;
            }
        }
        return parts;
    }

    private void VisitContent(GameObject go, in Parts parts, Rect rect, Matrix3x2 m, ref PassState state, bool canvasRoot)
    {
        var comps = go.Components;
        // Groups first so the object's own graphics see them.
        if (parts.HasGroups)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    if (g.IgnoreParentGroups)
                    {
                        state.Alpha = 1f;
                        state.Blocked = false;
                    }
                    state.Alpha *= g.Alpha;
                    state.Blocked |= !g.BlocksRaycasts;
                }
            }
        }
        var rt = parts.Rt;
        if (parts.HasGraphics)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { IsActiveAndEnabled: true } gr) continue;
                gr.Rt = rt;
                gr.GroupAlpha = state.Alpha;
                gr.BlockedByGroup = state.Blocked;
                gr.HasClip = state.HasClip;
                gr.Clip = state.Clip;
                gr.OwnerCanvas = state.Canvas;
                if (rt is not null) state.Canvas.DrawList.Add(gr);
            }
        }
        if (!canvasRoot && rt is not null && parts.Mask is { IsActiveAndEnabled: true })
        {
            var b = rt.ScreenBounds;
            var up = new Rect(b.X, state.ScreenHeight - b.YMax, b.Width, b.Height);
            state.Clip = state.HasClip ? Rect.Intersect(state.Clip, up) : up;
            state.HasClip = true;
        }
        if (rt is not null && parts.Layout is { IsActiveAndEnabled: true } layout) layout.Arrange(rt);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, rect, m, state);
    }

    private static Matrix3x2 LocalMatrix(Transform t, Vector2 pivotPos)
    {
        var s = t.LocalScale;
        var lp = t.LocalPosition;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        var a = t.LocalAngleRaw;
        if (a != 0f) m *= Matrix3x2.CreateRotation(a * (MathF.PI / 180f));
        return m * Matrix3x2.CreateTranslation(pivotPos.X + lp.X, pivotPos.Y + lp.Y);
    }

    private void Store(RectTransform rt, Rect rect, Matrix3x2 m, int screenHeight)
    {
        // Preferred sizes read the last pass's rectangles: a moved one asks for another pass.
        if (!rt.IsLaidOut || rt.Rect != rect || rt.LocalToScreenUp != m) passMoved = true;
        rt.Rect = rect;
        rt.LocalToScreenUp = m;
        rt.ScreenHeight = screenHeight;
        rt.IsLaidOut = true;
        rt.LaidOutAnchoredPosition = rt.AnchoredPosition;
    }

    /// <summary>The top-most pointer target under a screen point (pixels, y down), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        if (orderDirty) SortCanvases();
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var list = ordered[i].DrawList;
            for (var j = list.Count - 1; j >= 0; j--)
            {
                var g = list[j];
                if (g.HitTest(screen)) return g;
            }
        }
        return null;
    }

    private struct Parts
    {
        public RectTransform? Rt;
        public ContentSizeFitter? Fitter;
        public SafeArea? SafeArea;
        public RectMask? Mask;
        public LayoutGroup? Layout;
        public bool HasGroups;
        public bool HasGraphics;
    }

    private struct PassState(Canvas canvas, float alpha, bool blocked, bool hasClip, Rect clip, int screenHeight)
    {
        public readonly Canvas Canvas = canvas;
        public float Alpha = alpha;
        public bool Blocked = blocked;
        public bool HasClip = hasClip;
        public Rect Clip = clip;
        public readonly int ScreenHeight = screenHeight;
    }
}
