namespace Rollaway.Game.Core.Signals;

/// <summary>Go from the current scene to the next.</summary>
public sealed record SignalTransferScene(GameStatic.SCENE_NAME curScene, GameStatic.SCENE_NAME nextScene);
