using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Boss;
using Rollaway.Game.Content.Hazards;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Hazards;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// The one-eyed sweeper: a sliding round body with the cyclops portrait face, a charge, two beams that leave its eye,
/// and two mixes of both. The beams are the hazard laser, stopped by the ground and the ball only (never by the boss).
/// </summary>
public static class Boss4Prefab
{
    public const float Radius = 1.35f;
    public const float SweepTime = 5f;
    public const float BeamLength = 60f;
    public const string FrontLayer = "FrontCharacter";

    /// <summary>Builds the boss; <paramref name="heart"/> is the arena's own health for it (0 keeps the settings' value).</summary>
    public static void Build(GameObject go, ArtCache art, int heart = 0)
    {
        BossPrefabs.Body(go, Radius, 4);
        go.AddComponent<MoveController>();
        var chase = go.AddComponent<AttackFollowBall>(a =>
        {
            // Only the stop ends a charge; the recovery rights the body in half of it.
            BossPrefabs.Phases(a, -1f);
            a.afterATKTime = 1f;
        });
        var eyes = go.AddComponent<AttackLaserFromEyes>(a =>
        {
            BossPrefabs.Phases(a, SweepTime);
            a.lasers = [Eye(go, "EyeBeamA"), Eye(go, "EyeBeamB")];
        });
        go.AddComponent<AttackMix>(m => m.attacks = [chase, eyes]);
        go.AddComponent<AttackMix>(m => m.attacks = [eyes, chase, eyes]);
        go.AddComponent<Boss4>(b =>
        {
            b.stunEffect = BossPrefabs.StunStars(go, Radius);
            b.heartOverride = heart;
        });
        _ = art;
    }

    private static EyeLaserRotate Eye(GameObject boss, string name)
    {
        var eye = new GameObject(name, boss.Transform) { Layer = GamePhysics.Element };
        var beam = HazardPrefabs.LaserEmitter(eye, BeamLength, 1);
        // The eye is the emitter: no housing, and the beam leaves from the eye itself.
        if (eye.GetComponent<SpriteRenderer>() is { } housing) housing.Enabled = false;
        beam.Transform.LocalPosition = Vector3.Zero;
        var laser = beam.GetComponent<Laser>()!;
        // The glow stays as the burning end, but it touches nothing: the sweep itself hurts the ball it ends on.
        beam.Transform.Find(Laser.PARTICLE)!.GameObject.Layer = PhysicsLayers.Default;
        laser.layerMask = PhysicsLayers.Mask(GamePhysics.Terrain, GamePhysics.Ball);
        // In front of the face: the beam leaves the eye, not the back of the head.
        var renderers = new List<Renderer>();
        beam.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.SortingLayerName = FrontLayer;
        var core = beam.GetComponent<LineRenderer>()!;
        core.Color = new Color(0.85f, 0.97f, 1f, 1f);
        core.Width = 0.14f;
        var halo = beam.Transform.Find("Halo")!.GetComponent<LineRenderer>()!;
        halo.Color = new Color(0.2f, 0.6f, 1f, 0.7f);
        halo.Width = 0.42f;
        var sweep = eye.AddComponent<EyeLaserRotate>(e =>
        {
            e.damage = 1;
            e.lineLaser = core;
            e.halo = halo;
            e.laser = laser;
        });
        eye.SetActive(false);
        return sweep;
    }
}
