/*
 * Exercises a scroll view by drag, glide, wheel and direct positioning, together with the mask and
 * buttons inside it. Build makes the view, its fitted content and ten clickable rows, and runs one
 * frame so that sizes are known. The tests then feed pointer or wheel input frame by frame and
 * read the scroll distance from the content's AnchoredPosition.Y, which is 0 at the top and 600 at
 * the end. Clicked row numbers collect in a list supplied by the caller, which shows whether a
 * press ended as a click or as a drag.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400×400 viewport in the screen centre with a masked vertical grid of 10 rows of 100.
    private static (ScrollRect Scroll, RectTransform Content, Button First) Build(UIFixture f, List<int> clicks)
    {
        var canvas = f.Canvas();
        var view = new GameObject("View", canvas.Transform);
        var vrt = view.AddComponent<RectTransform>();
        // Centred on a 1920×1080 screen, the view covers x 760 to 1160 and y 340 to 740.
        vrt.SizeDelta = new Vector2(400, 400);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        // The content takes the view's width and hangs from its top edge. With the pivot at the
        // top it grows downwards, and its anchored y is the distance scrolled.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(400, 100);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        // Gives the content its height from the grid, 10 rows of 100 = 1000. Without it the
        // content would stay at height 0 and have nothing to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        Button first = null!;
        for (var i = 0; i < 10; i++)
        {
            var item = new GameObject($"Item{i}", content.Transform);
            item.AddComponent<RectTransform>();
            item.AddComponent<Image>();
            var b = item.AddComponent<Button>();
            // A for loop has one variable shared by all its closures, so without this copy every
            // listener would add 10.
            var n = i;
            b.OnClick.AddListener(() => clicks.Add(n));
            if (i == 0) first = b;
        }
        f.Frame();
        return (scroll, content, first);
    }

    [Fact]
    public void DraggingScrollsWithinBoundsAndCancelsTheClickBeneath()
    {
        using var f = new UIFixture();
        var clicks = new List<int>();
        var (scroll, content, _) = Build(f, clicks);
        Assert.Equal(1000f, content.Rect.Height, 3);
        // 1 means the top and 0 the end; the range between them is 1000 - 400 = 600.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // Item0 is at the top of the view (screen y 340..440). Drag it up by 250 pixels.
        var start = new Vector2(960, 390);
        scroll.DecelerationRate = 0f; // no glide after release, so positions are exact
        f.Input.PointerDown(1, start);
        f.Frame();
        for (var i = 1; i <= 5; i++)
        {
            // Screen y grows downwards, so subtracting drags up. From the second step, at y 290,
            // the pointer is above the view's top edge at 340, and the drag must still go on.
            f.Input.PointerMove(1, start - new Vector2(0, 50 * i));
            f.Frame();
        }
        f.Input.PointerUp(1);
        f.Frame();
        Assert.Empty(clicks);
        Assert.Equal(250f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f - 250f / 600f, scroll.VerticalNormalizedPosition, 4);

        // Far past the end: clamped so the last item rests at the bottom of the view.
        f.Input.PointerDown(1, start);
        f.Frame();
        f.Input.PointerMove(1, start - new Vector2(0, 3000));
        f.Frame();
        f.Input.PointerUp(1);
        f.Frame();
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        // With deceleration a released drag glides on, slowing, and stops inside the bounds.
        scroll.DecelerationRate = 0.135f;
        f.Input.PointerDown(1, start);
        f.Frame();
        for (var i = 1; i <= 3; i++)
        {
            // Now the drag goes down, back towards the top, because the content rests at its far
            // end and could not glide any further that way.
            f.Input.PointerMove(1, start + new Vector2(0, 40 * i));
            f.Frame();
        }
        f.Input.PointerUp(1);
        f.Frame();
        var released = content.AnchoredPosition.Y;
        // Leaves time for the glide to end. The velocity is compared with exactly zero, so it has
        // to stop completely rather than keep shrinking.
        f.Host.RunFrames(240);
        Assert.True(content.AnchoredPosition.Y < released - 50f, $"no glide: {released} -> {content.AnchoredPosition.Y}");
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(content.AnchoredPosition.Y >= 0f);
    }

    [Fact]
    public void MaskHidesScrolledOutItemsFromPointersAndTapsStillClick()
    {
        using var f = new UIFixture();
        var clicks = new List<int>();
        var (scroll, _, _) = Build(f, clicks);
        var es = EventSystem.For(f.Host.Runtime);
        // Item4 lies at screen y 740..840: below the view (340..740), so masked.
        Assert.NotEqual("Item4", es.Raycast(new Vector2(960, 790))?.Name);

        // Jumps to the end. The frame has to come before the tap so that the pointer meets the
        // rows at their new places.
        scroll.VerticalNormalizedPosition = 0f;
        f.Frame();
        EventSystemTests.Tap(f, new Vector2(0, -150)); // screen y 690: the last item
        Assert.Equal([9], clicks);
        // The content now reaches from y -260 to 740, so Item5 lies at this point, above the
        // view's top edge at 340. The mask must hide it, and nothing else is there to hit.
        Assert.Null(es.Raycast(new Vector2(960, 300)));
    }

    [Fact]
    public void WheelScrollsTheViewUnderTheMouse()
    {
        using var f = new UIFixture();
        var (scroll, content, _) = Build(f, []);
        f.Input.MousePosition = new Vector2(960, 540);
        f.Input.PendingScroll = -2;
        f.Frame();
        // Two wheel units scroll by 120, so one is worth 60, and a negative value moves towards
        // the end.
        Assert.Equal(120f, content.AnchoredPosition.Y, 3);
        // This point is outside the view, so the same wheel input must leave the content at 120.
        f.Input.MousePosition = new Vector2(100, 100);
        f.Input.PendingScroll = -2;
        f.Frame();
        Assert.Equal(120f, content.AnchoredPosition.Y, 3);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }
}
