namespace Rollaway.Game.Tests.Core;

/// <summary>Tests that swap <c>GameStatic</c>'s store share one static registry, so they never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticCollection
{
    public const string Name = "GameStatic";
}
