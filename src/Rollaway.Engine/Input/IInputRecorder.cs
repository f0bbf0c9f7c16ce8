using System.Numerics;

namespace Rollaway.Engine.Input;

/// <summary>An action that went down or up in a frame.</summary>
/// <param name="Action">The action's name.</param>
/// <param name="Pressed">True when it went down, false when it went up.</param>
public readonly record struct ActionChange(string Action, bool Pressed);

/// <summary>A pointer that appeared, moved, was pressed or released, or went away in a frame.</summary>
/// <param name="Id">The pointer's id.</param>
/// <param name="Position">Its position in pixels (y down); the last known one when it went away.</param>
/// <param name="Pressed">Whether it is held.</param>
/// <param name="Removed">True when it went away this frame.</param>
public readonly record struct PointerChange(int Id, Vector2 Position, bool Pressed, bool Removed);

/// <summary>
/// Receives the input track of each frame in which something changed, keyed by the runtime's frame
/// number: the actions that went down or up and the pointers that changed. Feeding the same changes
/// back on the same frames (<see cref="InputTrackSource"/>) reproduces the play.
/// </summary>
public interface IInputRecorder
{
    /// <summary>Called once per frame with changes, during the input phase; the spans are only valid during the call.</summary>
    void RecordFrame(int frameNumber, ReadOnlySpan<ActionChange> actions, ReadOnlySpan<PointerChange> pointers);
}
