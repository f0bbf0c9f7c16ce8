namespace Rollaway.Engine.Rendering;

/// <summary>Where new particles appear around the emitter.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter's position.</summary>
    Point,

    /// <summary>Anywhere inside a circle of <see cref="ParticleEmitter.ShapeRadius"/>.</summary>
    Circle,

    /// <summary>Anywhere inside a box of <see cref="ParticleEmitter.ShapeBoxSize"/>.</summary>
    Box,
}
