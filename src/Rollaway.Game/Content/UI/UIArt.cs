/*
 * Pairs each picture's name and bitmap size with a callback that paints it on a Skia canvas, where
 * y grows downwards and later calls cover earlier ones. Stretchable pieces also carry borders, and
 * their rounded corners must fit inside those borders or resizing would distort them. UIBuilder
 * and RevealTemplate pass a recipe to an art cache to get its sprite. Static initialisers run in
 * textual order, so All has to stay below the recipes it lists or it would collect nulls, and a
 * new recipe must be added to it by hand.
 */
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.UI;

/// <summary>The interface's art recipes: panels, ribbons, buttons and icons, drawn with soft shading and dark outlines.</summary>
/// <remarks>Panels, ribbons, buttons and the notice banner are nine-sliced, so one small bake serves every size.</remarks>
public static class UIArt
{
    /// <summary>
    /// UIBuilder.Outline repeats these three bytes for text outlines, so change both together to
    /// keep labels and frames matched.
    /// </summary>
    private static readonly SKColor Ink = new(0x3A, 0x24, 0x14);
    private static readonly SKColor Shadow = new(0, 0, 0, 70);

    /// <summary>Cream dialog panel with a dark rim and a soft drop shadow.</summary>
    public static readonly ArtRecipe Panel = new("ui/panel", 160, 160, c =>
    {
        // Goes first so the body covers it; it ends at y 156 against the body's 148, which leaves
        // 8 units showing below.
        ArtDraw.RoundedRect(c, new SKRect(6, 14, 154, 156), 40, Shadow);
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 156, 148), 40, new SKColor(0xFF, 0xF6, 0xE2), new SKColor(0xF0, 0xD2, 0x9C), Ink, 7);
        // The transparent fill leaves just a pale line, 12 units inside the body's edge. The
        // body's corners end 44 units in (4 margin + 40 radius), within the 56 border.
        ArtDraw.RoundedRect(c, new SKRect(16, 16, 144, 136), 30, SKColors.Transparent, null, new SKColor(255, 255, 255, 150), 3);
    }, borders: SpriteBorders.All(56));

    /// <summary>Inner well of a panel: where the reward or a list sits.</summary>
    public static readonly ArtRecipe Well = new("ui/well", 96, 96, c =>
        ArtDraw.RoundedRect(c, new SKRect(3, 3, 93, 93), 26, new SKColor(0xE8, 0xC4, 0x88), new SKColor(0xF6, 0xDE, 0xB0), new SKColor(0xB8, 0x8A, 0x50), 3),
        borders: SpriteBorders.All(34));

    /// <summary>Red title ribbon across the top of a panel.</summary>
    public static readonly ArtRecipe Ribbon = new("ui/ribbon", 200, 100, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(4, 10, 196, 98), 26, Shadow);
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 196, 90), 26, new SKColor(0xFF, 0x6E, 0x4A), new SKColor(0xC8, 0x32, 0x22), Ink, 6);
        // The gloss stops at y 40, level with the 40 unit border, so it stays out of the stretched
        // middle.
        ArtDraw.RoundedRect(c, new SKRect(16, 12, 184, 40), 14, new SKColor(255, 255, 255, 70));
    }, borders: new SpriteBorders(48, 40, 48, 40));

    /// <summary>
    /// The four buttons differ only in name and colours (face top, face bottom, side), so
    /// exchanging one for another keeps the same shape and borders.
    /// </summary>
    public static readonly ArtRecipe ButtonGreen = Button("ui/button-green", new SKColor(0x8E, 0xE0, 0x4A), new SKColor(0x3E, 0xA0, 0x2A), new SKColor(0x2A, 0x70, 0x1C));
    public static readonly ArtRecipe ButtonOrange = Button("ui/button-orange", new SKColor(0xFF, 0xC2, 0x4A), new SKColor(0xF0, 0x7E, 0x1A), new SKColor(0xB0, 0x52, 0x10));
    public static readonly ArtRecipe ButtonBlue = Button("ui/button-blue", new SKColor(0x6C, 0xC8, 0xFF), new SKColor(0x2A, 0x7C, 0xE0), new SKColor(0x1A, 0x50, 0xA0));
    public static readonly ArtRecipe ButtonGrey = Button("ui/button-grey", new SKColor(0xE4, 0xE4, 0xE4), new SKColor(0xA8, 0xA8, 0xB0), new SKColor(0x70, 0x70, 0x78));

    /// <summary>Round red close button with a white cross.</summary>
    public static readonly ArtRecipe Close = new("ui/close", 96, 96, c =>
    {
        c.DrawCircle(48, 52, 42, ArtDraw.Fill(Shadow));
        ArtDraw.RadialCircle(c, new SKPoint(48, 46), 42, new SKColor(0xFF, 0x7A, 0x6A), new SKColor(0xC8, 0x22, 0x1A), Ink, 6, new SKPoint(38, 30));
        using var cross = ArtDraw.Stroke(SKColors.White, 11);
        // The strokes cross at (48, 46), the centre of the disc, not at the bitmap's centre (48,
        // 48), because the disc is raised to make room for its shadow.
        c.DrawLine(33, 31, 63, 61, cross);
        c.DrawLine(63, 31, 33, 61, cross);
    });

    /// <summary>Gold coin with a rim and a star.</summary>
    public static readonly ArtRecipe Coin = new("ui/coin", 128, 128, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 58, new SKColor(0xFF, 0xF0, 0x8A), new SKColor(0xE8, 0x9A, 0x10), new SKColor(0x8A, 0x52, 0x08), 6, new SKPoint(48, 42));
        using var rim = ArtDraw.Stroke(new SKColor(0xB8, 0x72, 0x0C), 4);
        c.DrawCircle(64, 64, 42, rim);
        ArtDraw.Star(c, new SKPoint(64, 66), 5, 28, 12, new SKColor(0xFF, 0xE0, 0x50), new SKColor(0xA8, 0x62, 0x0A), 3);
    });

    /// <summary>Red heart with a glossy highlight.</summary>
    public static readonly ArtRecipe Heart = new("ui/heart", 128, 128, c =>
    {
        using var path = HeartPath(64, 64, 56);
        using var paint = ArtDraw.Fill(SKColors.Red);
        // A shader replaces the paint's colour and keeps only its alpha, so the red above never
        // shows; it just has to be opaque.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(64, 10), new SKPoint(64, 120),
            [new SKColor(0xFF, 0x6A, 0x7A), new SKColor(0xC8, 0x10, 0x28)], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
        using var edge = ArtDraw.Stroke(new SKColor(0x6A, 0x08, 0x14), 6);
        // Stroked after the fill because the line is centred on the path: 3 of its 6 units lie
        // inside and would otherwise be painted over.
        c.DrawPath(path, edge);
        ArtDraw.SoftDot(c, new SKPoint(44, 42), 14, new SKColor(255, 255, 255, 200));
    });

    /// <summary>Yellow spin ticket with notched ends.</summary>
    public static readonly ArtRecipe Ticket = new("ui/ticket", 128, 128, c =>
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(10, 34, 118, 94), 12, 12);
        using var notch = new SKPath();
        // Both circles are centred on the ticket's end edges at mid-height (34 + 94) / 2 = 64, so
        // subtracting them bites out half circles. Outlining the combined path lets the edge
        // follow the notches.
        notch.AddCircle(10, 64, 12);
        notch.AddCircle(118, 64, 12);
        using var ticket = path.Op(notch, SKPathOp.Difference);
        ArtDraw.Path(c, ticket, new SKColor(0xFF, 0xD4, 0x3A), new SKColor(0x8A, 0x52, 0x08), 5);
        using var dash = ArtDraw.Stroke(new SKColor(0xC0, 0x7A, 0x10), 3);
        // Six on, six off over a 48 unit line gives four dashes, a tear line between the stub and
        // the star.
        dash.PathEffect = SKPathEffect.CreateDash([6, 6], 0);
        c.DrawLine(40, 40, 40, 88, dash);
        ArtDraw.Star(c, new SKPoint(80, 65), 5, 18, 8, new SKColor(0xF0, 0x6A, 0x1A), new SKColor(0x8A, 0x32, 0x08), 2);
    });

    /// <summary>Stand-in ball for a skin preview when no skeleton is given.</summary>
    public static readonly ArtRecipe Ball = new("ui/ball", 128, 128, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 56, new SKColor(0x9A, 0xE0, 0xFF), new SKColor(0x1E, 0x6A, 0xD0), new SKColor(0x10, 0x30, 0x70), 6, new SKPoint(46, 42));
        c.DrawCircle(50, 58, 9, ArtDraw.Fill(SKColors.White));
        c.DrawCircle(80, 58, 9, ArtDraw.Fill(SKColors.White));
        // Both pupils sit 2 right and 2 below their whites; keep the offsets equal or the eyes
        // will point different ways.
        c.DrawCircle(52, 60, 4, ArtDraw.Fill(SKColors.Black));
        c.DrawCircle(82, 60, 4, ArtDraw.Fill(SKColors.Black));
        using var mouth = ArtDraw.Stroke(new SKColor(0x10, 0x30, 0x70), 4);
        // Skia measures angles clockwise from the right, so 20 to 160 degrees passes through the
        // bottom of the oval and makes a smile.
        c.DrawArc(new SKRect(50, 62, 80, 86), 20, 140, false, mouth);
    });

    /// <summary>Sunburst glow behind a reward icon.</summary>
    public static readonly ArtRecipe Rays = new("ui/rays", 256, 256, c =>
    {
        using var path = new SKPath();
        for (var i = 0; i < 12; i++)
        {
            // Wedges are 30 degrees apart and 0.24 radians (about 14 degrees) wide. Subtracting
            // half the width centres each on its angle: the first runs from -0.12 to 0.12.
            var a0 = (i * MathF.PI / 6f) - 0.12f;
            var a1 = a0 + 0.24f;
            path.MoveTo(128, 128);
            path.LineTo(128 + (128 * MathF.Cos(a0)), 128 + (128 * MathF.Sin(a0)));
            path.LineTo(128 + (128 * MathF.Cos(a1)), 128 + (128 * MathF.Sin(a1)));
            path.Close();
        }
        using var paint = ArtDraw.Fill(SKColors.White);
        // Alpha falls to 0 at radius 128, where the wedges meet the bitmap's edge, so their tips
        // fade out instead of looking cut.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128, [new SKColor(255, 250, 200, 220), new SKColor(255, 230, 120, 0)], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
        ArtDraw.SoftDot(c, new SKPoint(128, 128), 80, new SKColor(255, 250, 210, 200));
    });

    /// <summary>Dark notice banner.</summary>
    public static readonly ArtRecipe Banner = new("ui/banner", 160, 96, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(4, 10, 156, 94), 36, Shadow);
        // Alpha 240 lets a little of whatever is behind show through, the shadow included.
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 156, 88), 36, new SKColor(0x34, 0x44, 0x5E, 240), new SKColor(0x1C, 0x24, 0x36, 240), new SKColor(0xF2, 0xD2, 0x7A), 5);
    }, borders: new SpriteBorders(44, 40, 44, 40));

    /// <summary>Soft white dot (loading pips).</summary>
    public static readonly ArtRecipe Dot = new("ui/dot", 48, 48, c =>
        ArtDraw.RadialCircle(c, new SKPoint(24, 24), 20, SKColors.White, new SKColor(0xC8, 0xE4, 0xFF), new SKColor(0x1C, 0x24, 0x36), 3));

    /// <summary>Loading screen backdrop: deep blue to teal, with a few faint hills.</summary>
    public static readonly ArtRecipe LoadingBackdrop = new("ui/loading-backdrop", 320, 180, c =>
    {
        using var sky = ArtDraw.Fill(SKColors.Black);
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 180),
            [new SKColor(0x1A, 0x2A, 0x5A), new SKColor(0x2A, 0x8A, 0xB0)], null, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 320, 180, sky);
        using var hills = new SKPath();
        hills.MoveTo(0, 150);
        // The two curves meet at (170, 145) with nearly equal slopes, 25/60 and 20/50, so the
        // ridge has no visible corner.
        hills.CubicTo(60, 120, 110, 120, 170, 145);
        hills.CubicTo(220, 165, 270, 125, 320, 135);
        hills.LineTo(320, 180);
        hills.LineTo(0, 180);
        hills.Close();
        c.DrawPath(hills, ArtDraw.Fill(new SKColor(0x1E, 0x5E, 0x3A, 220)));
    });

    /// <summary>A black square with a soft round hole: the iris of the level-start reveal.</summary>
    public static readonly ArtRecipe Iris = new("ui/iris", 256, 256, c =>
    {
        using var paint = ArtDraw.Fill(SKColors.Black);
        // Clear out to 0.9 × 64 = 57.6 pixels, then fading to black at 64; Clamp keeps the rest
        // black to the corners. RevealTemplate derives its scale from the same 64, 0.9 and 256, so
        // change them together.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 64, [SKColors.Transparent, SKColors.Black], [0.9f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 256, 256, paint);
    });

    /// <summary>Every recipe here, for baking into an atlas at start-up.</summary>
    public static IReadOnlyList<ArtRecipe> All { get; } =
        [Panel, Well, Ribbon, ButtonGreen, ButtonOrange, ButtonBlue, ButtonGrey, Close, Coin, Heart, Ticket, Ball, Rays, Banner, Dot, LoadingBackdrop, Iris];

    private static ArtRecipe Button(string name, SKColor top, SKColor bottom, SKColor depth) => new(name, 160, 100, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(4, 12, 156, 98), 34, Shadow);
        // This slab ends at y 94 and the face at 84, so 10 units show below as the button's
        // thickness. The face's centre is y 44, 6 above the bitmap's, which matches the 6 unit
        // lift of the label in UIBuilder.Button.
        ArtDraw.RoundedRect(c, new SKRect(4, 10, 156, 94), 34, depth, null, Ink, 5);
        ArtDraw.RoundedRect(c, new SKRect(4, 4, 156, 84), 34, top, bottom, Ink, 5);
        ArtDraw.RoundedRect(c, new SKRect(18, 12, 142, 38), 13, new SKColor(255, 255, 255, 90));
    }, borders: new SpriteBorders(44, 42, 44, 42));

    /// <summary>
    /// Traces from the bottom tip up the left lobe to the notch, then mirrors it back down. The
    /// curves don't reach their control points: r = 56 gives a heart about 88 wide and 83 tall. The
    /// caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath HeartPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + (r * 0.85f));
        p.CubicTo(cx - (r * 1.3f), cy - (r * 0.05f), cx - (r * 0.75f), cy - (r * 1.05f), cx, cy - (r * 0.45f));
        p.CubicTo(cx + (r * 0.75f), cy - (r * 1.05f), cx + (r * 1.3f), cy - (r * 0.05f), cx, cy + (r * 0.85f));
        p.Close();
        return p;
    }
}
