/*
 * Assembles the ball's object tree from a set of body values. Create only wraps a callback; when
 * the prefab runs it, Build puts physics on the root and drawing on a child, and TryPuff hangs a
 * smoke emitter below that child. The split lets the child be scaled to the ball's size while the
 * collider keeps its radius in unscaled units.
 */
using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Content.Effects;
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

    /// <summary>
    /// The lambda captures body, so its values are read when the callback runs, not when Create is
    /// called.
    /// </summary>
    public static Prefab Create(BallSetting.BodySetting body) => new("Ball", go => Build(go, body));

    // The smoke that hides a skin change in a level: a ring of soft clouds that swell and fade over about a second.
    private static ParticleEmitter TryPuff(GameObject visual)
    {
        var go = new GameObject("TryParticle", visual.Transform);
        var art = RenderSystem.For(EngineRuntime.Current).Art;
        var puff = go.AddComponent<ParticleEmitter>(p =>
        {
            p.Sprite = art.GetSprite(EffectArt.Smoke);
            p.Looping = false;
            p.PlayOnEnable = false;
            p.RateOverTime = 0f;
            // Must outlast the second burst at 0.15 s; the last of the 26 particles dies by 0.15 +
            // 1.1 = 1.25 s.
            p.Duration = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 18));
            p.Bursts.Add(new ParticleBurst(0.15f, 8));
            p.Shape = ParticleShape.Circle;
            p.ShapeRadius = 0.35f;
            p.Spread = 360f;
            p.MinSpeed = 1.2f;
            p.MaxSpeed = 2.6f;
            p.MinLifetime = 0.6f;
            p.MaxLifetime = 1.1f;
            p.MinSize = 0.35f;
            p.MaxSize = 0.6f;
            p.GravityModifier = -0.04f;
            p.SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.3f, 1.3f), (1f, 1.8f));
            p.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 1f, 1f, 1f)), (0.5f, new Color(1f, 1f, 1f, 0.75f)), (1f, new Color(0.9f, 0.9f, 0.9f, 0f)));
            p.SortingLayerName = SortingLayer;
            p.SortingOrder = 5;
        });
        // The emitter starts inactive and has PlayOnEnable off, so activating the object does not
        // by itself start the smoke; it must also be played.
        go.SetActive(false);
        return puff;
    }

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
        // The rig's body part is 1 by 1 unit, so scaling by the diameter makes the drawing match
        // the collider: radius 0.4 gives a scale of 0.8.
        visual.Transform.LocalScale = new System.Numerics.Vector3(body.radius * 2f, body.radius * 2f, 1f);
        visual.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = BallRig.Data;
            s.InitialSkinName = BallSkins.DefaultSkin;
            s.StartingAnimation = BallAnimations.IdleInGame;
            s.StartingLoop = true;
        });
        visual.AddComponent<SkeletonRenderer>(r => r.SortingLayerName = SortingLayer);
        // Created before the controller because the controller's setup takes the emitter
        // reference.
        var puff = TryPuff(visual);
        visual.AddComponent<BallUIController>(c => c.tryParticle = puff);
        go.AddComponent<BallEntity>();
    }
}
