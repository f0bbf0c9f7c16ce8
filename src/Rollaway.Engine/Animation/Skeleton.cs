namespace Rollaway.Engine.Animation;

/// <summary>
/// One posable instance of a <see cref="SkeletonData"/>: bones, slots and the current skin.
/// Animations pose it; <see cref="UpdateWorldTransform"/> then places every bone in skeleton space.
/// </summary>
/// <remarks>
/// A slot's attachment is found by its placeholder name in the current skin, then in the default
/// skin; if neither has it the slot shows nothing. Changing skin keeps each slot's placeholder and
/// re-resolves it through the new skin at once.
/// </remarks>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;

    /// <summary>Creates a skeleton in the setup pose with the default skin.</summary>
    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        bones = new Bone[data.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent is null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        for (var i = 0; i < slots.Length; i++) slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].Bone.Index]);
        Skin = data.DefaultSkin;
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>The rig this skeleton poses.</summary>
    public SkeletonData Data { get; }

    /// <summary>Bones in data order.</summary>
    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Slots in draw order.</summary>
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>The current skin.</summary>
    public SkeletonSkin Skin { get; private set; }

    /// <summary>Sets the skin by exact name and re-resolves every slot's attachment.</summary>
    /// <exception cref="ArgumentException">The skeleton has no skin of that name.</exception>
    public void SetSkin(string name) => SetSkin(Data.GetSkin(name));

    /// <summary>Sets the skin and re-resolves every slot's attachment.</summary>
    public void SetSkin(SkeletonSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (Data.FindSkin(skin.Name) != skin) throw new ArgumentException($"{skin} does not belong to skeleton '{Data.Name}'.", nameof(skin));
        Skin = skin;
        for (var i = 0; i < slots.Length; i++) SetAttachmentInternal(i, slots[i].AttachmentName);
    }

    /// <summary>Back to what a fresh skeleton of the same rig is: default skin, setup pose, world transforms.</summary>
    internal void ResetToNew()
    {
        Skin = Data.DefaultSkin;
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>Bones and slots back to the setup pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Every bone back to its setup pose.</summary>
    public void SetBonesToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
    }

    /// <summary>Every slot back to its setup colour and attachment (through the current skin).</summary>
    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].Color = slots[i].Data.Color;
            SetAttachmentInternal(i, slots[i].Data.AttachmentName);
        }
    }

    /// <summary>Shows a placeholder in a slot (null hides the slot).</summary>
    /// <exception cref="ArgumentException">Unknown slot, or no skin has that placeholder for the slot.</exception>
    public void SetAttachment(string slotName, string? placeholder)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no slot named '{slotName}'.", nameof(slotName));
        if (placeholder is not null && Resolve(slot.Data.Index, placeholder) is null)
            throw new ArgumentException($"Skeleton '{Data.Name}': neither skin '{Skin.Name}' nor the default skin has attachment '{placeholder}' for slot '{slotName}'.", nameof(placeholder));
        SetAttachmentInternal(slot.Data.Index, placeholder);
    }

    /// <summary>A bone by name, or null.</summary>
    public Bone? FindBone(string name)
    {
        foreach (var b in bones)
            if (b.Data.Name == name) return b;
        return null;
    }

    /// <summary>A slot by name, or null.</summary>
    public Slot? FindSlot(string name)
    {
        foreach (var s in slots)
            if (s.Data.Name == name) return s;
        return null;
    }

    /// <summary>Places every bone in skeleton space from the current local poses.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var b in bones) b.UpdateMatrix();
    }

    internal void SetAttachmentInternal(int slotIndex, string? placeholder)
    {
        var slot = slots[slotIndex];
        slot.AttachmentName = placeholder;
        slot.Attachment = placeholder is null ? null : Resolve(slotIndex, placeholder);
    }

    private SkeletonAttachment? Resolve(int slotIndex, string placeholder) =>
        Skin.Get(slotIndex, placeholder) ?? Data.DefaultSkin.Get(slotIndex, placeholder);
}
