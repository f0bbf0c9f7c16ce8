using SkiaSharp;

namespace Rollaway.Game.Content.Ball;

/// <summary>One skin's look: colours, a pattern on the ball and an accessory on top.</summary>
public sealed record BallSkinLook(string Name, SKColor Light, SKColor Dark, SKColor Accent, BallPattern Pattern, BallAccessory Accessory);

/// <summary>What is painted on the ball's body.</summary>
public enum BallPattern
{
    Plain,
    Stripes,
    Dots,
    Star,
    Half,
    Ring,
    Zigzag,
    Heart,
    Swirl,
    Bubbles,
    Flame,
    Snowflake,
    Bolts,
    Honeycomb,
    Vine,
    Seeds,
    Cracks,
    Spots,
    Facets,
    Checks,
    Band,
    Bolt,
    Crescent,
    Scales,
    Waves,
    Streaks,
    Sparkles,
}

/// <summary>What the ball wears.</summary>
public enum BallAccessory
{
    None,
    Cap,
    Bow,
    Horns,
    Crown,
    Leaf,
    Antenna,
    Ears,
    AcornCap,
    Stem,
    Flower,
    Flame,
    Beanie,
    Feelers,
    Halo,
    TopHat,
    Mohawk,
    CatEars,
    Propeller,
}
