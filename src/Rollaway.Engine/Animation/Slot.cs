using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Animation;

/// <summary>A slot of one skeleton: its colour now and the attachment it shows.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    /// <summary>The slot's definition.</summary>
    public SlotData Data { get; }

    /// <summary>The bone it rides on.</summary>
    public Bone Bone { get; }

    /// <summary>Tint now.</summary>
    public Color Color { get; set; }

    /// <summary>The placeholder name shown now, or null.</summary>
    public string? AttachmentName { get; internal set; }

    /// <summary>The attachment shown now (through the skin), or null when nothing shows.</summary>
    public SkeletonAttachment? Attachment { get; internal set; }

    /// <inheritdoc/>
    public override string ToString() => Data.ToString();
}
