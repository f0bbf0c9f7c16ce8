using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Elements.Hazards;

namespace Rollaway.Game.Content.Hazards;

/// <summary>
/// Builds the hazards' object trees on a placed root: pictures, colliders, layers, tags and the components with their
/// designer values. Harmful parts are triggers on the zone layer carrying a <see cref="DamageController"/>, so they
/// hurt through the ball's contact handling without pushing it or being seen by its ground rays; bullets and the
/// spear trap live on the element layer, since they must meet walls and ground.
/// </summary>
public static class HazardPrefabs
{
    public const string BulletPath = "Elements/Bullet";
    public const string BulletGreenPath = "Elements/BulletGreen";
    public const string BulletRedPath = "Elements/BulletRed";
    public const string TargetTag = BarSawVertical.TARGET_TAG;
    public const string SortingLayer = "Element";

    /// <summary>How far below its map point a laser emitter's lens is.</summary>
    public const float LensDepth = 0.72f;

    /// <summary>Bullets made each time the pool runs dry; enough for a gallery of guns without growing in play.</summary>
    public const int BulletPoolSize = 40;

    private static ArtCache Art => RenderSystem.For(Engine.Hosting.EngineRuntime.Current).Art;

    /// <summary>Registers the bullet template and the two bullet pictures under the names the settings use.</summary>
    public static void Register(Resources resources, ArtCache art)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(art);
        resources.Register(BulletPath, Bullet);
        resources.Register(BulletGreenPath, art.GetSprite(HazardArt.BulletGreen));
        resources.Register(BulletRedPath, art.GetSprite(HazardArt.BulletRed));
    }

    /// <summary>The pooled bullet: a kinematic trigger on the element layer tagged "Bullet", hurting through its damage component.</summary>
    public static Prefab Bullet { get; } = new("Bullet", go =>
    {
        go.Tag = BulletController.TAG;
        go.Layer = GamePhysics.Element;
        go.AddComponent<Rigidbody2D>(b =>
        {
            b.BodyType = RigidbodyType2D.Kinematic;
            b.GravityScale = 0f;
        });
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.13f;
            c.IsTrigger = true;
        });
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(HazardArt.BulletGreen);
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 6;
        });
        go.AddComponent<DamageController>(d => d.damage = 1);
        go.AddComponent<BulletGreen>(b => b.initialPoolSize = BulletPoolSize);
    });

    // ----- saws -----

    /// <summary>A saw blade of <paramref name="radius"/>: spinning picture, trigger and damage; <paramref name="kinematic"/> when it moves.</summary>
    public static GameObject Blade(Transform parent, string name, float radius, int damage, bool kinematic, bool picture = true)
    {
        var blade = new GameObject(name, parent) { Layer = GamePhysics.Zone };
        blade.Transform.LocalScale = new Vector3(radius, radius, 1f);
        if (kinematic) Kinematic(blade);
        if (picture) BladePicture(blade);
        blade.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.9f;
            c.IsTrigger = true;
        });
        blade.AddComponent<DamageController>(d => d.damage = damage);
        return blade;
    }

    /// <summary>
    /// A blade whose picture ("Teeth", returned, where the spinning component goes) turns inside a still holder that
    /// carries the trigger: a collider turning against its body would be rebuilt every physics step.
    /// </summary>
    public static GameObject SpinningBlade(Transform parent, string name, float radius, int damage, Vector3 local = default)
    {
        var holder = Blade(parent, name, radius, damage, kinematic: false, picture: false);
        holder.Transform.LocalPosition = local;
        var teeth = new GameObject("Teeth", holder.Transform);
        BladePicture(teeth);
        return teeth;
    }

    private static void BladePicture(GameObject go) => go.AddComponent<SpriteRenderer>(r =>
    {
        r.Sprite = Art.GetSprite(HazardArt.SawBlade);
        r.SortingLayerName = SortingLayer;
        r.SortingOrder = 2;
    });

    /// <summary>A blade on a horizontal bar, spinning clockwise from the start.</summary>
    public static void BarSaw(GameObject go, float radius, float barLength, int damage)
    {
        Tiled(go.Transform, "Rail", HazardArt.SawRail, new Vector2(barLength, 0.375f), Vector3.Zero, 0, rotate90: true);
        go.AddComponent<Elements.Hazards.BarSaw>(b => b.spinOnStart = -1);
        var saw = SpinningBlade(go.Transform, "Saw", radius, damage);
        saw.Tag = Elements.Hazards.BarSaw.SAW_TAG;
        saw.AddComponent<SawMoving>();
    }

    /// <summary>
    /// A bar saw travelling <paramref name="travelY"/> in world y from its map point: the rail spans the travel (on the
    /// root, so its visibility is the saw's), the bar "BarSaw" carries the blade, "Target" marks the goal.
    /// </summary>
    public static void VerticalBarSaw(GameObject go, float radius, float travelY, int damage, bool auto)
    {
        var home = go.Transform.Position;
        go.Transform.Position = home + new Vector3(0f, travelY / 2f, 0f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(HazardArt.SawRail);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(0.375f, MathF.Abs(travelY) + radius * 2f);
            r.SortingLayerName = SortingLayer;
        });
        var bar = new GameObject(BarSawVertical.BAR_NAME, go.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, -travelY / 2f, 0f);
        Kinematic(bar);
        bar.AddComponent<Elements.Hazards.BarSaw>();
        var saw = SpinningBlade(bar.Transform, "Saw", radius, damage);
        saw.Tag = Elements.Hazards.BarSaw.SAW_TAG;
        saw.AddComponent<SawMoving>();
        Target(go.Transform, new Vector3(0f, travelY / 2f, 0f));
        if (auto) go.AddComponent<BarSawVerticalAuto>();
        else go.AddComponent<BarSawVertical>();
    }

    /// <summary>A rolling saw patrolling <paramref name="travel"/> along x (or y) from its map point, on a track showing its reach.</summary>
    public static void RollingSaw(GameObject go, float radius, float travel, bool isVertical, int damage)
    {
        var mid = new Vector3(isVertical ? 0f : travel / 2f, isVertical ? travel / 2f : 0f, 0f);
        var length = MathF.Abs(travel) + radius * 2f;
        var track = Tiled(go.Transform, "Track", HazardArt.SawRail, isVertical ? new Vector2(0.25f, length) : new Vector2(length, 0.25f), mid, 0, rotate90: !isVertical);
        track.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0.7f);
        var target = Target(go.Transform, isVertical ? new Vector3(0f, travel, 0f) : new Vector3(travel, 0f, 0f));
        var blade = Blade(go.Transform, "Blade", radius, damage, kinematic: true);
        var mover = blade.AddComponent<SawMoveController>();
        go.AddComponent<SawRotate>(s =>
        {
            s.isVertical = isVertical;
            s.sawMoveController = mover;
            s.sawRotate = blade.Transform;
            s.target = target;
        });
    }

    /// <summary>A blade hanging on a chain from its map point, bobbing <paramref name="travel"/> down.</summary>
    public static void HangingSaw(GameObject go, float radius, float travel, float timeDelay, bool isDelayMovement, int damage)
    {
        var move = new GameObject(SawIronRotateVertical.SAW_MOVE, go.Transform);
        Kinematic(move);
        var chain = Tiled(move.Transform, "Chain", HazardArt.Chain, new Vector2(SawIronMove.CHAIN_WIDTH, 1f), Vector3.Zero, 1);
        chain.Tag = SawIronMove.CHAIN_TAG;
        chain.GetComponent<SpriteRenderer>()!.Sprite = PivotBottom(HazardArt.Chain);
        move.AddComponent<SawIronMove>();
        SpinningBlade(move.Transform, "Blade", radius, damage).AddComponent<SawIronRotate>();
        Target(go.Transform, new Vector3(0f, -travel, 0f));
        go.AddComponent<SawIronRotateVertical>(s =>
        {
            s.timeDelay = timeDelay;
            s.isDelayMovement = isDelayMovement;
        });
    }

    /// <summary>A blade set in a tree stump (the stump is solid ground to the ball).</summary>
    public static void TrunkSaw(GameObject go, float radius, int damage)
    {
        go.Layer = GamePhysics.Element;
        var trunk = Simple(go.Transform, "Trunk", HazardArt.Trunk, Vector3.Zero, 3);
        trunk.Layer = GamePhysics.Element;
        trunk.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.3f, 1f);
            c.Offset = new Vector2(0f, 0.5f);
        });
        SpinningBlade(go.Transform, "Blade", radius, damage, new Vector3(0f, 1.05f, 0f)).AddComponent<SawInTronc>();
    }

    /// <summary>A blade turning on an iron mount standing on the map point.</summary>
    public static void IronSaw(GameObject go, float radius, int damage)
    {
        var mount = Simple(go.Transform, "Mount", HazardArt.IronMount, new Vector3(0f, 0f, 0f), 3);
        _ = mount;
        SpinningBlade(go.Transform, "Blade", radius, damage, new Vector3(0f, 1.1f, 0f)).AddComponent<SawIronRotate>();
    }

    // ----- spears, spikes, crushers -----

    /// <summary>A spear trap hanging at its map point with its warning sign under it.</summary>
    public static void SpearTrap(GameObject go, int damage)
    {
        go.Layer = GamePhysics.Element;
        var body = go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var beam = Simple(go.Transform, "Beam", HazardArt.SpearBeam, Vector3.Zero, 3);
        beam.Layer = GamePhysics.Element;
        var beamBox = beam.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2f, 0.375f));
        beam.AddComponent<SpearsInSpearsDown>();
        var tips = Simple(go.Transform, "Spears", HazardArt.SpearTipsDown, new Vector3(0f, -0.55f, 0f), 2);
        tips.Layer = GamePhysics.Element;
        var tipBox = tips.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1.9f, 0.7f));
        tips.AddComponent<DamageController>(d => d.damage = damage);
        tips.AddComponent<SpearsInSpearsDown>();
        // Under the trap, where the ball sees it coming; it hides as the trap drops.
        var warning = Simple(go.Transform, "Warning", HazardArt.Warning, new Vector3(0f, -1.8f, 0f), 4);
        go.AddComponent<SpearsDown>(s =>
        {
            s.woodenSpears = beamBox;
            s.spears = tipBox;
            s.warning = warning;
            s._rigidbody2D = body;
        });
    }

    /// <summary>A spear column sliding <paramref name="travel"/> along x (or y); it is as tall as its travel.</summary>
    public static void SpearColumn(GameObject go, float travel, bool isVertical, float timeDelay, int damage)
    {
        Target(go.Transform, isVertical ? new Vector3(0f, travel, 0f) : new Vector3(travel, 0f, 0f));
        var column = new GameObject("Platform", go.Transform) { Tag = PlatformSpearsMoveHorizontal.PLATFORM_TAG, Layer = GamePhysics.Zone };
        Kinematic(column);
        var sprite = column.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(HazardArt.SpearColumn);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(PlatformSpears.WIDTH, 1f);
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 2;
        });
        var box = column.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(PlatformSpears.WIDTH * 0.8f, 1f);
        });
        column.AddComponent<DamageController>(d => d.damage = damage);
        column.AddComponent<PlatformSpears>(p =>
        {
            p.isVertical = isVertical;
            p.spriteRenderer = sprite;
            p.boxCollider2D = box;
        });
        go.AddComponent<PlatformSpearsMoveHorizontal>(h => h.timeDelay = timeDelay);
    }

    /// <summary>A spiked square hanging on a chain, moving <paramref name="travel"/> in y.</summary>
    public static void SpikedSquare(GameObject go, float travel, int damage)
    {
        var square = Simple(go.Transform, "Square", HazardArt.SpikedSquare, Vector3.Zero, 2);
        square.Layer = GamePhysics.Zone;
        Kinematic(square);
        square.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(1.3f, 1.3f);
        });
        square.AddComponent<DamageController>(d => d.damage = damage);
        var chain = Tiled(square.Transform, "Chain", HazardArt.Chain, new Vector2(SquareSpears.WIDTH_CHAIN, 1f), Vector3.Zero, 1);
        chain.GetComponent<SpriteRenderer>()!.Sprite = PivotBottom(HazardArt.Chain);
        var target = Target(go.Transform, new Vector3(0f, travel, 0f));
        go.AddComponent<SquareSpears>(s =>
        {
            s.square = square.Transform;
            s.targetMove = target;
            s.spriteRendererChain = chain.GetComponent<SpriteRenderer>();
        });
    }

    /// <summary>A spike sliding <paramref name="travel"/> along x (or y), standing on its map point.</summary>
    public static void SlidingSpike(GameObject go, float travel, bool isVertical, int damage)
    {
        var spike = Simple(go.Transform, "Spike", HazardArt.Spike, Vector3.Zero, 2);
        spike.Layer = GamePhysics.Zone;
        Kinematic(spike);
        spike.AddComponent<PolygonCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Points = [new Vector2(-0.42f, 0.02f), new Vector2(0.42f, 0.02f), new Vector2(0f, 0.92f)];
        });
        spike.AddComponent<DamageController>(d => d.damage = damage);
        var target = Target(go.Transform, isVertical ? new Vector3(0f, travel, 0f) : new Vector3(travel, 0f, 0f));
        go.AddComponent<SpikesController>(s =>
        {
            s.spike = spike.Transform;
            s.targetMove = target;
            s.isVertical = isVertical;
        });
    }

    /// <summary>A solid crate standing on its map point whose spears pop out of its top.</summary>
    public static void SpearCrate(GameObject go, float delayTime, int damage)
    {
        go.Layer = GamePhysics.Element;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(HazardArt.Crate);
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 3;
        });
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(1.5f, 1.5f);
            c.Offset = new Vector2(0f, 0.75f);
        });
        var spears = Simple(go.Transform, "Spears", HazardArt.SpearTipsUp, new Vector3(0f, CrateSpears.BOT_TARGET_POS, 0f), 2);
        spears.Layer = GamePhysics.Zone;
        Kinematic(spears);
        spears.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(1.4f, 0.6f);
            c.Offset = new Vector2(0f, 0.42f);
        });
        spears.AddComponent<DamageController>(d => d.damage = damage);
        go.AddComponent<CrateSpears>(c =>
        {
            c.spears = spears.Transform;
            c.delayTime = delayTime;
        });
    }

    /// <summary>A press hanging from its map point, stamping <paramref name="travel"/> down; its lamp lights while it waits to strike.</summary>
    public static void Press(GameObject go, float travel, float timeDelay, int damage)
    {
        var press = new GameObject("Press", go.Transform);
        Kinematic(press);
        var head = Simple(press.Transform, "Head", HazardArt.PressHead, Vector3.Zero, 3);
        head.Layer = GamePhysics.Zone;
        head.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(1.9f, 0.95f);
            c.Offset = new Vector2(0f, -0.5f);
        });
        head.AddComponent<DamageController>(d => d.damage = damage);
        var rod = Tiled(press.Transform, "Rod", HazardArt.PressRod, new Vector2(0.52f, 1f), Vector3.Zero, 1);
        rod.Layer = GamePhysics.Element;
        rod.GetComponent<SpriteRenderer>()!.Sprite = Art.GetSprite(HazardArt.PressRod);
        rod.AddComponent<BoxCollider2D>();
        var target = Target(go.Transform, new Vector3(0f, -travel, 0f));
        var machine = press.AddComponent<PressMachine>(p =>
        {
            p.target = target;
            p.barVerticalSpriteRender = rod.GetComponent<SpriteRenderer>();
            p.timeDelay = timeDelay;
        });
        var lamp = new GameObject("Lamp", go.Transform);
        lamp.Transform.LocalPosition = new Vector3(0.75f, 0.35f, 0f);
        lamp.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(HazardArt.LaserGlow);
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 5;
        });
        lamp.AddComponent<PressLamp>(l => l.press = machine);
    }

    /// <summary>Two spear blocks <paramref name="gap"/> apart around the map point, each sliding toward the middle by its travel when driven.</summary>
    public static void WoodenSpears(GameObject go, float gap, float travelLeft, float travelRight, int damage)
    {
        GameObject Block(string name, float x, bool mirrored)
        {
            var block = Simple(go.Transform, name, HazardArt.WoodenSpears, new Vector3(x, 0f, 0f), 2);
            block.Layer = GamePhysics.Zone;
            if (mirrored) block.GetComponent<SpriteRenderer>()!.FlipX = true;
            Kinematic(block);
            block.AddComponent<BoxCollider2D>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector2(0.95f, 1.4f);
            });
            block.AddComponent<DamageController>(d => d.damage = damage);
            return block;
        }
        var half = gap / 2f + 0.5f;
        var left = Block("Left", -half, false);
        var right = Block("Right", half, true);
        var leftTarget = new GameObject("TargetLeft", go.Transform).Transform;
        leftTarget.LocalPosition = new Vector3(-half + travelLeft, 0f, 0f);
        var rightTarget = new GameObject("TargetRight", go.Transform).Transform;
        rightTarget.LocalPosition = new Vector3(half - travelRight, 0f, 0f);
        go.AddComponent<WoodenSpearsHorizontal>(w =>
        {
            w.woodenSpearsLeft = left.Transform;
            w.targetMoveLeft = leftTarget;
            w.woodenSpearsRight = right.Transform;
            w.targetMoveRight = rightTarget;
        });
    }

    // ----- guns and lasers -----

    /// <summary>A wall gun firing right (or up), mirrored by <paramref name="facing"/> -1.</summary>
    public static void WallGun(GameObject go, GunBase.Type type, bool isVertical, float timeDelay, float timeScale, int facing)
    {
        GunParts(go, type, isVertical ? 90f : 0f);
        var scale = go.Transform.LocalScale;
        go.Transform.LocalScale = isVertical ? new Vector3(scale.X, facing, 1f) : new Vector3(facing, scale.Y, 1f);
        var lockSign = Simple(go.Transform, GunController.LOCK, HazardArt.Lock, new Vector3(0f, 0.75f, 0f), 6);
        lockSign.SetActive(false);
        go.AddComponent<GunController>(g =>
        {
            g.type = type;
            g.isVertical = isVertical;
            g.timeDelay = timeDelay;
            g.timeScale = timeScale;
        });
    }

    /// <summary>A gun firing along its own rotation plus <paramref name="offsetAngle"/>; its barrel is drawn that way.</summary>
    public static void AimedGun(GameObject go, GunBase.Type type, float delayTime, int offsetAngle, float timeScale)
    {
        GunParts(go, type, offsetAngle);
        go.AddComponent<GunGun>(g =>
        {
            g.type = type;
            g.delayTime = delayTime;
            g.offsetAngle = offsetAngle;
            g.timeScale = timeScale;
        });
    }

    /// <summary>A laser emitter at its map point casting down its local axis up to <paramref name="length"/>; the beam is its first child.</summary>
    public static GameObject LaserEmitter(GameObject go, float length, int damage)
    {
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(HazardArt.LaserEmitter);
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 4;
        });
        var beam = new GameObject("Beam", go.Transform) { Layer = GamePhysics.Element };
        beam.Transform.SetAsFirstSibling();
        // The beam leaves from the lens, below the housing, so an emitter hung on a ceiling does not hit the ceiling.
        beam.Transform.LocalPosition = new Vector3(0f, -LensDepth, 0f);
        beam.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Width = 0.09f;
            l.Color = new Color(1f, 0.92f, 0.85f, 1f);
            l.SortingLayerName = SortingLayer;
            l.SortingOrder = 5;
        });
        var halo = new GameObject("Halo", beam.Transform);
        halo.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Width = 0.3f;
            l.Color = new Color(1f, 0.12f, 0.08f, 0.65f);
            l.SortingLayerName = SortingLayer;
            l.SortingOrder = 4;
        });
        var impact = new GameObject(Laser.IMPACT, beam.Transform);
        impact.Transform.LocalPosition = new Vector3(0f, LensDepth - length, 0f);
        var particle = new GameObject(Laser.PARTICLE, beam.Transform) { Layer = GamePhysics.Zone };
        // Kinematic: moved by its transform every frame without rebuilding a static body each time.
        Kinematic(particle);
        // The glow breathes on a child: scaling the collider's own object would rebuild its shape every step.
        var glow = Simple(particle.Transform, "Glow", HazardArt.LaserGlow, Vector3.Zero, 6);
        glow.AddComponent<Pulse>();
        particle.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.2f;
            c.IsTrigger = true;
        });
        particle.AddComponent<DamageController>(d => d.damage = damage);
        particle.AddComponent<LaserParticle>();
        beam.AddComponent<Laser>();
        go.AddComponent<GunLaser>();
        return beam;
    }

    private static void GunParts(GameObject go, GunBase.Type type, float barrelAngle)
    {
        go.Tag = BulletController.GUN_TAG;
        go.Layer = GamePhysics.Element;
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.85f, 0.85f));
        var spine = new GameObject(GunBase.SPINE_GUN, go.Transform);
        spine.Transform.LocalEulerZ = barrelAngle;
        spine.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = HazardRigs.Gun(type);
            s.StartingAnimation = GunBase.ANIM_IDLE;
        });
        spine.AddComponent<SkeletonRenderer>(r =>
        {
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = 5;
        });
        spine.AddComponent<SpineElement>();
        var a = barrelAngle * MathF.PI / 180f;
        var fuse = new GameObject(GunBase.FUSE, go.Transform);
        fuse.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.75f, MathF.Sin(a) * 0.75f, 0f);
    }

    // ----- helpers -----

    private static Transform Target(Transform parent, Vector3 local)
    {
        var t = new GameObject("Target", parent) { Tag = TargetTag }.Transform;
        t.LocalPosition = local;
        return t;
    }

    private static void Kinematic(GameObject go) => go.AddComponent<Rigidbody2D>(b =>
    {
        b.BodyType = RigidbodyType2D.Kinematic;
        b.GravityScale = 0f;
    });

    private static GameObject Simple(Transform parent, string name, ArtRecipe recipe, Vector3 local, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(recipe);
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = order;
        });
        return go;
    }

    private static GameObject Tiled(Transform parent, string name, ArtRecipe recipe, Vector2 size, Vector3 local, int order, bool rotate90 = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        if (rotate90) go.Transform.LocalEulerZ = 90f;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art.GetSprite(recipe);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = rotate90 ? new Vector2(size.Y, size.X) : size;
            r.SortingLayerName = SortingLayer;
            r.SortingOrder = order;
        });
        return go;
    }

    // The chain grows up from the thing it holds.
    private static readonly ArtRecipe ChainUp = new("hazard_chain_up", 76, 64, HazardArt.Chain.Draw, HazardArt.PixelsPerUnit, new Vector2(0.5f, 0f));

    private static Sprite PivotBottom(ArtRecipe recipe) => Art.GetSprite(recipe == HazardArt.Chain ? ChainUp : recipe);
}
