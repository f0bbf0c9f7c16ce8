using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core.Factories;

/// <summary>Marks an enemy template; enemies dropped during a fight are made through <see cref="Factory"/> so they are injected.</summary>
public sealed class EnemyFactory : Component
{
    /// <summary>Makes an injected copy of an enemy template and returns its marker.</summary>
    public sealed class Factory : PlaceholderFactory<EnemyFactory>
    {
    }
}
