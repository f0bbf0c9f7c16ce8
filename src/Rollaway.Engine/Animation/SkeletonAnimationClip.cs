namespace Rollaway.Engine.Animation;

/// <summary>
/// A named keyframed animation of a rig: float timelines on bones (translate, rotate, scale) and
/// slots (colour, alpha), and stepped attachment switches. Targets are named and resolved when the
/// clip is added to a <see cref="SkeletonData"/>, which rejects unknown names.
/// </summary>
/// <remarks>
/// <see cref="Duration"/> is the explicit length when given, else the time of the last key. Loops
/// repeat over [0, Duration); a non-looping play holds the pose at Duration.
/// </remarks>
public sealed class SkeletonAnimationClip
{
    private readonly List<Timeline> timelines = [];
    private readonly List<AttachmentTimeline> attachmentTimelines = [];
    private float? duration;
    private float? boundDuration;

    /// <summary>Creates an empty clip, optionally with a fixed length in seconds.</summary>
    public SkeletonAnimationClip(string name, float? duration = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (duration is { } d && (!float.IsFinite(d) || d < 0f))
            throw new ArgumentOutOfRangeException(nameof(duration), d, $"Animation '{name}': the duration must be finite and not negative.");
        Name = name;
        this.duration = duration;
    }

    /// <summary>The animation's name, as played by <see cref="AnimationState.SetAnimation(int, string, bool)"/>.</summary>
    public string Name { get; }

    /// <summary>Length of one play in seconds.</summary>
    public float Duration
    {
        get
        {
            if (duration is { } d) return d;
            if (boundDuration is { } b) return b;
            var max = 0f;
            foreach (var t in timelines) max = MathF.Max(max, t.Curve.Duration);
            foreach (var t in attachmentTimelines)
                if (t.Keys.Count > 0) max = MathF.Max(max, t.Keys[^1].Time);
            return max;
        }
    }

    /// <summary>The skeleton this clip was added to (targets resolved), or null.</summary>
    public SkeletonData? Owner { get; private set; }

    /// <summary>Adds a key to the curve driving one property of a bone or slot (created on first use).</summary>
    public SkeletonAnimationClip Key(string target, SkeletonProperty property, float time, float value, CurveType curve = CurveType.Linear)
    {
        Curve(target, property).Add(time, value, curve);
        return this;
    }

    /// <summary>Adds a bezier-shaped key (normalised control points).</summary>
    public SkeletonAnimationClip KeyBezier(string target, SkeletonProperty property, float time, float value,
        float cx1, float cy1, float cx2, float cy2)
    {
        Curve(target, property).Add(new Keyframe(time, value, CurveType.Bezier, cx1, cy1, cx2, cy2));
        return this;
    }

    /// <summary>The curve driving one property of a bone or slot, created on first use.</summary>
    public AnimationCurve Curve(string target, SkeletonProperty property)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(target);
        ThrowIfOwned();
        foreach (var t in timelines)
            if (t.Property == property && t.Target == target) return t.Curve;
        var c = new AnimationCurve();
        timelines.Add(new Timeline(target, property, c));
        return c;
    }

    /// <summary>Switches a slot's attachment (a placeholder name, or null to hide) from a time on.</summary>
    public SkeletonAnimationClip Attachment(string slot, float time, string? placeholder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(slot);
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A key time must be finite and not negative.");
        ThrowIfOwned();
        AttachmentTimeline? line = null;
        foreach (var t in attachmentTimelines)
            if (t.Slot == slot) line = t;
        if (line is null) attachmentTimelines.Add(line = new AttachmentTimeline(slot));
        var i = 0;
        while (i < line.Keys.Count && line.Keys[i].Time < time) i++;
        if (i < line.Keys.Count && line.Keys[i].Time == time) line.Keys[i] = (time, placeholder);
        else line.Keys.Insert(i, (time, placeholder));
        return this;
    }

    internal void Bind(SkeletonData data)
    {
        if (Owner is not null && Owner != data)
            throw new InvalidOperationException($"Animation '{Name}' already belongs to skeleton '{Owner.Name}'.");
        foreach (var t in timelines)
        {
            var isBone = t.Property <= SkeletonProperty.ScaleY;
            t.Index = isBone
                ? data.FindBone(t.Target)?.Index ?? throw new ArgumentException($"Animation '{Name}' of skeleton '{data.Name}' keys unknown bone '{t.Target}'.")
                : data.FindSlot(t.Target)?.Index ?? throw new ArgumentException($"Animation '{Name}' of skeleton '{data.Name}' keys unknown slot '{t.Target}'.");
        }
        foreach (var t in attachmentTimelines)
            t.Index = data.FindSlot(t.Slot)?.Index ?? throw new ArgumentException($"Animation '{Name}' of skeleton '{data.Name}' switches attachments of unknown slot '{t.Slot}'.");
        Owner = data;
        boundDuration = Duration; // keys can no longer change
    }

    /// <summary>Poses a skeleton at a clip time in seconds (already looped or clamped by the caller).</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        foreach (var t in timelines)
        {
            var v = t.Curve.Evaluate(time);
            if (t.Property <= SkeletonProperty.ScaleY)
            {
                var bone = skeleton.Bones[t.Index];
                var d = bone.Data;
                switch (t.Property)
                {
                    case SkeletonProperty.X: bone.X = d.X + v; break;
                    case SkeletonProperty.Y: bone.Y = d.Y + v; break;
                    case SkeletonProperty.Rotation: bone.Rotation = d.Rotation + v; break;
                    case SkeletonProperty.ScaleX: bone.ScaleX = d.ScaleX * v; break;
                    default: bone.ScaleY = d.ScaleY * v; break;
                }
            }
            else
            {
                var slot = skeleton.Slots[t.Index];
                var c = slot.Color;
                slot.Color = t.Property switch
                {
                    SkeletonProperty.Red => c with { R = v },
                    SkeletonProperty.Green => c with { G = v },
                    SkeletonProperty.Blue => c with { B = v },
                    _ => c with { A = v },
                };
            }
        }
        foreach (var t in attachmentTimelines)
        {
            var keys = t.Keys;
            if (keys.Count == 0 || time < keys[0].Time) continue;
            var i = keys.Count - 1;
            while (keys[i].Time > time) i--;
            skeleton.SetAttachmentInternal(t.Index, keys[i].Name);
        }
    }

    // After the clip stops playing, slots it switched go back to their setup attachment.
    internal void ResetAttachments(Skeleton skeleton)
    {
        foreach (var t in attachmentTimelines)
            skeleton.SetAttachmentInternal(t.Index, skeleton.Data.Slots[t.Index].AttachmentName);
    }

    private void ThrowIfOwned()
    {
        if (Owner is not null) throw new InvalidOperationException($"Animation '{Name}' is part of skeleton '{Owner.Name}' and can no longer change.");
    }

    private sealed class Timeline(string target, SkeletonProperty property, AnimationCurve curve)
    {
        public string Target { get; } = target;
        public SkeletonProperty Property { get; } = property;
        public AnimationCurve Curve { get; } = curve;
        public int Index { get; set; } = -1;
    }

    private sealed class AttachmentTimeline(string slot)
    {
        public string Slot { get; } = slot;
        public List<(float Time, string? Name)> Keys { get; } = [];
        public int Index { get; set; } = -1;
    }
}
