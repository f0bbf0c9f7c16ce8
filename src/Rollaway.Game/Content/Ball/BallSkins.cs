using SkiaSharp;

namespace Rollaway.Game.Content.Ball;

/// <summary>The ball skins "a_1" … "a_31": each a distinct mix of colour scheme, pattern and accessory.</summary>
public static class BallSkins
{
    public const int Count = 31;
    public const string DefaultSkin = "a_1";

    /// <summary>Every skin in catalogue order.</summary>
    public static IReadOnlyList<BallSkinLook> All { get; } = Build();

    /// <summary>The look of a skin by its name, or null.</summary>
    public static BallSkinLook? Find(string name)
    {
        foreach (var look in All)
            if (look.Name == name) return look;
        return null;
    }

    private static IReadOnlyList<BallSkinLook> Build()
    {
        // Hues spread around the wheel; patterns and accessories cycle at co-prime rates so no two skins match.
        var patterns = Enum.GetValues<BallPattern>();
        var accessories = Enum.GetValues<BallAccessory>();
        var list = new List<BallSkinLook>(Count);
        for (var i = 0; i < Count; i++)
        {
            float hue = i == 0 ? 4f : (i * 137.508f) % 360f;
            var sat = i % 3 == 2 ? 55f : 80f;
            var light = SKColor.FromHsl(hue, sat, 62f);
            var dark = SKColor.FromHsl(hue, sat, 36f);
            var accent = SKColor.FromHsl((hue + 180f) % 360f, 85f, i % 2 == 0 ? 92f : 55f);
            var pattern = i == 0 ? BallPattern.Plain : patterns[i % patterns.Length];
            var accessory = i == 0 ? BallAccessory.None : accessories[(i * 3 / 2) % accessories.Length];
            list.Add(new BallSkinLook("a_" + (i + 1), light, dark, accent, pattern, accessory));
        }
        return list;
    }
}
