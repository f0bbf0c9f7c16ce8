using System.Numerics;
using Rollaway.Engine.Art;
using SkiaSharp;

namespace Rollaway.Game.Content.Mechanisms;

/// <summary>
/// The pictures of levers, buttons and movers. Boards, plates and blocks are nine-sliced so one picture serves every
/// size a map asks for; chains, vines and leaves tile along their length.
/// </summary>
public static class MechanismArt
{
    public const float PixelsPerUnit = 128f;

    private static readonly SKColor WoodLight = new(214, 158, 92);
    private static readonly SKColor WoodDark = new(150, 98, 50);
    private static readonly SKColor WoodEdge = new(92, 56, 26);
    private static readonly SKColor IronLight = new(168, 176, 190);
    private static readonly SKColor IronDark = new(104, 110, 124);
    private static readonly SKColor IronEdge = new(56, 60, 70);

    /// <summary>A wooden board with grain and nails; sliced.</summary>
    public static readonly ArtRecipe Plank = new("mech_plank", 128, 48, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 126, 46), 10, WoodLight, WoodDark, WoodEdge, 4);
        using var grain = ArtDraw.Stroke(new SKColor(170, 112, 60), 2);
        c.DrawLine(18, 16, 110, 16, grain);
        c.DrawLine(12, 30, 96, 30, grain);
        using var nail = ArtDraw.Fill(new SKColor(70, 60, 52));
        c.DrawCircle(12, 24, 4, nail);
        c.DrawCircle(116, 24, 4, nail);
    }, PixelsPerUnit, default, new SpriteBorders(16, 14, 16, 14));

    /// <summary>A riveted steel plate; sliced.</summary>
    public static readonly ArtRecipe IronPlate = new("mech_iron_plate", 96, 96, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 94, 94), 10, IronLight, IronDark, IronEdge, 4);
        using var rivet = ArtDraw.Fill(new SKColor(210, 216, 226));
        foreach (var (x, y) in new[] { (14, 14), (82, 14), (14, 82), (82, 82) }) c.DrawCircle(x, y, 5, rivet);
    }, PixelsPerUnit, default, new SpriteBorders(22, 22, 22, 22));

    /// <summary>A steel plate with yellow and black warning stripes along its top: the elevator car and moving platforms; sliced.</summary>
    public static readonly ArtRecipe HazardPlate = new("mech_hazard_plate", 128, 48, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 126, 46), 8, IronLight, IronDark, IronEdge, 4);
        using var yellow = ArtDraw.Fill(new SKColor(250, 200, 40));
        using var black = ArtDraw.Fill(new SKColor(40, 40, 44));
        c.DrawRect(8, 6, 112, 12, yellow);
        for (var x = 8; x < 120; x += 16) c.DrawRect(x, 6, 8, 12, black);
    }, PixelsPerUnit, default, new SpriteBorders(16, 16, 16, 20));

    /// <summary>The lever: a wooden handle hanging from its pivot bolt with a red knob at its lower end (pivot at the bolt).</summary>
    public static readonly ArtRecipe LeverArm = new("mech_lever_arm", 48, 208, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(14, 10, 34, 180), 8, WoodLight, WoodDark, WoodEdge, 3);
        ArtDraw.RadialCircle(c, new SKPoint(24, 184), 20, new SKColor(255, 110, 90), new SKColor(190, 30, 30));
        ArtDraw.RadialCircle(c, new SKPoint(24, 14), 11, new SKColor(230, 232, 240), new SKColor(120, 124, 136));
    }, PixelsPerUnit, new Vector2(0.5f, 1f - 14f / 208f));

    /// <summary>The lever's hanger: a post with a beam ending over the pivot (background, no collider; pivot at the bolt).</summary>
    public static readonly ArtRecipe LeverFrame = new("mech_lever_frame", 160, 300, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(120, 20, 146, 300), 6, WoodDark, WoodEdge);
        ArtDraw.RoundedRect(c, new SKRect(40, 14, 150, 40), 6, WoodDark, WoodEdge);
        using var dial = ArtDraw.Stroke(new SKColor(255, 255, 255, 120), 5);
        c.DrawArc(new SKRect(4, -40, 96, 60), 40, 100, false, dial);
    }, PixelsPerUnit, new Vector2(50f / 160f, 1f - 27f / 300f));

    /// <summary>The pressure button's cap: red with a pale rim; sliced.</summary>
    public static readonly ArtRecipe ButtonCap = new("mech_button_cap", 96, 48, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 4, 94, 46), 14, new SKColor(250, 90, 70), new SKColor(180, 30, 30), new SKColor(110, 20, 20), 4);
        using var shine = ArtDraw.Fill(new SKColor(255, 255, 255, 90));
        c.DrawRoundRect(new SKRect(14, 10, 82, 18), 4, 4, shine);
    }, PixelsPerUnit, default, new SpriteBorders(20, 16, 20, 16));

    /// <summary>The button's housing: a dark steel frame with springs showing; sliced.</summary>
    public static readonly ArtRecipe ButtonBase = new("mech_button_base", 96, 64, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 94, 62), 8, new SKColor(90, 96, 110), new SKColor(50, 54, 64), IronEdge, 4);
        using var spring = ArtDraw.Stroke(new SKColor(200, 204, 214), 4);
        for (var x = 24; x <= 72; x += 48)
            for (var y = 12; y < 56; y += 10) c.DrawLine(x - 8, y, x + 8, y + 5, spring);
    }, PixelsPerUnit, default, new SpriteBorders(20, 20, 20, 20));

    /// <summary>Chain links, tiled along the chain.</summary>
    public static readonly ArtRecipe Chain = new("mech_chain", 76, 64, c =>
    {
        using var link = ArtDraw.Stroke(new SKColor(150, 156, 168), 9);
        c.DrawRoundRect(new SKRect(24, 4, 52, 40), 12, 12, link);
        using var side = ArtDraw.Stroke(new SKColor(110, 116, 128), 9);
        c.DrawLine(38, 36, 38, 64, side);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A hanging vine rope with leaves, tiled along it.</summary>
    public static readonly ArtRecipe VineRope = new("mech_vine_rope", 34, 64, c =>
    {
        using var rope = ArtDraw.Stroke(new SKColor(70, 130, 50), 9);
        c.DrawLine(17, 0, 17, 64, rope);
        using var leaf = ArtDraw.Fill(new SKColor(110, 190, 70));
        c.DrawOval(new SKRect(17, 14, 33, 24), leaf);
        c.DrawOval(new SKRect(1, 44, 17, 54), leaf);
    }, PixelsPerUnit, new Vector2(0.5f, 0f));

    /// <summary>A dense curtain of leaves, tiled over the barrier.</summary>
    public static readonly ArtRecipe Leaves = new("mech_leaves", 64, 64, c =>
    {
        c.Clear(new SKColor(46, 110, 40));
        using var dark = ArtDraw.Fill(new SKColor(30, 84, 28));
        using var light = ArtDraw.Fill(new SKColor(96, 176, 64));
        c.DrawOval(new SKRect(4, 6, 30, 22), light);
        c.DrawOval(new SKRect(34, 30, 60, 46), light);
        c.DrawOval(new SKRect(30, 2, 50, 14), dark);
        c.DrawOval(new SKRect(6, 40, 28, 58), dark);
    }, PixelsPerUnit);

    /// <summary>The spinning iron bar: a steel bar with chain links along it; sliced.</summary>
    public static readonly ArtRecipe IronChainBar = new("mech_iron_chain_bar", 128, 48, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 4, 126, 44), 18, IronLight, IronDark, IronEdge, 4);
        using var link = ArtDraw.Stroke(new SKColor(70, 74, 84), 5);
        for (var x = 22; x < 110; x += 28) c.DrawOval(new SKRect(x, 16, x + 22, 32), link);
    }, PixelsPerUnit, default, new SpriteBorders(22, 16, 22, 16));

    /// <summary>The chain wheel at a spinning bar's hub.</summary>
    public static readonly ArtRecipe Wheel = new("mech_wheel", 128, 128, c =>
    {
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 58, new SKColor(190, 196, 208), new SKColor(90, 96, 110));
        using var spoke = ArtDraw.Stroke(new SKColor(60, 64, 74), 8);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            c.DrawLine(64, 64, 64 + (50 * MathF.Cos(a)), 64 + (50 * MathF.Sin(a)), spoke);
        }
        ArtDraw.RadialCircle(c, new SKPoint(64, 64), 14, new SKColor(240, 200, 80), new SKColor(170, 120, 20));
    }, PixelsPerUnit);

    /// <summary>A tree trunk; sliced.</summary>
    public static readonly ArtRecipe Trunk = new("mech_trunk", 64, 128, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(6, 0, 58, 128), 14, new SKColor(140, 92, 52), new SKColor(100, 64, 34), WoodEdge, 4);
        using var bark = ArtDraw.Stroke(new SKColor(84, 52, 26), 3);
        c.DrawLine(22, 20, 26, 100, bark);
        c.DrawLine(42, 10, 38, 80, bark);
    }, PixelsPerUnit, default, new SpriteBorders(20, 24, 20, 24));

    /// <summary>A branch with a tuft of leaves on top; sliced.</summary>
    public static readonly ArtRecipe Branch = new("mech_branch", 128, 56, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 20, 126, 54), 14, new SKColor(150, 100, 56), new SKColor(104, 66, 34), WoodEdge, 3);
        using var leaf = ArtDraw.Fill(new SKColor(90, 170, 60));
        c.DrawOval(new SKRect(10, 2, 50, 26), leaf);
        c.DrawOval(new SKRect(70, 4, 118, 28), leaf);
    }, PixelsPerUnit, default, new SpriteBorders(24, 20, 24, 30));

    /// <summary>A block of ground that moves: soil with a grass top; sliced.</summary>
    public static readonly ArtRecipe GroundBlock = new("mech_ground_block", 96, 96, c =>
    {
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 94, 94), 10, new SKColor(150, 104, 64), new SKColor(112, 76, 44), new SKColor(80, 52, 28), 4);
        ArtDraw.RoundedRect(c, new SKRect(2, 2, 94, 26), 10, new SKColor(120, 210, 80), new SKColor(70, 160, 50));
    }, PixelsPerUnit, default, new SpriteBorders(24, 24, 24, 28));
}
