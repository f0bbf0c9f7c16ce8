using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core;

/// <summary>The camera that runs cut scenes. Its phase enumeration is shared (the cut-scene signal carries it), so it lives here.</summary>
/// <remarks>Partial: the cut-scene behaviour itself is written beside the camera rig and completes this class.</remarks>
public sealed partial class MainCamera : Behaviour
{
    public enum CutSceneState
    {
        None = 0,
        Start = 1,
        Target = 2,
        Back = 3,
    }
}
