/*
 * Draws boss faces as vector art recipes from one table of looks, where a boss's number is its
 * table position plus one. Build makes the fixed-size icon recipes at type initialization and
 * Register puts their sprites into the resources, while Face makes a recipe at a requested size.
 * Both routes end in Draw, which paints in layers: rear crest, head disc, eyes and brows, mouth,
 * front crest. The crest value alone decides which extra shapes and which eye layout a face gets.
 */
using Rollaway.Engine.Art;
using Rollaway.Engine.Storage;
using Rollaway.Game.Level.UI;
using SkiaSharp;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The six boss portraits the stage strip shows as a stage's goal: round, angry faces in six colours, each with its
/// own crest (horns, spikes, crown, one eye, ears, flame) so they stay apart at a glance.
/// </summary>
public static class BossPortraits
{
    /// <summary>
    /// Side of the square space that Draw works in. The feature offsets and stroke widths are fixed
    /// numbers chosen for 128, so changing this moves the centre but does not resize the face.
    /// </summary>
    public const int Size = 128;

    private enum Crest { Horns, Spikes, Crown, Cyclops, Ears, Flame }

    /// <summary>
    /// Crest selects shapes as well as decoration: Cyclops also switches Draw to the one-eyed
    /// layout.
    /// </summary>
    private readonly record struct Look(SKColor Light, SKColor Dark, SKColor Rim, Crest Crest);

    /// <summary>
    /// Order is the boss number, so entry 0 is boss 1. This field must stay above Recipes: static
    /// initializers run in textual order, and Build reads this table.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(new SKColor(255, 120, 100), new SKColor(190, 30, 40), new SKColor(90, 10, 20), Crest.Horns),
        new(new SKColor(150, 230, 120), new SKColor(40, 140, 50), new SKColor(15, 70, 25), Crest.Spikes),
        new(new SKColor(190, 150, 255), new SKColor(100, 50, 190), new SKColor(45, 20, 100), Crest.Crown),
        new(new SKColor(120, 210, 255), new SKColor(30, 100, 200), new SKColor(10, 45, 110), Crest.Cyclops),
        new(new SKColor(255, 215, 110), new SKColor(215, 140, 20), new SKColor(110, 60, 5), Crest.Ears),
        new(new SKColor(130, 130, 145), new SKColor(45, 45, 60), new SKColor(15, 15, 25), Crest.Flame),
    ];

    /// <summary>The portraits in icon order: index 0 is "avatarboss/boss1".</summary>
    public static readonly ArtRecipe[] Recipes = Build();

    /// <summary>Boss <paramref name="boss"/>'s face (1 to 6) drawn at <paramref name="size"/> pixels: the body of its rig.</summary>
    public static ArtRecipe Face(int boss, int size)
    {
        // Numbers outside the table use the nearest end: 0 draws the first look and 9 the sixth.
        var look = Looks[Math.Clamp(boss, 1, Looks.Length) - 1];
        var scale = size / (float)Size;
        return new ArtRecipe($"boss_face_{boss}_{size}", size, size, c =>
        {
            // Scaling the canvas first lets Draw keep its 128-unit coordinates; at size 256 the
            // factor is 2, so a 7-unit brow stroke comes out 14 pixels wide.
            c.Scale(scale);
            Draw(c, look);
        });
    }

    /// <summary>Registers the portraits as "avatarboss/boss1" … "avatarboss/boss6"; paths already taken are left alone.</summary>
    public static void Register(Resources resources, ArtCache art)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(art);
        for (var i = 0; i < Recipes.Length; i++)
        {
            var path = UIProgressLevel.AVATAR_PATH + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The sprite is requested from the art cache only when nothing loads at the path.
            if (resources.Load<Sprite>(path) is null) resources.Register(path, art.GetSprite(Recipes[i]));
        }
    }

    private static ArtRecipe[] Build()
    {
        var recipes = new ArtRecipe[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            // A local per iteration, so each recipe's callback captures its own look.
            var look = Looks[i];
            recipes[i] = new ArtRecipe("boss_portrait_" + (i + 1), Size, Size, c => Draw(c, look));
        }
        return recipes;
    }

    private static void Draw(SKCanvas c, Look look)
    {
        const float cx = Size / 2f;
        // The centre sits 6 below the middle to leave headroom for crests: the disc spans y 20 to
        // 120, and the crown's tallest point reaches y 2.
        const float cy = (Size / 2f) + 6f;
        const float r = 50f;
        DrawCrestBehind(c, look, cx, cy, r);
        ArtDraw.RadialCircle(c, new SKPoint(cx, cy), r, look.Light, look.Dark, look.Rim, 5f, new SKPoint(cx - 16f, cy - 20f));
        if (look.Crest == Crest.Cyclops)
        {
            Eye(c, cx, cy - 10f, 17f, 0f, look.Rim);
            using var brow = ArtDraw.Stroke(look.Rim, 7f);
            c.DrawLine(cx - 24f, cy - 36f, cx + 24f, cy - 26f, brow);
        }
        else
        {
            // Opposite leans turn both pupils towards the nose.
            Eye(c, cx - 19f, cy - 8f, 11f, 1f, look.Rim);
            Eye(c, cx + 19f, cy - 8f, 11f, -1f, look.Rim);
            // Brows slant down to the nose: the angry look that reads even at icon size.
            using var brow = ArtDraw.Stroke(look.Rim, 7f);
            c.DrawLine(cx - 34f, cy - 30f, cx - 8f, cy - 20f, brow);
            c.DrawLine(cx + 34f, cy - 30f, cx + 8f, cy - 20f, brow);
        }
        Mouth(c, cx, cy + 22f, look.Rim);
        DrawCrestFront(c, look, cx, cy, r);
    }

    private static void Eye(SKCanvas c, float x, float y, float radius, float lean, SKColor rim)
    {
        using var white = ArtDraw.Fill(SKColors.White);
        using var edge = ArtDraw.Stroke(rim, 3f);
        c.DrawCircle(x, y, radius, white);
        c.DrawCircle(x, y, radius, edge);
        using var pupil = ArtDraw.Fill(new SKColor(20, 10, 10));
        // Lean is -1, 0 or 1. At radius 11 a full lean shifts the pupil 3.3 sideways and 2.2 down,
        // about 4 in all, so with its own radius of 5.5 it stays inside the white.
        c.DrawCircle(x + (lean * radius * 0.3f), y + (radius * 0.2f), radius * 0.5f, pupil);
        using var glint = ArtDraw.Fill(new SKColor(255, 255, 255, 220));
        // The glint's own offset ignores lean, so it falls on the upper left of the pupil in
        // either eye.
        c.DrawCircle(x + (lean * radius * 0.3f) - (radius * 0.2f), y, radius * 0.16f, glint);
    }

    // A wide frown with a row of fangs.
    private static void Mouth(SKCanvas c, float x, float y, SKColor rim)
    {
        using var path = new SKPath();
        path.MoveTo(x - 26f, y + 6f);
        // The upper lip peaks at y - 3 and the lower at y + 4, both above the corners at y + 6,
        // which makes the frown.
        path.QuadTo(x, y - 12f, x + 26f, y + 6f);
        path.QuadTo(x, y + 2f, x - 26f, y + 6f);
        path.Close();
        ArtDraw.Path(c, path, new SKColor(70, 10, 15), rim, 3f);
        for (var i = 0; i < 4; i++)
        {
            var tx = x - 16f + (i * 10.6f);
            // Lowers the outer fangs to follow the arch: offsets of about -16, -5.4, 5.2 and 15.8
            // give tops near y, y - 2.7, y - 2.7 and y.
            var top = y - 4f + (MathF.Abs(tx - x) * 0.25f);
            ArtDraw.Polygon(c, [new(tx - 4f, top), new(tx + 4f, top), new(tx, top + 7f)], SKColors.White);
        }
    }

    private static void DrawCrestBehind(SKCanvas c, Look look, float cx, float cy, float r)
    {
        // Crests drawn here have their inner edges covered by the head disc painted afterwards.
        // The other crests match no case and are left to DrawCrestFront.
        switch (look.Crest)
        {
            case Crest.Spikes:
                ArtDraw.Star(c, new SKPoint(cx, cy), 12, r + 12f, r - 4f, look.Dark, look.Rim, 3f);
                break;
            case Crest.Ears:
                ArtDraw.Polygon(c, [new(cx - 44f, cy - 20f), new(cx - 48f, cy - 62f), new(cx - 14f, cy - 44f)], look.Dark, look.Rim, 4f);
                ArtDraw.Polygon(c, [new(cx + 44f, cy - 20f), new(cx + 48f, cy - 62f), new(cx + 14f, cy - 44f)], look.Dark, look.Rim, 4f);
                break;
            case Crest.Flame:
                using (var flame = new SKPath())
                {
                    flame.MoveTo(cx - 34f, cy - 30f);
                    flame.QuadTo(cx - 40f, cy - 56f, cx - 20f, cy - 64f);
                    flame.QuadTo(cx - 18f, cy - 50f, cx - 6f, cy - 48f);
                    flame.QuadTo(cx - 4f, cy - 70f, cx + 10f, cy - 68f);
                    flame.QuadTo(cx + 6f, cy - 56f, cx + 18f, cy - 52f);
                    flame.QuadTo(cx + 30f, cy - 60f, cx + 38f, cy - 52f);
                    flame.QuadTo(cx + 40f, cy - 40f, cx + 34f, cy - 30f);
                    // The closing edge runs along cy - 30, within the disc's radius of 50, so the
                    // head hides the flat base.
                    flame.Close();
                    ArtDraw.Path(c, flame, new SKColor(255, 130, 30), new SKColor(200, 40, 10), 3f);
                }
                break;
        }
    }

    private static void DrawCrestFront(SKCanvas c, Look look, float cx, float cy, float r)
    {
        var bone = new SKColor(250, 240, 215);
        var boneRim = new SKColor(120, 100, 70);
        // Handles the crests that DrawCrestBehind skips; painted last, their bases overlap the
        // head's edge.
        switch (look.Crest)
        {
            case Crest.Horns:
                ArtDraw.Polygon(c, [new(cx - 40f, cy - 26f), new(cx - 54f, cy - 62f), new(cx - 22f, cy - 42f)], bone, boneRim, 3f);
                ArtDraw.Polygon(c, [new(cx + 40f, cy - 26f), new(cx + 54f, cy - 62f), new(cx + 22f, cy - 42f)], bone, boneRim, 3f);
                break;
            case Crest.Crown:
                ArtDraw.Polygon(c,
                    [new(cx - 28f, cy - 40f), new(cx - 32f, cy - 64f), new(cx - 14f, cy - 52f), new(cx, cy - 68f),
                        new(cx + 14f, cy - 52f), new(cx + 32f, cy - 64f), new(cx + 28f, cy - 40f)],
                    new SKColor(255, 210, 50), new SKColor(150, 100, 0), 3f);
                using (var gem = ArtDraw.Fill(new SKColor(230, 30, 60))) c.DrawCircle(cx, cy - 48f, 4.5f, gem);
                break;
            case Crest.Cyclops:
                // A single stubby horn in the middle of the head.
                ArtDraw.Polygon(c, [new(cx - 10f, cy - r + 4f), new(cx, cy - r - 16f), new(cx + 10f, cy - r + 4f)], bone, boneRim, 3f);
                break;
        }
    }
}
