/*
 * Tests two helpers: a search below a game object for a component with a given tag, and a Shuffle
 * extension that draws its indexes from random bytes. The search tests build small trees inside a
 * HeadlessHost and vary tag, component and active state to see which child wins. The shuffle tests
 * script the bytes where exact draws matter, and use the default random source where the spread of
 * the orders or the length of the list is in question.
 */
using System.Security.Cryptography;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Tests.Core;

public sealed class HelpersTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void FindsTheFirstTaggedComponentDepthFirst()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var a = new GameObject("A", root.Transform);
        var a1 = new GameObject("A1", a.Transform) { Tag = "TargetMove" };
        a1.AddComponent<Marker>();
        var b = new GameObject("B", root.Transform) { Tag = "TargetMove" };
        b.AddComponent<Marker>();
        var untaggedMarker = new GameObject("C", root.Transform);
        untaggedMarker.AddComponent<Marker>();

        // A1 lies deeper than B but under the first child, so a depth-first walk meets it first; a
        // breadth-first walk would return B.
        Assert.Same(a1, FindChildByTagHelper.FindComponentInChildWithTag<Marker>(root, "TargetMove", false)!.GameObject);
        // Switching A off also takes A1 out of the active tree, though A1's own flag is untouched.
        // The search that skips inactive objects therefore falls through to B.
        a.SetActive(false);
        Assert.Same(b, FindChildByTagHelper.FindComponentInChildWithTag<Marker>(root, "TargetMove", false)!.GameObject);
        Assert.Same(a1, FindChildByTagHelper.FindComponentInChildWithTag<Marker>(root, "TargetMove", true)!.GameObject);
        Assert.Null(FindChildByTagHelper.FindComponentInChildWithTag<Pool>(root, "TargetMove", true));
        Assert.Null(FindChildByTagHelper.FindComponentInChildWithTag<Marker>(root, "Lock", true));
    }

    [Fact]
    public void FindRefusesAMissingParentOrAnEmptyTag()
    {
        using var host = new HeadlessHost();
        // ThrowsAny also accepts derived types such as ArgumentNullException, which Throws would
        // refuse.
        Assert.ThrowsAny<ArgumentException>(() => FindChildByTagHelper.FindComponentInChildWithTag<Marker>(null!, "Tag", false));
        Assert.ThrowsAny<ArgumentException>(() => FindChildByTagHelper.FindComponentInChildWithTag<Marker>(new GameObject(), "", false));
    }

    /// <summary>Hands out the given bytes in order.</summary>
    private sealed class ScriptedBytes(params byte[] bytes) : RandomNumberGenerator
    {
        private int next;

        public int Used => next;

        public override void GetBytes(byte[] data) => GetBytes(data.AsSpan());

        public override void GetBytes(Span<byte> data)
        {
            // Reading past the end of the script throws, so a draw the test did not plan for fails
            // it.
            for (var i = 0; i < data.Length; i++) data[i] = bytes[next++];
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShufflingFewerThanTwoLeavesTheListAndDrawsNothing(int count)
    {
        var list = Enumerable.Range(7, count).ToList();
        var random = new ScriptedBytes();
        list.Shuffle(random);
        Assert.Equal(Enumerable.Range(7, count), list);
        Assert.Equal(0, random.Used);
    }

    [Fact]
    public void ShuffleRejectsTheBytesThatWouldBiasTheIndex()
    {
        // n = 3: 255 is rejected, 4 gives k = 1 (swap 1 and 2); n = 2: 254 and 255 are rejected, 7 gives k = 1 (no move).
        var list = new List<char> { 'a', 'b', 'c' };
        // The rejections fit the bound n * (255 / n), which is 255 for n = 3 and 254 for n = 2: a
        // byte at or above it is drawn again. Below it the index is the remainder, 4 % 3 = 1 and 7
        // % 2 = 1.
        var random = new ScriptedBytes(255, 4, 254, 255, 7);
        list.Shuffle(random);
        Assert.Equal(['a', 'c', 'b'], list);
        Assert.Equal(5, random.Used);
    }

    [Fact]
    public void ShuffleOrdersAreEquallyLikely()
    {
        const int runs = 60_000;
        var counts = new Dictionary<string, int>();
        var list = new char[3];
        for (var r = 0; r < runs; r++)
        {
            // Each run restarts from the same order, so the key depends on one shuffle alone and
            // not on the runs before it.
            list[0] = 'a'; list[1] = 'b'; list[2] = 'c';
            list.Shuffle();
            var key = new string(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Three items have 3! = 6 orders, so each is expected 60,000 / 6 = 10,000 times.
        Assert.Equal(6, counts.Count);
        var expected = runs / 6.0;
        var chiSquare = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        // Five degrees of freedom: 40 is exceeded by chance far less than once in a million runs; a biased swap scores in the hundreds.
        Assert.True(chiSquare < 40, $"chi-square {chiSquare:F1} over {string.Join(", ", counts)}");
    }

    [Fact]
    public void LongListsShuffleWithWideDraws()
    {
        // 300 items are more than the 256 values of one byte, so the index draw needs more than a
        // single byte.
        var list = Enumerable.Range(0, 300).ToList();
        list.Shuffle();
        // Sorting must give the full range back, which shows that no item was lost or doubled. The
        // next check could fail by chance only once in 300! shuffles.
        Assert.Equal(Enumerable.Range(0, 300), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 300), list);
    }
}
