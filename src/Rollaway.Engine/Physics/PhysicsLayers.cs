namespace Rollaway.Engine.Physics;

/// <summary>Layer-mask helpers; the game numbers its own layers.</summary>
public static class PhysicsLayers
{
    /// <summary>Layer of objects that set none.</summary>
    public const int Default = 0;

    /// <summary>A mask with every layer set.</summary>
    public const int AllLayers = -1;

    /// <summary>The mask bit of one layer.</summary>
    public static int Mask(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        return 1 << layer;
    }

    /// <summary>The mask of several layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var m = 0;
        foreach (var l in layers) m |= Mask(l);
        return m;
    }
}
