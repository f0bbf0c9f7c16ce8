using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: a sorting layer and order, world bounds for culling,
/// and visibility to the cameras.
/// </summary>
/// <remarks>
/// Draw order within a camera: sorting layer rank, then <see cref="SortingOrder"/>, then the
/// order in which renderers were first enabled. Visibility is computed in the pre-render phase of
/// every frame, headless too: a renderer is visible when it is enabled, its object is active, it
/// has something to draw (bounds of non-zero area: a sprite scaled to 0 is not), and its bounds overlap the view of a camera whose culling mask holds
/// the object's layer. Each change raises <see cref="BecameVisible"/> or
/// <see cref="BecameInvisible"/> once and calls the <see cref="IVisibilityHandler"/> components
/// of the object (destroyed ones are skipped). A renderer disabled, deactivated or destroyed
/// while visible becomes invisible at the next culling; one that was never visible sends nothing.
/// </remarks>
public abstract class Renderer : Behaviour
{
    private int sortingLayerId = SortingLayers.DefaultId;
    private RenderSystem? system;

    internal int SystemIndex = -1;
    internal long Sequence = -1;
    internal ulong CameraMask;
    internal bool WasVisible;

    /// <summary>Name of the sorting layer ("Default" unless set).</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(sortingLayerId);
        set => sortingLayerId = SortingLayers.IdOf(value);
    }

    /// <summary>Rank of the sorting layer (see <see cref="SortingLayers"/>).</summary>
    public int SortingLayerId
    {
        get => sortingLayerId;
        set
        {
            SortingLayers.NameOf(value);
            sortingLayerId = value;
        }
    }

    /// <summary>Order within the sorting layer; higher draws in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True when some camera saw this renderer at the last culling.</summary>
    public bool IsVisible => WasVisible;

    /// <summary>Raised after culling when the renderer became visible to a camera.</summary>
    public event Action<Renderer>? BecameVisible;

    /// <summary>Raised after culling when no camera sees the renderer any more.</summary>
    public event Action<Renderer>? BecameInvisible;

    /// <summary>True when the given camera saw this renderer at the last culling.</summary>
    public bool IsVisibleTo(Camera2D camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.CullIndex >= 0 && (CameraMask & (1UL << camera.CullIndex)) != 0;
    }

    /// <summary>World bounds of what is drawn; false when there is nothing to draw.</summary>
    public abstract bool TryGetBounds(out Bounds2D bounds);

    /// <summary>
    /// True for renderers whose bounds change only with their transform or a <see cref="MarkBoundsChanged"/> call:
    /// culling then keeps their bounds until one of those changes, and skips them while the cameras stand still.
    /// </summary>
    private protected virtual bool BoundsFollowTransform => false;

    internal bool FollowsTransform => BoundsFollowTransform;

    /// <summary>Something the bounds depend on, other than the transform, changed.</summary>
    private protected void MarkBoundsChanged()
    {
        if (SystemIndex >= 0) system?.BoundsChanged(this);
    }

    /// <summary>Queued with the render system to have its bounds taken again at the next culling.</summary>
    internal bool BoundsQueued;

    /// <summary>The bounds for culling, as drawn now; false when there is nothing to draw (zero area included).</summary>
    internal bool CullBounds(out Bounds2D bounds) => TryGetBounds(out bounds) && bounds.Max.X > bounds.Min.X && bounds.Max.Y > bounds.Min.Y;

    /// <summary>Draws into the current camera pass.</summary>
    internal abstract void Draw(RenderContext context);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        system ??= RenderSystem.For(Runtime);
        system.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => system?.Unregister(this);

    /// <inheritdoc/>
    protected internal override void OnLayerChanged()
    {
        if (SystemIndex >= 0) system?.LayerChanged(this);
    }

    internal void RaiseVisibility(bool visible, List<IVisibilityHandler> handlers)
    {
        var where = visible ? "OnBecameVisible" : "OnBecameInvisible";
        try
        {
            if (visible) BecameVisible?.Invoke(this);
            else BecameInvisible?.Invoke(this);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Runtime.ReportException(e, this, where);
        }
        if (GameObject.IsDestroyed) return;
        handlers.Clear();
        GameObject.GetComponents(handlers);
        for (var i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            if (h is Component { IsDestroyed: true }) continue;
            try
            {
                if (visible) h.OnBecameVisible();
                else h.OnBecameInvisible();
            }
            catch (Exception e) when (e is not CallbackException)
            {
                Runtime.ReportException(e, h, where);
            }
        }
    }
}
