using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core.Factories;

/// <summary>Marks the root of a level layout template; layouts are made through <see cref="Factory"/> so every part is injected.</summary>
public sealed class MapFactory : Component
{
    /// <summary>Makes an injected copy of a layout template and returns its root marker.</summary>
    public sealed class Factory : PlaceholderFactory<MapFactory>
    {
    }
}
