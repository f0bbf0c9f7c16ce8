namespace Rollaway.Game.Authoring;

/// <summary>Keys held for a stretch of frames (counted from the level's first frame), overriding the driver.</summary>
public readonly record struct InputChunk(int Start, int Length, Pad Keys)
{
    public int End => Start + Length;
}
