using SkiaSharp;

namespace Rollaway.Engine.Art;

/// <summary>
/// Antialiased drawing helpers for art recipes: rounded rectangles, gradient circles, stars,
/// polygons and text in DejaVu, each with an optional outline drawn over the fill.
/// </summary>
/// <remarks>Used while baking (start-up), so the small allocations of paints do not matter.</remarks>
public static class ArtDraw
{
    private static readonly Lazy<SKTypeface> SansFace = new(() => LoadFace(FontFiles.Sans));
    private static readonly Lazy<SKTypeface> BoldFace = new(() => LoadFace(FontFiles.SansBold));

    /// <summary>DejaVu Sans (or Bold) as a Skia typeface, loaded once.</summary>
    public static SKTypeface Typeface(bool bold) => bold ? BoldFace.Value : SansFace.Value;

    /// <summary>A filled paint.</summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>A stroking paint with round joins.</summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A rounded rectangle filled with one colour, or a vertical gradient when <paramref name="bottom"/> is given.</summary>
    public static void RoundedRect(SKCanvas canvas, SKRect rect, float radius, SKColor fill, SKColor? bottom = null,
        SKColor? outline = null, float outlineWidth = 0f)
    {
        using var paint = Fill(fill);
        if (bottom is { } b)
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom),
                [fill, b], null, SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        if (outline is { } o && outlineWidth > 0)
        {
            using var stroke = Stroke(o, outlineWidth);
            var inset = outlineWidth / 2f;
            var inner = new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset);
            canvas.DrawRoundRect(inner, MathF.Max(0, radius - inset), MathF.Max(0, radius - inset), stroke);
        }
    }

    /// <summary>A circle with a radial gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    public static void RadialCircle(SKCanvas canvas, SKPoint center, float radius, SKColor inner, SKColor outer,
        SKColor? outline = null, float outlineWidth = 0f, SKPoint? highlight = null)
    {
        using var paint = Fill(inner);
        // The gradient may start off-centre to fake a light source on balls and coins.
        var focus = highlight ?? center;
        paint.Shader = SKShader.CreateTwoPointConicalGradient(focus, 0f, center, radius, [inner, outer], null, SKShaderTileMode.Clamp);
        var r = outline is { } && outlineWidth > 0 ? radius - (outlineWidth / 2f) : radius;
        canvas.DrawCircle(center, r, paint);
        if (outline is { } o && outlineWidth > 0)
        {
            using var stroke = Stroke(o, outlineWidth);
            canvas.DrawCircle(center, r, stroke);
        }
    }

    /// <summary>A soft dot: opaque centre fading to transparent at the rim (particles, glows).</summary>
    public static void SoftDot(SKCanvas canvas, SKPoint center, float radius, SKColor color)
    {
        using var paint = Fill(color);
        paint.Shader = SKShader.CreateRadialGradient(center, radius, [color, color.WithAlpha(0)], [0.35f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(center, radius, paint);
    }

    /// <summary>The outline of a star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static SKPath StarPath(SKPoint center, int points, float outerRadius, float innerRadius)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 3);
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            var a = (MathF.PI * i / points) - (MathF.PI / 2f);
            var p = new SKPoint(center.X + (r * MathF.Cos(a)), center.Y + (r * MathF.Sin(a)));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A filled star with an optional outline.</summary>
    public static void Star(SKCanvas canvas, SKPoint center, int points, float outerRadius, float innerRadius, SKColor fill,
        SKColor? outline = null, float outlineWidth = 0f)
    {
        using var path = StarPath(center, points, outerRadius, innerRadius);
        Path(canvas, path, fill, outline, outlineWidth);
    }

    /// <summary>A closed polygon through the points, filled, with an optional outline.</summary>
    public static void Polygon(SKCanvas canvas, ReadOnlySpan<SKPoint> points, SKColor fill, SKColor? outline = null, float outlineWidth = 0f)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        using var path = new SKPath();
        path.MoveTo(points[0]);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i]);
        path.Close();
        Path(canvas, path, fill, outline, outlineWidth);
    }

    /// <summary>Fills a path and strokes its outline.</summary>
    public static void Path(SKCanvas canvas, SKPath path, SKColor fill, SKColor? outline = null, float outlineWidth = 0f)
    {
        using (var paint = Fill(fill)) canvas.DrawPath(path, paint);
        if (outline is { } o && outlineWidth > 0)
        {
            using var stroke = Stroke(o, outlineWidth);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>
    /// Text in DejaVu with its baseline at <paramref name="y"/>, aligned on <paramref name="x"/>;
    /// an outline, when given, is drawn under the fill so the letters keep their shape.
    /// </summary>
    public static void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor color, bool bold = false,
        SKTextAlign align = SKTextAlign.Center, SKColor? outline = null, float outlineWidth = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var font = new SKFont(Typeface(bold), size) { Edging = SKFontEdging.Antialias };
        if (outline is { } o && outlineWidth > 0)
        {
            using var stroke = Stroke(o, outlineWidth * 2f);
            canvas.DrawText(text, x, y, align, font, stroke);
        }
        using var paint = Fill(color);
        canvas.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>Width of a text in DejaVu at a size, for laying out baked labels.</summary>
    public static float MeasureText(string text, float size, bool bold = false)
    {
        using var font = new SKFont(Typeface(bold), size);
        return font.MeasureText(text);
    }

    private static SKTypeface LoadFace(string path)
    {
        var bytes = FontFiles.Read(path);
        using var data = SKData.CreateCopy(bytes);
        return SKTypeface.FromData(data) ?? throw new InvalidOperationException($"Skia could not read the font '{path}'.");
    }
}
