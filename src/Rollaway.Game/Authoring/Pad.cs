using Rollaway.Engine.Input;

namespace Rollaway.Game.Authoring;

/// <summary>The keys a route presses, as one set.</summary>
[Flags]
public enum Pad
{
    None = 0,
    Left = 1,
    Right = 2,
    Jump = 4,
}

/// <summary>Turns a key set into the input system's held-action bits.</summary>
public static class PadKeys
{
    public const int Count = 3;

    public static ulong Bits(Pad pad, InputActions actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        var bits = 0UL;
        if ((pad & Pad.Left) != 0) bits |= 1UL << actions.Left.Index;
        if ((pad & Pad.Right) != 0) bits |= 1UL << actions.Right.Index;
        if ((pad & Pad.Jump) != 0) bits |= 1UL << actions.Jump.Index;
        return bits;
    }
}
