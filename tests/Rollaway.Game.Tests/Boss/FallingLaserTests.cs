/*
 * Builds a bare laser in a headless host, steps it at 60 frames a second and reads its state after
 * each step. Make supplies the hidden laser, Phase turns its flags into one word, and the tests
 * compare those words and the frames they change on with the time given to Showup.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;

namespace Rollaway.Game.Tests.Boss;

/// <summary>The falling laser's timed sequence: two thirds of its time warning, the rest burning, then gone.</summary>
public sealed class FallingLaserTests
{
    private static FallingLaser Make()
    {
        var root = new GameObject("laser");
        var warning = new GameObject("Warning", root.Transform);
        var beam = new GameObject("Laser", root.Transform);
        var laser = root.AddComponent<FallingLaser>(l =>
        {
            l.warning = warning;
            l.laser = beam;
        });
        // Starts hidden, so the "warn" expected at frame 0 shows that Showup itself activates the
        // object.
        root.SetActive(false);
        return laser;
    }

    /// <summary>
    /// Burning is tested first and mere activity last, so "shown" appears only when the object is
    /// active in neither phase; the exact sequence asserted below would then fail.
    /// </summary>
    private static string Phase(FallingLaser l) => l.IsBurning ? "burn" : l.IsWarning ? "warn" : l.GameObject.ActiveSelf ? "shown" : "hidden";

    [Theory]
    // time given, warning, burning (seconds)
    [InlineData(3f, 2f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(0.9f, 0.6f, 0.3f)]
    [InlineData(6f, 4f, 2f)]
    public void It_warns_then_burns_then_hides(float timeAttack, float warn, float burn)
    {
        using var host = new HeadlessHost();
        var l = Make();
        host.RunFrames(1);
        l.Showup(new Vector3(3f, 15f, 0f), timeAttack);
        Assert.Equal(new Vector3(3f, 15f, 0f), l.Transform.Position);
        Assert.Equal((warn, burn), (l.delayTime, l.showTime), new ToleranceComparer());
        var seen = new List<(string Phase, int Frame)>();
        // Half a second extra lets the hidden phase be recorded: 3 s gives 210 frames, with hiding
        // due near 180.
        for (var frame = 0; frame < (int)((timeAttack + 0.5f) * 60f); frame++)
        {
            var p = Phase(l);
            // Only changes are stored, so each entry holds its phase's first frame and the
            // difference between neighbours is a duration.
            if (seen.Count == 0 || seen[^1].Phase != p) seen.Add((p, frame));
            host.RunFrames(1);
        }
        Assert.Equal(["warn", "burn", "hidden"], seen.Select(s => s.Phase).ToArray());
        Assert.InRange(seen[1].Frame, (warn * 60f) - 1, (warn * 60f) + 2);
        Assert.InRange(seen[2].Frame - seen[1].Frame, (burn * 60f) - 2, (burn * 60f) + 2);
    }

    [Fact]
    public void A_new_drop_replaces_the_one_still_running()
    {
        using var host = new HeadlessHost();
        var l = Make();
        host.RunFrames(1);
        l.Showup(Vector3.Zero, 3f);
        host.RunFrames(90);
        l.Showup(new Vector3(5f, 0f, 0f), 3f);
        // The first drop would have burnt at 2 s and gone at 3 s; the second one warns until 1.5 + 2 s.
        host.RunFrames(60);
        Assert.Equal("warn", Phase(l));
        // Now 105 frames (1.75 s) into the second drop and 3.25 s after the first, whose end would
        // have hidden the laser.
        host.RunFrames(45);
        Assert.Equal("warn", Phase(l));
        host.RunFrames(30);
        Assert.Equal("burn", Phase(l));
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Values within tolerance must share a hash code, which a constant guarantees.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
