using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Camera;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Props;

namespace Rollaway.Game.Content.Props;

/// <summary>
/// Builds the scene objects of the physics props onto a placed object: bodies, colliders, layers, tags, pictures and
/// components. Solid props are on the element layer, regions on the zone layer.
/// </summary>
public static class PropPrefabs
{
    public const string TerrainTag = "Terrain";
    public const string CrateTag = "Crate";
    private const int Element = GamePhysics.Element;

    /// <summary>The kinds of hanging chain.</summary>
    public enum ChainKind
    {
        Triangle,
        Tee,
        Semicircle,
    }

    /// <summary>A hanging chain from the placed point down to a weight <paramref name="drop"/> units below.</summary>
    public static void HangingChain(GameObject go, ArtCache art, ChainKind kind, float drop)
    {
        go.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Static);
        Sprite(go, "Bolt", art.GetSprite(PropsArt.Bolt), Vector3.Zero, "Element", 2);
        var link = new Prefab("ChainLink", l =>
        {
            l.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.GetSprite(PropsArt.ChainLink);
                r.SortingLayerName = "Element";
            });
        });
        var weight = new GameObject("Weight", go.Transform) { Layer = Element };
        weight.Transform.LocalPosition = new Vector3(0f, -drop, 0f);
        weight.AddComponent<Rigidbody2D>(rb => rb.Mass = 2f);
        weight.AddComponent<HingeJoint2D>();
        var (recipe, shape) = kind switch
        {
            ChainKind.Triangle => (PropsArt.WeightTriangle, 0),
            ChainKind.Tee => (PropsArt.WeightTee, 1),
            _ => (PropsArt.WeightSemicircle, 2),
        };
        if (shape == 0) weight.AddComponent<PolygonCollider2D>(c => c.Points = [new(0f, -0.08f), new(-0.53f, -1.16f), new(0.53f, -1.16f)]);
        else weight.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.1f, 0.9f);
            c.Offset = new Vector2(0f, -0.6f);
        });
        Sprite(weight, "Picture", art.GetSprite(recipe), Vector3.Zero, "Element", 1);
        ChainsController controller = kind switch
        {
            ChainKind.Triangle => go.AddComponent<ChainTriangleController>(),
            ChainKind.Tee => go.AddComponent<ChainTeeController>(),
            _ => go.AddComponent<ChainSemicircleController>(),
        };
        controller.chainTemplate = link;
        controller.weight = weight.GetComponent<Rigidbody2D>();
    }

    /// <summary>
    /// A two-piece chain bridge across <paramref name="span"/> units to the right of the placed point (its deck level):
    /// posts at both ends, two planks of <paramref name="pieceLength"/>, and three chain runs between them.
    /// </summary>
    public static void ChainBridge(GameObject go, ArtCache art, float span, float pieceLength)
    {
        var gap = (span - 2f * pieceLength) / 3f;
        var left = Anchor(go, art, "JumpedLeft", 0f);
        var right = Anchor(go, art, "JumpedRight", span);
        var (ll, lr) = Piece(go, art, "PieceLeft", gap, pieceLength);
        var (rl, rr) = Piece(go, art, "PieceRight", 2f * gap + pieceLength, pieceLength);
        // One unit long along x: each link is stretched to its run's share, and draws two links of the chain.
        var link = new Prefab("BridgeLink", l =>
        {
            l.Layer = Element;
            l.AddComponent<Rigidbody2D>(rb => Settle(rb));
            l.AddComponent<HingeJoint2D>();
            l.AddComponent<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(1f, 0.18f);
                c.Offset = new Vector2(0.5f, 0f);
            });
            for (var i = 0; i < 2; i++)
            {
                var picture = Sprite(l, "Picture" + i, art.GetSprite(PropsArt.ChainLinkSide), new Vector3(0.25f + 0.5f * i, 0f, 0f), "Element");
                picture.Transform.LocalScale = new Vector3(0.54f / ChainTwoPiece.BODY_LENGTH, 0.6f, 1f);
            }
        });
        go.AddComponent<ChainTwoPiece>(b =>
        {
            b.chainTemplate = link;
            b.chainJumpedLeft = left.Transform;
            b.chainLeftPieceLeft = ll;
            b.chainRightPieceLeft = lr;
            b.chainLeftPieceRight = rl;
            b.chainRightPieceRight = rr;
            b.chainJumpedRight = right.Transform;
        });
    }

    // A little drag lets a bridge left alone come to rest, and so fall asleep, instead of swinging for ever.
    private static void Settle(Rigidbody2D rb)
    {
        rb.LinearDrag = BridgeDrag;
        rb.AngularDrag = BridgeDrag;
    }

    public const float BridgeDrag = 1f;

    private static GameObject Anchor(GameObject bridge, ArtCache art, string name, float x)
    {
        var a = new GameObject(name, bridge.Transform) { Layer = Element };
        a.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        a.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Static);
        Sprite(a, "Post", art.GetSprite(PropsArt.Post), Vector3.Zero, "Element", 2);
        return a;
    }

    // A plank and the points at its ends where the chain runs hang.
    private static (Transform Left, Transform Right) Piece(GameObject bridge, ArtCache art, string name, float x, float length)
    {
        var plank = new GameObject(name, bridge.Transform) { Layer = Element };
        plank.Transform.LocalPosition = new Vector3(x + length / 2f, 0f, 0f);
        plank.AddComponent<Rigidbody2D>(rb =>
        {
            rb.Mass = 1.5f;
            Settle(rb);
        });
        plank.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(length, 0.3f));
        plank.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(PropsArt.Plank);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(length, 0.34f);
            r.SortingLayerName = "Element";
            r.SortingOrder = 1;
        });
        return (End(plank, name + "Left", -length / 2f), End(plank, name + "Right", length / 2f));
    }

    private static Transform End(GameObject plank, string name, float x)
    {
        var end = new GameObject(name, plank.Transform);
        end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return end.Transform;
    }

    /// <summary>A mace hanging <paramref name="length"/> below the placed pivot, swinging after <paramref name="delay"/> s.</summary>
    public static void Mace(GameObject go, ArtCache art, float length, float delay, int damage)
    {
        go.Layer = Element;
        go.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        var chain = new GameObject(Pendulum.CHAIN, go.Transform);
        chain.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(PropsArt.MaceChain);
            r.SortingLayerName = "Element";
        });
        var mace = new GameObject("Mace", go.Transform) { Layer = Element };
        mace.Transform.LocalPosition = new Vector3(0f, -length, 0f);
        mace.AddComponent<CircleCollider2D>(c => c.Radius = 0.62f);
        mace.AddComponent<DamageController>(d => d.damage = damage);
        Sprite(mace, "Picture", art.GetSprite(PropsArt.Mace), Vector3.Zero, "Element", 2);
        Sprite(go, "Bolt", art.GetSprite(PropsArt.Bolt), Vector3.Zero, "Element", 3);
        go.AddComponent<Pendulum>(p =>
        {
            p.mace = mace.Transform;
            p.timeDelay = delay;
        });
    }

    /// <summary>A big wheel of four spokes of <paramref name="radius"/> turning about the placed point.</summary>
    public static void Wheel(GameObject go, ArtCache art, float radius)
    {
        go.Layer = Element;
        go.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        for (var i = 0; i < 4; i++)
        {
            var spoke = new GameObject("Spoke" + i, go.Transform) { Layer = Element };
            spoke.Transform.LocalEulerZ = i * 90f;
            spoke.AddComponent<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.45f, radius);
                c.Offset = new Vector2(0f, radius / 2f);
            });
        }
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(PropsArt.Wheel);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(radius * 2f * 1.06f, radius * 2f * 1.06f);
            r.SortingLayerName = "Element";
        });
        go.AddComponent<BigWheels>();
    }

    /// <summary>A paddle of <paramref name="length"/> swinging about its left end between its pose and 90°.</summary>
    public static void Paddle(GameObject go, ArtCache art, float length)
    {
        go.Layer = Element;
        go.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(length, 0.4f);
            c.Offset = new Vector2(length / 2f - 0.2f, 0f);
        });
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(PropsArt.Paddle);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(length + 0.2f, 0.44f);
            r.SortingLayerName = "Element";
        });
        go.AddComponent<BounceScifi>();
    }

    /// <summary>
    /// A barrow hanging on a rope from the placed point to <paramref name="length"/> units right, starting at
    /// <paramref name="startAt"/> (0 left end, 1 right end), with terrain stoppers at both ends and the cart zoom.
    /// </summary>
    public static void BarrowRope(GameObject go, ArtCache art, float length, float startAt, float zoomOut)
    {
        var track = new GameObject("Track", go.Transform);
        var limitLeft = new GameObject("LimitLeft", track.Transform) { Tag = TrackController.TAG_LEFT };
        var limitRight = new GameObject("LimitRight", track.Transform) { Tag = TrackController.TAG_RIGHT };
        limitRight.Transform.LocalPosition = new Vector3(length, 0f, 0f);
        var rope = new GameObject("Rope", track.Transform) { Tag = TrackController.TAG_ROPE };
        var ropePicture = new GameObject("Picture", rope.Transform);
        ropePicture.Transform.LocalEulerZ = 90f;
        ropePicture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(PropsArt.Rope);
            r.SortingLayerName = "Background";
            r.SortingOrder = 3;
        });
        track.AddComponent<TrackController>();
        // Stoppers a little outside the limits at the height of the bed, tagged as ground so the barrow stops on them;
        // flush with the bed's floor, so a ball rolls over them into the barrow.
        foreach (var (x, name) in new[] { (-1.6f, "StopLeft"), (length + 1.6f, "StopRight") })
        {
            var stop = new GameObject(name, track.Transform) { Layer = GamePhysics.Terrain, Tag = TerrainTag };
            stop.Transform.LocalPosition = new Vector3(x, -1.45f, 0f);
            stop.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.3f, 0.2f));
            Sprite(stop, "Bolt", art.GetSprite(PropsArt.Bolt), new Vector3(0f, 1.45f, 0f), "Element", 2);
        }
        var barrow = new GameObject("Barrow", go.Transform) { Layer = Element };
        barrow.Transform.LocalPosition = new Vector3(length * Math.Clamp(startAt, 0f, 1f), 0f, 0f);
        barrow.AddComponent<Rigidbody2D>(rb =>
        {
            rb.Mass = 20f;
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
        });
        // The bed the ball rides in, and low walls at both ends.
        barrow.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(2.1f, 0.2f);
            c.Offset = new Vector2(0f, -1.45f);
        });
        // The side it leaves from is a low lip the ball rolls over to climb in; the side it travels to is a full wall.
        var forward = startAt < 0.5f ? 1f : -1f;
        foreach (var x in new[] { -1.1f, 1.1f })
        {
            var front = MathF.Sign(x) == forward;
            var wall = new GameObject(front ? "Front" : "Back", barrow.Transform) { Layer = Element };
            wall.Transform.LocalPosition = new Vector3(x, front ? -1.05f : -1.3f, 0f);
            wall.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.18f, front ? 0.9f : 0.4f));
        }
        Sprite(barrow, "Picture", art.GetSprite(PropsArt.Barrow), Vector3.Zero, "Element", 1);
        barrow.AddComponent<ParentController>();
        barrow.AddComponent<BarrowMoveController>();
        barrow.AddComponent<ZoomCameraInBarrow>(z =>
        {
            z.zoomOut = zoomOut;
            z.radiusCheck = 1.8f;
            z.deltaPos = 1.5f;
        });
        go.AddComponent<BarrowInRope>();
    }

    /// <summary>A bounce pad standing on the placed point.</summary>
    public static void Mushroom(GameObject go, ArtCache art)
    {
        go.Layer = Element;
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.8f, 1.2f);
            c.Offset = new Vector2(0f, 0.6f);
        });
        Sprite(go, "Stem", art.GetSprite(PropsArt.MushroomStem), Vector3.Zero, "Element");
        var cap = Sprite(go, "Cap", art.GetSprite(PropsArt.MushroomCap), new Vector3(0f, 0.62f, 0f), "Element", 1);
        var controller = new AnimatorController("Mushroom").AddTrigger(Elements.Props.Mushroom.JUMP);
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Jump", 0.35f)
            .AddCurve("Cap", AnimatorProperty.ScaleY, new AnimationCurve().Add(0f, 1f).Add(0.08f, 0.6f).Add(0.2f, 1.2f).Add(0.35f, 1f))
            .AddCurve("Cap", AnimatorProperty.ScaleX, new AnimationCurve().Add(0f, 1f).Add(0.08f, 1.25f).Add(0.2f, 0.92f).Add(0.35f, 1f));
        controller.AddTransition("Idle", "Jump").When(Elements.Props.Mushroom.JUMP);
        controller.AddTransition("Jump", "Idle").AfterExitTime();
        go.AddComponent<Animator>(a => a.Controller = controller);
        _ = cap;
        go.AddComponent<Elements.Props.Mushroom>();
    }

    /// <summary>A log lying on the ground at the placed point, driven backwards by a ball rolling against a wall on it.</summary>
    public static void Log(GameObject go, ArtCache art, float moveSpeed)
    {
        go.Layer = Element;
        go.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(3f, 0.75f));
        Sprite(go, "Picture", art.GetSprite(PropsArt.Log), Vector3.Zero, "Element");
        go.AddComponent<MoveUnderBallRotate>(m => m.moveSpeed = moveSpeed);
    }

    /// <summary>A wooden crate of <paramref name="size"/> that floats on water and rides carriers.</summary>
    public static void Crate(GameObject go, ArtCache art, float size)
    {
        go.Layer = Element;
        go.Tag = CrateTag;
        go.AddComponent<Rigidbody2D>(rb =>
        {
            // Half as dense as the water: it floats half under.
            rb.Mass = size * size;
            rb.LinearDrag = 0.3f;
            rb.AngularDrag = 1f;
        });
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size, size));
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.GetSprite(PropsArt.Crate);
            r.DrawMode = SpriteDrawMode.Sliced;
            r.Size = new Vector2(size, size);
            r.SortingLayerName = "Element";
        });
        go.AddComponent<ChildInParent>();
    }

    /// <summary>A boat floating at the placed point: a carrier whose region draws the ball inside the hull.</summary>
    public static void Boat(GameObject go, ArtCache art)
    {
        go.Layer = Element;
        go.AddComponent<Rigidbody2D>(rb =>
        {
            rb.Mass = 1.2f;
            rb.LinearDrag = 0.5f;
            rb.AngularDrag = 4f;
        });
        go.AddComponent<PolygonCollider2D>(c => c.Points = [new(-1.2f, -0.45f), new(1.2f, -0.45f), new(1.75f, 0.1f), new(-1.75f, 0.1f)]);
        go.AddComponent<ParentController>();
        Sprite(go, "Hull", art.GetSprite(PropsArt.Boat), new Vector3(0f, -0.2f, 0f), "Element", Elements.Props.Boat.ORDER_LAYER);
        var region = new GameObject("Region", go.Transform) { Layer = GamePhysics.Zone };
        region.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        region.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(3.2f, 1.2f);
            c.IsTrigger = true;
        });
        region.AddComponent<Elements.Props.Boat>();
    }

    /// <summary>A tree in front of the path whose region draws passing bodies behind it.</summary>
    public static void FrontTree(GameObject go, ArtCache art)
    {
        go.Layer = GamePhysics.Region;
        Sprite(go, "Picture", art.GetSprite(PropsArt.FrontTree), Vector3.Zero, "FrontCharacter", 1);
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(2f, 3.5f);
            c.Offset = new Vector2(0f, 1.75f);
            c.IsTrigger = true;
        });
        go.AddComponent<TreeFrontOfBall>();
    }

    private static GameObject Sprite(GameObject parent, string name, Sprite sprite, Vector3 local, string layer, int order = 0) =>
        Level.LevelPieces.Sprite(parent, name, sprite, local, layer, order);
}
