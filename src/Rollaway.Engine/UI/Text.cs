using Rollaway.Engine.Mathematics;

using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of DejaVu text aligned inside its rectangle, with an optional
/// coloured outline.
/// </summary>
/// <remarks>
/// <see cref="FontSize"/> is in canvas units, so text scales with the canvas. The outline is drawn
/// as the text repeated at eight offsets of <see cref="OutlineWidth"/> units in
/// <see cref="OutlineColor"/> under the text (FontStashSharp's own stroke is black only). Text that
/// does not fit overflows the rectangle; nothing is cut, and lines are not wrapped. Text is drawn
/// upright: a rotation of its object moves the rectangle but does not turn the glyphs. Text is not a pointer target by default,
/// so labels never steal a button's presses.
/// </remarks>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    /// <summary>Creates a text; labels do not catch pointers unless asked to.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => value;
        set
        {
            var v = value ?? string.Empty;
            if (v == this.value) return;
            this.value = v;
            lines = null;
        }
    }

    private string[]? lines;

    // Split once per change so drawing allocates nothing.
    internal string[] Lines => lines ??= value.Split('\n');

    /// <summary>Glyph size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Placement inside the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Extra space between lines as a multiple of the line height (1 = normal).</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline colour (the outline effect's colour).</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
}
