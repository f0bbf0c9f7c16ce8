using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Animation;

/// <summary>
/// Shared runtime of the world skeleton (<see cref="SkeletonAnimation"/>) and the interface one
/// (<see cref="SkeletonGraphic"/>): a skeleton and its animation state, advanced once per frame
/// after routines and timed calls, before late updates.
/// </summary>
/// <remarks>
/// Set <see cref="SkeletonData"/> (and optionally <see cref="InitialSkinName"/>,
/// <see cref="StartingAnimation"/>) before the object activates; Awake initialises. Each frame:
/// state update by frame time × <see cref="TimeScale"/> (real time when <see cref="UnscaledTime"/>),
/// then apply and bone placement. A disabled component neither advances nor raises events.
/// <see cref="Initialize"/> keeps the same <see cref="AnimationState"/> object, so subscriptions
/// survive re-initialising; its tracks are cleared (entries end without completing).
/// </remarks>
public abstract class SkeletonComponent : Behaviour
{
    private SkeletonData? data;
    private AnimationState? state;
    private Skeleton? skeleton;
    private float timeScale = 1f;

    /// <summary>The rig; changing it on an awake component re-initialises at once.</summary>
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            if (data == value) return;
            data = value;
            state = null;
            skeleton = null;
            if (Awoken && value is not null) Initialize(true);
        }
    }

    /// <summary>Skin applied when initialising (null: the default skin).</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Animation started on track 0 when initialising (null: none).</summary>
    public string? StartingAnimation { get; set; }

    /// <summary>Whether the starting animation loops.</summary>
    public bool StartingLoop { get; set; } = true;

    /// <summary>Advance by real frame time instead of game time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The skeleton's time scale (the animation state's): 0 freezes, 2 doubles the speed.</summary>
    public float TimeScale
    {
        get => state?.TimeScale ?? timeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"{GetType().Name} on '{Name}': the time scale must be zero or positive.");
            timeScale = value;
            if (state is not null) state.TimeScale = value;
        }
    }

    /// <summary>True once initialised with a rig.</summary>
    public bool IsValid => skeleton is not null;

    /// <summary>The posed skeleton.</summary>
    public Skeleton Skeleton => skeleton ?? throw NotReady();

    /// <summary>The animation state (track 0 is the game's).</summary>
    public AnimationState State => state ?? throw NotReady();

    /// <summary>Same as <see cref="State"/>.</summary>
    public AnimationState AnimationState => State;

    /// <summary>Builds the skeleton in the setup pose, applies the initial skin and starting animation.</summary>
    /// <param name="overwrite">When false and already initialised with the same rig, nothing happens.</param>
    public void Initialize(bool overwrite)
    {
        var d = data ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no skeleton data to initialise from.");
        if (!overwrite && skeleton is not null && skeleton.Data == d) return;
        if (state is null || state.Data != d) state = new AnimationState(d) { TimeScale = timeScale };
        else state.ClearTracks();
        // A rig restarted in a loop (hints, idles) reuses its bones rather than making new ones each time.
        if (skeleton is not null && skeleton.Data == d) skeleton.ResetToNew();
        else skeleton = new Skeleton(d);
        if (InitialSkinName is { } skin && skin.Trim().Length > 0)
        {
            skeleton.SetSkin(skin.Trim());
            skeleton.SetSlotsToSetupPose();
        }
        if (StartingAnimation is { } anim) state.SetAnimation(0, anim, StartingLoop);
        ApplyPose();
    }

    /// <summary>Plays an animation by name on track 0 (see <see cref="AnimationState.SetAnimation(int, string, bool)"/>).</summary>
    public TrackEntry SetAnimation(string animationName, bool loop) => State.SetAnimation(0, animationName, loop);

    /// <summary>
    /// Sets the skin by name (surrounding blanks removed), resets the slots to the setup pose and
    /// re-applies the playing animations, so the change shows at once.
    /// </summary>
    /// <exception cref="ArgumentException">The rig has no skin of that name.</exception>
    public void SetSkin(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        var sk = Skeleton;
        sk.SetSkin(skinName.Trim());
        sk.SetSlotsToSetupPose();
        ApplyPose();
    }

    /// <summary>Advances the animation by seconds and poses the skeleton (the frame loop calls this).</summary>
    public virtual void Advance(float delta)
    {
        if (skeleton is null || state is null) return;
        state.Update(delta);
        ApplyPose();
    }

    /// <summary>Poses the skeleton from the state now, without advancing time.</summary>
    public void ApplyPose()
    {
        if (skeleton is null || state is null) return;
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>Collects the visible attachments back to front, placed in the object's space times <paramref name="root"/>.</summary>
    public void CollectDrawItems(List<SkeletonDrawItem> into, Matrix3x2 root, Color tint)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (skeleton is null) return;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not { } a) continue;
            var color = slot.Color * a.Color * tint;
            if (color.A <= 0f) continue;
            into.Add(new SkeletonDrawItem(slot, a, a.LocalMatrix * slot.Bone.SkeletonMatrix * root, color));
        }
    }

    /// <summary>The box around every shown attachment, in the space of <paramref name="root"/>; false when nothing shows.</summary>
    public bool TryGetBounds(Matrix3x2 root, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (skeleton is null) return false;
        var any = false;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not { } a) continue;
            var m = a.LocalMatrix * slot.Bone.SkeletonMatrix * root;
            var h = a.DrawSize * 0.5f;
            for (var c = 0; c < 4; c++)
            {
                var p = Vector2.Transform(new Vector2((c & 1) == 0 ? -h.X : h.X, (c & 2) == 0 ? -h.Y : h.Y), m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            any = true;
        }
        return any;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (data is not null && skeleton is null) Initialize(false);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationSystem.For(Runtime).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationSystem.For(Runtime).Remove(this);

    internal virtual void FrameAdvance(float scaledDelta, float unscaledDelta) => Advance(UnscaledTime ? unscaledDelta : scaledDelta);

    private InvalidOperationException NotReady() =>
        new($"{GetType().Name} on '{Name}' is not initialised: set SkeletonData before it activates, or call Initialize.");
}
