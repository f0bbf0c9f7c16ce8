namespace Rollaway.Engine.Tweens;

/// <summary>
/// How a rotation tween reads its target angle (degrees about z, counter-clockwise positive).
/// </summary>
/// <remarks>
/// The start is read when the tween starts playing (after its delay). <see cref="Shortest"/>
/// turns at most 180° to reach the target modulo 360. <see cref="Beyond360"/> turns from the
/// current angle reduced to less than one turn (sign kept: 725 → 5, −45 → −45) to the target
/// exactly as given, so 360 × 3 + 90 makes three full turns and −360 one clockwise turn.
/// <see cref="Add"/> turns by the given angle relative to the current raw angle (so does any mode
/// with <c>SetRelative()</c>); with restart loops that is "+n × 360 per loop" from wherever the
/// object was. Sequence children and yo-yo legs replay these recorded angles.
/// </remarks>
public enum RotateMode
{
    /// <summary>The shortest way to the target angle modulo 360.</summary>
    Shortest,
    /// <summary>To the absolute target angle, counting full turns (from the current angle within one turn).</summary>
    Beyond360,
    /// <summary>By the given angle added to the current one.</summary>
    Add,
}
