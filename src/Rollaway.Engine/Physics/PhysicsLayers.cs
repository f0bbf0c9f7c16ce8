namespace Rollaway.Engine.Physics;

/// <summary>The game's physics layer numbers and layer-mask helpers.</summary>
public static class PhysicsLayers
{
    /// <summary>Layer of objects that set none.</summary>
    public const int Default = 0;

    /// <summary>The ball.</summary>
    public const int Ball = 9;

    /// <summary>Ground, walls, moving terrain and water.</summary>
    public const int Terrain = 10;

    /// <summary>Mechanisms, crates and platforms.</summary>
    public const int Element = 11;

    /// <summary>Enemies and bosses.</summary>
    public const int Enemy = 12;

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
