namespace Rollaway.Engine.Physics;

/// <summary>Which colliders a query reports: a layer mask and whether triggers count.</summary>
public struct ContactFilter2D
{
    /// <summary>Layers that pass when <see cref="UseLayerMask"/> is set.</summary>
    public int LayerMask;

    /// <summary>When false every layer passes.</summary>
    public bool UseLayerMask;

    /// <summary>When false trigger colliders are left out.</summary>
    public bool UseTriggers;

    /// <summary>A filter that lets everything through, triggers included.</summary>
    public static ContactFilter2D NoFilter => new() { LayerMask = PhysicsLayers.AllLayers, UseLayerMask = false, UseTriggers = true };

    /// <summary>A filter for a layer mask; triggers are excluded unless asked for.</summary>
    public static ContactFilter2D ForLayerMask(int layerMask, bool useTriggers = false) =>
        new() { LayerMask = layerMask, UseLayerMask = true, UseTriggers = useTriggers };

    internal readonly int EffectiveMask => UseLayerMask ? LayerMask : PhysicsLayers.AllLayers;
}
