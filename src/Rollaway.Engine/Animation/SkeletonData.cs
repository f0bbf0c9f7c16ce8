using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Animation;

/// <summary>
/// A rig built in code: parts (bones) with their setup pose, slots that show attachments, skins
/// that fill the slots, and named animations. Shared by every skeleton made from it.
/// </summary>
/// <remarks>
/// There is always a skin named "default"; attachments missing from the current skin are looked up
/// there. Lookups of unknown animations and skins throw <see cref="ArgumentException"/> naming the
/// name and the skeleton, so a typo never shows an empty or frozen rig silently.
/// </remarks>
public sealed class SkeletonData
{
    /// <summary>Name of the skin that always exists.</summary>
    public const string DefaultSkinName = "default";

    private readonly List<BoneData> bones = [];
    private readonly List<SlotData> slots = [];
    private readonly Dictionary<string, SkeletonSkin> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonAnimationClip> animations = new(StringComparer.Ordinal);

    /// <summary>Creates an empty rig.</summary>
    public SkeletonData(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        DefaultSkin = new SkeletonSkin(this, DefaultSkinName);
        skins.Add(DefaultSkinName, DefaultSkin);
    }

    /// <summary>The rig's name (used in error messages).</summary>
    public string Name { get; }

    /// <summary>Bones, parents before children.</summary>
    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots => slots;

    /// <summary>The "default" skin.</summary>
    public SkeletonSkin DefaultSkin { get; }

    /// <summary>Every skin by name, "default" included.</summary>
    public IReadOnlyCollection<SkeletonSkin> Skins => skins.Values;

    /// <summary>Every animation.</summary>
    public IReadOnlyCollection<SkeletonAnimationClip> Animations => animations.Values;

    /// <summary>Adds a bone; the parent must already exist (null for a root).</summary>
    public BoneData AddBone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindBone(name) is not null) throw new ArgumentException($"Skeleton '{Name}' already has a bone named '{name}'.", nameof(name));
        BoneData? p = null;
        if (parent is not null)
            p = FindBone(parent) ?? throw new ArgumentException($"Skeleton '{Name}': parent bone '{parent}' of '{name}' does not exist.", nameof(parent));
        var b = new BoneData(bones.Count, name, p) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        bones.Add(b);
        return b;
    }

    /// <summary>Adds a slot on a bone, drawn in front of the slots added before it.</summary>
    public SlotData AddSlot(string name, string bone, string? attachment = null, Color? color = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindSlot(name) is not null) throw new ArgumentException($"Skeleton '{Name}' already has a slot named '{name}'.", nameof(name));
        var b = FindBone(bone) ?? throw new ArgumentException($"Skeleton '{Name}': bone '{bone}' of slot '{name}' does not exist.", nameof(bone));
        var s = new SlotData(slots.Count, name, b, attachment, color ?? Color.White);
        slots.Add(s);
        return s;
    }

    /// <summary>Adds an empty skin.</summary>
    public SkeletonSkin AddSkin(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (skins.ContainsKey(name)) throw new ArgumentException($"Skeleton '{Name}' already has a skin named '{name}'.", nameof(name));
        var s = new SkeletonSkin(this, name);
        skins.Add(name, s);
        return s;
    }

    /// <summary>Adds an animation, resolving its bone and slot names.</summary>
    public SkeletonAnimationClip AddAnimation(SkeletonAnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (animations.ContainsKey(clip.Name)) throw new ArgumentException($"Skeleton '{Name}' already has an animation named '{clip.Name}'.", nameof(clip));
        clip.Bind(this);
        animations.Add(clip.Name, clip);
        return clip;
    }

    /// <summary>A bone by name, or null.</summary>
    public BoneData? FindBone(string name)
    {
        foreach (var b in bones)
            if (b.Name == name) return b;
        return null;
    }

    /// <summary>A slot by name, or null.</summary>
    public SlotData? FindSlot(string name)
    {
        foreach (var s in slots)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A skin by exact name, or null.</summary>
    public SkeletonSkin? FindSkin(string name) => skins.TryGetValue(name, out var s) ? s : null;

    /// <summary>An animation by exact name, or null.</summary>
    public SkeletonAnimationClip? FindAnimation(string name) => animations.TryGetValue(name, out var a) ? a : null;

    /// <summary>An animation by exact name.</summary>
    /// <exception cref="ArgumentException">No animation has that name.</exception>
    public SkeletonAnimationClip GetAnimation(string name) =>
        FindAnimation(name) ?? throw new ArgumentException(
            $"Skeleton '{Name}' has no animation named '{name}'. Known animations: {string.Join(", ", animations.Keys)}.", nameof(name));

    /// <summary>A skin by exact name.</summary>
    /// <exception cref="ArgumentException">No skin has that name.</exception>
    public SkeletonSkin GetSkin(string name) =>
        FindSkin(name) ?? throw new ArgumentException(
            $"Skeleton '{Name}' has no skin named '{name}'. Known skins: {string.Join(", ", skins.Keys)}.", nameof(name));

    /// <inheritdoc/>
    public override string ToString() => $"skeleton '{Name}'";
}
