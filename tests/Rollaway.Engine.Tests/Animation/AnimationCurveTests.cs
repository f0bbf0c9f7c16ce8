/*
 * Evaluates small hand-made curves at chosen times and compares the values, covering times outside
 * the keys, times exactly on a key, and the shape of an eased segment.
 */
using Rollaway.Engine.Animation;

namespace Rollaway.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(CurveType.Linear, -1f, 0f)]
    [InlineData(CurveType.Linear, 0.5f, 5f)]
    [InlineData(CurveType.Stepped, 1.5f, 15f)]
    [InlineData(CurveType.Linear, 3f, 20f)]
    [InlineData(CurveType.Stepped, 0.99f, 0f)]
    [InlineData(CurveType.Stepped, 1f, 10f)]
    public void Segments_follow_the_curve_of_the_key_where_they_start(CurveType first, float time, float expected)
    {
        // Only the first segment takes the type under test. At 1.5 the second key's default type
        // applies, so a stepped first key still gives 15, halfway from 10 to 20.
        var c = new AnimationCurve().Add(0f, 0f, first).Add(1f, 10f).Add(2f, 20f);
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void Bezier_keys_ease_between_the_same_end_values()
    {
        // An ease-in: slow start, same ends.
        var c = new AnimationCurve(new Keyframe(0f, 0f, CurveType.Bezier, 0.42f, 0f, 1f, 1f), new Keyframe(1f, 1f));
        Assert.Equal(0f, c.Evaluate(0f), 4);
        Assert.Equal(1f, c.Evaluate(1f), 4);
        // A straight line would give 0.5 at half time; the range ends below that, so a curve that
        // ignored its handles would fail.
        Assert.InRange(c.Evaluate(0.5f), 0.2f, 0.45f);
        var previous = -1f;
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            var v = c.Evaluate(t);
            Assert.True(v >= previous, $"not monotonic at {t}");
            previous = v;
        }
    }
}
