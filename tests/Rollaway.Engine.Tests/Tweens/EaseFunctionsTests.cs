/*
 * Checks EaseFunctions.Evaluate, which maps progress between 0 and 1 to an eased value. One test
 * pins single points on chosen curves; the other goes through all values of Ease, so a new one is
 * covered without a change here.
 */
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.Tests.Tweens;

public class EaseFunctionsTests
{
    /// <summary>
    /// For example, OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375. InBack dips below 0 and OutBack
    /// rises above 1, so only the input may be clamped, not the result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    public void Eases_hit_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void Every_ease_starts_at_zero_ends_at_one_and_clamps_its_input()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ends are compared without tolerance, so a tween finishes exactly on its target
            // value.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, -3f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 7f));
            // Continuous near the ends (no jump just inside the range).
            Assert.InRange(EaseFunctions.Evaluate(ease, 0.001f), -0.01f, 0.01f);
            Assert.InRange(EaseFunctions.Evaluate(ease, 0.999f), 0.99f, 1.01f);
        }
    }
}
