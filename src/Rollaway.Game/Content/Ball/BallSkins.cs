using SkiaSharp;

namespace Rollaway.Game.Content.Ball;

/// <summary>The ball skins "a_1" … "a_31": each drawn after its shop name, with a pattern and accessory of its own.</summary>
/// <remarks>
/// No two skins share both pattern and accessory, so even with the colours taken away each skin reads as itself;
/// the colours then tell apart what the shapes already do.
/// </remarks>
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
        // hue, saturation, lightness of the body, accent colour, pattern, accessory; in catalogue order.
        (float H, float S, float L, uint Accent, BallPattern Pattern, BallAccessory Accessory)[] table =
        [
            (4f, 80f, 62f, 0xFFFFE9E0, BallPattern.Plain, BallAccessory.None),           // Rolly
            (30f, 8f, 62f, 0xFF5C5650, BallPattern.Dots, BallAccessory.None),            // Pebble
            (210f, 70f, 70f, 0xFFFFFFFF, BallPattern.Swirl, BallAccessory.None),         // Marble
            (28f, 55f, 50f, 0xFFF1D2A0, BallPattern.Half, BallAccessory.AcornCap),       // Acorn
            (190f, 80f, 74f, 0xFFFFFFFF, BallPattern.Bubbles, BallAccessory.None),       // Bubble
            (350f, 85f, 48f, 0xFFFFB3C0, BallPattern.Plain, BallAccessory.Stem),         // Cherry
            (50f, 95f, 62f, 0xFFFFFFFF, BallPattern.Dots, BallAccessory.Flower),         // Daisy
            (22f, 95f, 55f, 0xFFFFE066, BallPattern.Flame, BallAccessory.Flame),         // Ember
            (195f, 60f, 82f, 0xFF4A8FD0, BallPattern.Snowflake, BallAccessory.Beanie),   // Frost
            (215f, 12f, 62f, 0xFF3A3F48, BallPattern.Bolts, BallAccessory.Antenna),      // Gizmo
            (42f, 90f, 56f, 0xFFFFF1A8, BallPattern.Honeycomb, BallAccessory.Feelers),   // Honey
            (120f, 50f, 52f, 0xFF1F6B2A, BallPattern.Vine, BallAccessory.Leaf),          // Ivy
            (320f, 80f, 76f, 0xFFFFFFFF, BallPattern.Bubbles, BallAccessory.Bow),        // Jelly
            (80f, 60f, 55f, 0xFF2A2010, BallPattern.Seeds, BallAccessory.None),          // Kiwi
            (8f, 75f, 32f, 0xFFFFA020, BallPattern.Cracks, BallAccessory.Horns),         // Lava
            (75f, 45f, 42f, 0xFFB8D67A, BallPattern.Spots, BallAccessory.Ears),          // Moss
            (270f, 70f, 58f, 0xFFFFF4A0, BallPattern.Star, BallAccessory.Halo),          // Nova
            (250f, 12f, 22f, 0xFFB9B0FF, BallPattern.Facets, BallAccessory.TopHat),      // Onyx
            (170f, 70f, 45f, 0xFFFFD23C, BallPattern.Checks, BallAccessory.Cap),         // Pixel
            (340f, 55f, 84f, 0xFFFFFFFF, BallPattern.Facets, BallAccessory.None),        // Quartz
            (352f, 80f, 42f, 0xFFFFD0DA, BallPattern.Heart, BallAccessory.Crown),        // Ruby
            (36f, 55f, 66f, 0xFF8A5A2A, BallPattern.Band, BallAccessory.None),           // Saturn
            (230f, 55f, 35f, 0xFFFFE24A, BallPattern.Bolt, BallAccessory.Mohawk),        // Thunder
            (240f, 35f, 24f, 0xFFE8E0B0, BallPattern.Crescent, BallAccessory.CatEars),   // Umbra
            (100f, 70f, 40f, 0xFFE3F07A, BallPattern.Scales, BallAccessory.None),        // Viper
            (300f, 75f, 56f, 0xFFFFFFFF, BallPattern.Swirl, BallAccessory.Propeller),    // Whirl
            (160f, 95f, 58f, 0xFFE8FFF6, BallPattern.Ring, BallAccessory.None),          // Xenon
            (205f, 85f, 60f, 0xFFFFFFFF, BallPattern.Stripes, BallAccessory.Crown),      // Zenith
            (175f, 70f, 50f, 0xFFE27CFF, BallPattern.Waves, BallAccessory.None),         // Aurora
            (215f, 75f, 45f, 0xFFFFFFFF, BallPattern.Streaks, BallAccessory.None),       // Comet
            (262f, 65f, 28f, 0xFFFFFFFF, BallPattern.Sparkles, BallAccessory.None),      // Galaxy
        ];
        var list = new List<BallSkinLook>(Count);
        for (var i = 0; i < table.Length; i++)
        {
            var (h, s, l, accent, pattern, accessory) = table[i];
            var light = SKColor.FromHsl(h, s, l);
            var dark = SKColor.FromHsl(h, s, MathF.Max(8f, l - 26f));
            list.Add(new BallSkinLook("a_" + (i + 1), light, dark, new SKColor(accent), pattern, accessory));
        }
        return list;
    }
}
