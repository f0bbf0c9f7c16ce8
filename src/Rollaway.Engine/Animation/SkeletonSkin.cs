namespace Rollaway.Engine.Animation;

/// <summary>
/// A named set of attachments: for each slot, placeholder name → attachment. Slots name a
/// placeholder ("body"); the skin decides which picture fills it, so switching skin re-dresses the
/// same rig and animations.
/// </summary>
public sealed class SkeletonSkin
{
    private readonly Dictionary<(int Slot, string Name), SkeletonAttachment> attachments = [];
    private readonly SkeletonData data;

    internal SkeletonSkin(SkeletonData data, string name)
    {
        this.data = data;
        Name = name;
    }

    /// <summary>The skin's name.</summary>
    public string Name { get; }

    /// <summary>Number of attachments in the skin.</summary>
    public int Count => attachments.Count;

    /// <summary>Puts an attachment into a slot's placeholder; replaces an existing one.</summary>
    /// <exception cref="ArgumentException">The slot does not exist in the skeleton.</exception>
    public SkeletonSkin Set(string slotName, string placeholder, SkeletonAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        ArgumentException.ThrowIfNullOrWhiteSpace(placeholder);
        var slot = data.FindSlot(slotName)
            ?? throw new ArgumentException($"Skin '{Name}' of skeleton '{data.Name}': no slot named '{slotName}'.", nameof(slotName));
        attachments[(slot.Index, placeholder)] = attachment;
        return this;
    }

    /// <summary>The attachment for a slot's placeholder, or null.</summary>
    public SkeletonAttachment? Get(int slotIndex, string placeholder) =>
        attachments.TryGetValue((slotIndex, placeholder), out var a) ? a : null;

    /// <inheritdoc/>
    public override string ToString() => $"skin '{Name}'";
}
