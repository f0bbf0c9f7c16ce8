namespace Rollaway.Engine.Tweens;

/// <summary>How a looping tween plays each further loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again (the value jumps back).</summary>
    Restart,
    /// <summary>Loops alternate forward and backward; one loop is one leg, so a yo-yo of 1 s takes 1 s each way.</summary>
    Yoyo,
    /// <summary>Every loop adds the change once more (start + k × change to end + k × change); sequences treat it as restart.</summary>
    Incremental,
}
