using Rollaway.Engine.Animation;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core;
using Rollaway.Game.Ball;
using BallEntity = Rollaway.Game.Ball.Ball;

namespace Rollaway.Game.Content.Ball;

/// <summary>The ball template: a dynamic body with a circle collider on layer 9 tagged "Ball", and its "DataBinding" child with the rig.</summary>
public static class BallPrefab
{
    public const string Path = "Ball/Ball";
    public const string SortingLayer = "Character";

    public static Prefab Create(BallSetting.BodySetting body) => new("Ball", go => Build(go, body));

    private static void Build(GameObject go, BallSetting.BodySetting body)
    {
        go.Tag = "Ball";
        go.Layer = GamePhysics.Ball;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = body.mass;
        rb.GravityScale = body.gravityScale;
        rb.LinearDrag = body.linearDrag;
        rb.AngularDrag = body.angularDrag;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = body.radius;
        collider.SharedMaterial = new PhysicsMaterial2D { Friction = body.friction, Bounciness = body.bounciness };

        var visual = new GameObject("DataBinding", go.Transform);
        visual.Transform.LocalScale = new System.Numerics.Vector3(body.radius * 2f, body.radius * 2f, 1f);
        visual.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = BallRig.Data;
            s.InitialSkinName = BallSkins.DefaultSkin;
            s.StartingAnimation = BallAnimations.IdleInGame;
            s.StartingLoop = true;
        });
        visual.AddComponent<SkeletonRenderer>(r => r.SortingLayerName = SortingLayer);
        visual.AddComponent<BallUIController>();
        go.AddComponent<BallEntity>();
    }
}
