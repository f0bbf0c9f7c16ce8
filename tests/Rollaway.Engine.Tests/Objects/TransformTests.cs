/*
 * Checks the transform hierarchy: composing local poses into world poses and back, reading angles,
 * changing parents, ordering children and passing on active state. Each test builds a small
 * hierarchy inside its own headless host and reads it back without running a frame, so the values
 * must be right as soon as they are written. Positions are compared through a shared distance
 * tolerance, and angles to a few decimals, because the rotations go through floating-point
 * trigonometry.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Objects;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_scale_rotation_and_translation_of_ancestors()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // shifted by 10 to (10, 2, 0). Any other order gives another point.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerZ, 3);

        child.Transform.Position = new Vector3(10, -4, 5);
        // Writing the world position runs the chain backwards: less the parent's position (0, -4,
        // 5), turned by -90 degrees (-4, 0, 5), divided by the scale (-2, 0, 5).
        Near(new Vector3(-2, 0, 5), child.Transform.LocalPosition);

        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        // The local position is what is kept, so moving the parent by -10 in x moves the child's
        // world position equally.
        Near(new Vector3(0, -4, 5), child.Transform.Position);
    }

    /// <summary>
    /// Reads fall in 0 up to but not including 360: 725 - 720 = 5. The tiny negative case is the
    /// trap, since -0.00001 + 360 rounds to exactly 360 in a float and must still read as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.00001f, 0f)]
    public void Euler_angles_read_back_wrapped(float written, float read)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LocalEulerZ = written;
        Assert.Equal(read, t.LocalEulerZ, 3);
        // The raw angle keeps the written value unwrapped, hence the exact comparison.
        Assert.Equal(written, t.LocalAngleRaw);
    }

    [Fact]
    public void Quaternion_z_component_reflects_the_angle()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("lever").Transform;
        t.LocalEulerZ = 60f;
        // A rotation about z stores the sine of half the angle, so 60 degrees gives sin 30 = 0.5.
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), t.LocalRotation.Z, 4);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        Assert.Equal(315f, t.LocalEulerZ, 3);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_by_default_and_refuses_cycles()
    {
        using var host = new HeadlessHost();
        var platform = new GameObject("platform");
        platform.Transform.LocalPosition = new Vector3(5, 1, 0);
        platform.Transform.LocalEulerZ = 30;
        var ball = new GameObject("ball");
        ball.Transform.LocalPosition = new Vector3(6, 2, 0);
        ball.Transform.SetParent(platform.Transform);
        Near(new Vector3(6, 2, 0), ball.Transform.Position);
        // The ball's local angle must have become -30 to cancel the platform's 30.
        Assert.Equal(0f, ball.Transform.EulerZ, 3);
        platform.Transform.Position += new Vector3(1, 0, 0);
        Near(new Vector3(7, 2, 0), ball.Transform.Position);
        ball.Transform.SetParent(null);
        Near(new Vector3(7, 2, 0), ball.Transform.Position);
        // A detached object goes back among the active scene's roots.
        Assert.Contains(ball, host.Runtime.Scenes.ActiveScene.RootObjects);

        ball.Transform.SetParent(platform.Transform);
        // The ball is already below the platform, so this would close a loop.
        Assert.Throws<ArgumentException>(() => platform.Transform.SetParent(ball.Transform));
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        using var host = new HeadlessHost();
        var group = new GameObject("coins");
        var a = new GameObject("a", group.Transform);
        var b = new GameObject("b", group.Transform);
        var c = new GameObject("c", group.Transform);
        Assert.Equal(2, c.Transform.GetSiblingIndex());
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, 3).Select(i => group.Transform.GetChild(i).Name));
        // From c, a, b this gives c, b, a: the others close up and a lands at index 2.
        a.Transform.SetAsLastSibling();
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        Assert.Same(b.Transform, group.Transform.Find("b"));
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_and_moving_out_reactivates()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var pool = new GameObject("pool");
        pool.SetActive(false);
        var item = new GameObject("item");
        item.AddComponent<Recorder>(r => r.Journal = journal);
        item.Transform.SetParent(pool.Transform);
        Assert.False(item.ActiveInHierarchy);
        item.Transform.SetParent(null);
        Assert.True(item.ActiveInHierarchy);
        // Activity changes reach the component at once through the parent. Awake appears once, as
        // coming back out of the pool only enables again.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable" }, journal);
    }
}
