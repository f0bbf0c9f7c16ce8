namespace Rollaway.Game.Core.Signals;

/// <summary>Go from the current scene to the next.</summary>
public sealed record SignalTransferScene(GameStatic.SceneName curScene, GameStatic.SceneName nextScene);
