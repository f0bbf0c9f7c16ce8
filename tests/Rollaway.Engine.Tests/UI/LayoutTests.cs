/*
 * Checks where the layout code puts rectangles on screen: anchors and canvas scaling, grids and
 * stacks, content fitting, the safe area, and values inherited from groups. Each test builds a
 * small tree under a fixture canvas, lets a frame or a forced rebuild lay it out, and compares
 * ScreenBounds or Rect with figures worked out by hand. Anchors and anchored positions count y
 * upwards, while ScreenBounds counts it downwards from the top-left corner, so signs differ
 * between the setup and the expected values.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Tests.UI;

public class LayoutTests
{
    // Scale for a 1920×1080 reference matched half by width, half by height.
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1080, 1.1547005f)]
    public void AnchoredRectanglesKeepTheirPlaceAcrossScreenSizes(int w, int h, float scale)
    {
        // The third case tells how the halves are blended: 2560/1920 is 1.3333 and 1080/1080 is 1,
        // and the expected 1.1547 is their geometric mean, the square root of 1.3333, not the
        // average 1.1667.
        using var f = new UIFixture(w, h);
        var canvas = f.Canvas();

        // A pause button in the top-right corner, 20 units from both edges.
        var corner = new GameObject("Pause", canvas.Transform).AddComponent<RectTransform>();
        // With anchors and pivot all in the top-right corner, the offset is measured from that
        // corner to the same corner of the button, so both parts are negative to move it inwards.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(200, 100);
        corner.AnchoredPosition = new Vector2(-20, -20);
        // A bar stretched along the bottom with 40 units of margin left and right, 80 high.
        var bar = new GameObject("Bar", canvas.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Across a stretched axis the size is added to the distance between the anchors: at 1920
        // units wide, -80 gives 1840, or 40 free on each side. Along y the anchors coincide, so 80
        // is the height itself.
        bar.SizeDelta = new Vector2(-80, 80);
        // Its child scaled 2× about the bar's centre by its transform.
        var child = new GameObject("Icon", bar.Transform).AddComponent<RectTransform>();
        child.SizeDelta = new Vector2(10, 10);
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.LocalPosition = new Vector3(5, 0, 0);
        f.Frame();

        Assert.Equal(scale, canvas.CurrentScale, 4);
        // 220 is the margin of 20 plus the width of 200. At 1280×720 the scale is 2/3, which puts
        // the button at about (1133.33, 13.33) with a size of 133.33×66.67.
        AssertRect(new Rect(w - 220 * scale, 20 * scale, 200 * scale, 100 * scale), corner.ScreenBounds);
        AssertRect(new Rect(40 * scale, h - 80 * scale, w - 80 * scale, 80 * scale), bar.ScreenBounds);
        // The bar is 80 high, so its centre is 40 units above the bottom edge. The icon's offset
        // of 5 is scaled by the canvas but not by the icon's own factor of 2, which only doubles
        // its size from 10 to 20.
        var c = new Vector2(w / 2f + 5 * scale, h - 40 * scale);
        AssertRect(new Rect(c.X - 10 * scale, c.Y - 10 * scale, 20 * scale, 20 * scale), child.ScreenBounds);
        // A point 30 units in from both edges is inside the button, which starts at 20; one only
        // 10 units from the right edge falls in the margin.
        Assert.True(corner.ContainsScreenPoint(new Vector2(w - 30 * scale, 30 * scale)));
        Assert.False(corner.ContainsScreenPoint(new Vector2(w - 10 * scale, 30 * scale)));
    }

    [Fact]
    public void MatchByWidthOrHeightAndConstantPixelSize()
    {
        using var f = new UIFixture(2560, 1080);
        var c = f.Canvas();
        // At 0 only the width ratio counts, 2560/1920; at 1 only the height ratio, 1080/1080.
        // ComputeScale is called directly, so no frame is needed after a change.
        c.MatchWidthOrHeight = 0;
        Assert.Equal(2560f / 1920f, c.ComputeScale(2560, 1080), 5);
        c.MatchWidthOrHeight = 1;
        Assert.Equal(1f, c.ComputeScale(2560, 1080), 5);
        // In this mode the screen size has no influence and the factor is returned as it is.
        c.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        c.ScaleFactor = 2;
        Assert.Equal(2f, c.ComputeScale(2560, 1080));
    }

    [Fact]
    public void GridPlacesCellsRowByRowAndTheFitterGrowsTheContent()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var content = new GameObject("Content", canvas.Transform).AddComponent<RectTransform>();
        // Pinning the content to the top-left corner at scale 1 puts its origin at pixel (0, 0),
        // so the grid's offsets can be compared with ScreenBounds directly.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(500, 0);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 20);
        // The arguments run left, right, top, bottom: cells start at x 5 and y 7, and the 3 is
        // added below the last row.
        grid.Padding = new RectOffset(5, 0, 7, 3);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 8; i++) cells.Add(new GameObject($"Cell{i}", content.Transform).AddComponent<RectTransform>());
        cells[2].GameObject.SetActive(false); // inactive children leave no hole
        f.Frame();
        f.Frame();

        // Cell2 is left out, so Cell3 takes index 2 and its place at (225, 7).
        var placed = cells.Where(c => c.GameObject.ActiveSelf).ToList();
        for (var i = 0; i < placed.Count; i++)
        {
            var col = i % 3;
            var row = i / 3;
            // A step is cell plus spacing: 110 across and 120 down. Index 4 is column 1, row 1, at
            // (115, 127).
            AssertRect(new Rect(5 + col * 110, 7 + row * 120, 100, 100), placed[i].ScreenBounds);
        }
        // 7 cells in 3 columns: 3 rows → 7 + 3·100 + 2·20 + 3.
        Assert.Equal(350f, content.Rect.Height, 3);

        // Sibling order is layout order.
        placed[6].Transform.SetAsFirstSibling();
        // No frame runs between the reordering and the check, so the rebuild alone has to move
        // Cell7 into the first slot.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        AssertRect(new Rect(5, 7, 100, 100), placed[6].ScreenBounds);
    }

    [Fact]
    public void VerticalStackUsesNestedPreferredSizesAndForcedRebuildIsImmediate()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        var content = new GameObject("Content", canvas.Transform).AddComponent<RectTransform>();
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(600, 0);
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 10;
        // The fitter keeps its defaults, which must already fit the height: the content starts at
        // 0 and is expected to grow.
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        var header = new GameObject("Header", content.Transform).AddComponent<RectTransform>();
        header.SizeDelta = new Vector2(100, 50);
        // A nested group whose height comes from its own grid of 5 cells, 2 per row.
        var group = new GameObject("Group", content.Transform).AddComponent<RectTransform>();
        // Cell size and spacing stay at their defaults, and the expected 300 for three rows means
        // cells 100 high with no gap.
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        for (var i = 0; i < 5; i++) new GameObject($"Item{i}", group.Transform).AddComponent<RectTransform>();

        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(50 + 10 + 300, content.Rect.Height, 3);
        // The group begins below the header and the spacing, 50 + 10, and is widened to the
        // stack's full 600.
        AssertRect(new Rect(0, 60, 600, 300), group.ScreenBounds);

        // Switching the fitter off and on and rebuilding picks up new items at once.
        fitter.Enabled = false;
        // Five items become seven, which at two per row need a fourth row, so the group grows from
        // 300 to 400.
        new GameObject("Item5", group.Transform).AddComponent<RectTransform>();
        new GameObject("Item6", group.Transform).AddComponent<RectTransform>();
        fitter.Enabled = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(50 + 10 + 400, content.Rect.Height, 3);
    }

    [Fact]
    public void SafeAreaInsetsItsRectangle()
    {
        using var f = new UIFixture(2400, 1080);
        var canvas = f.Canvas();
        // The area is given in screen pixels, with 100 cut off at the left and right and 40 at the
        // bottom. The canvas scale here is about 1.118, and the result must match the pixels
        // regardless of it.
        UISystem.For(f.Host.Runtime).Screen.SafeArea = new Rect(100, 0, 2200, 1040);
        var safe = new GameObject("Safe", canvas.Transform);
        var rt = safe.AddComponent<RectTransform>();
        safe.AddComponent<SafeArea>();
        f.Frame();
        AssertRect(new Rect(100, 0, 2200, 1040), rt.ScreenBounds);
    }

    [Fact]
    public void GroupAlphaMultipliesAndFillAmountIsClamped()
    {
        using var f = new UIFixture();
        var canvas = f.Canvas();
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var panel = new GameObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>();
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var img = panel.AddComponent<Image>();
        img.Color = new Mathematics.Color(1, 0, 0, 0.8f);
        img.FillAmount = 1.7f;
        f.Frame();
        // 0.5 from the canvas, 0.5 from the panel and 0.8 from the image's own colour multiply to
        // 0.2.
        Assert.Equal(0.2f, img.DrawColor.A, 5);
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -2f;
        Assert.Equal(0f, img.FillAmount);
    }

    /// <summary>
    /// Compares both rectangles after rounding each number to two decimals, which absorbs float
    /// noise from the scale. It is not a tolerance: 0.004 and 0.006 round to different values and
    /// fail.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 2;
        Assert.True(
            MathF.Round(expected.X, digits) == MathF.Round(actual.X, digits) && MathF.Round(expected.Y, digits) == MathF.Round(actual.Y, digits)
            && MathF.Round(expected.Width, digits) == MathF.Round(actual.Width, digits) && MathF.Round(expected.Height, digits) == MathF.Round(actual.Height, digits),
            $"Expected {expected}, got {actual}.");
    }
}
