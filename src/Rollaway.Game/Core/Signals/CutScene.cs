using Rollaway.Game.Camera;

namespace Rollaway.Game.Core.Signals;

/// <summary>The camera cut scene entered a phase.</summary>
public sealed record CutScene(MainCamera.CutSceneState CutSceneState);
