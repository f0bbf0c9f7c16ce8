/*
 * Checks that a collider falls through the layers in its ExcludeLayers mask yet still lands on
 * others. Each test starts its own HeadlessHost, places objects with Build, runs frames until they
 * have fallen or settled, then reads positions. One sets the mask while adding the collider, the
 * other on a collider already resting on the ground.
 */
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Engine.Tests.Physics;

public sealed class ExcludeLayersTests
{
    // A box over ground (terrain) with a ledge (element) lower down: excluding terrain lets it fall through the ground
    // onto the ledge, and rays still find it on its own layer.
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1 << TestLayers.Terrain, -2.5f)]
    public void A_collider_passes_through_the_layers_it_excludes_and_still_meets_the_rest(int exclude, float restY)
    {
        using var host = new HeadlessHost();
        Build.Ground();
        // With its top at y = -3, the ledge holds a unit box at centre -2.5; the ground, top at 0,
        // holds it at 0.5.
        Build.Ground("Ledge", y: -3f, layer: TestLayers.Element);
        var box = new GameObject("Box") { Layer = TestLayers.Element };
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = Vector2.One;
            c.ExcludeLayers = exclude;
        });
        host.RunFrames(180);
        Assert.InRange(box.Transform.Position.Y, restY - 0.05f, restY + 0.05f);
        // Box and ledge are both on Element, so a ray from y = 5 must report the nearer box.
        var hit = Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 20f, 1 << TestLayers.Element);
        Assert.Equal("Box", hit.Collider!.Name);
    }

    [Fact]
    public void Changing_the_exclusion_of_a_built_collider_takes_effect_at_once()
    {
        using var host = new HeadlessHost();
        Build.Ground();
        var (ball, _, _) = Build.Ball(y: 0.5f);
        host.RunFrames(30);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        ball.GetComponent<CircleCollider2D>()!.ExcludeLayers = 1 << TestLayers.Terrain;
        host.RunFrames(60);
        Assert.True(ball.Transform.Position.Y < -2f, $"The ball stayed on the ground it excludes, at {ball.Transform.Position.Y}.");
    }
}
