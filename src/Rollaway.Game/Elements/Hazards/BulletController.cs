using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level.Effects;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// A pooled bullet: flies straight at its launch velocity for at most ten seconds, and ends on its first contact
/// with anything not tagged "Gun" or when it leaves the screen; only a bullet that ends on screen flashes and pops.
/// </summary>
/// <remarks>
/// The impact flash is taken from its pool at the impact, and only when it will be shown, so bullets that end unseen
/// hold no flash. Ending twice (a contact and leaving the screen in one frame) counts once.
/// </remarks>
public class BulletController : PooledComponent, IVisibilityHandler
{
    public const string GUN_TAG = "Gun";
    public const string TAG = "Bullet";
    public const float TIME_LIFE = 10.0f;

    private Transform _transform = null!;
    public int movement = 1;
    public float moveSpeed;
    public SpriteRenderer? spriteRenderer;
    private Pool? effExplosion;
    public Vector3 direction;
    private SoundManager? soundManager;
    public bool isRender;
    public float countTimeLife;

    protected override void Awake()
    {
        _transform = Transform;
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    /// <summary>Launches the bullet from <paramref name="position"/>; <paramref name="eff"/> is the pool its impact flash comes from.</summary>
    public void SetMovement(int movement, Vector3 position, float moveSpeed, Vector3 direction, Sprite? sprite, Pool? eff, SoundManager? soundManager)
    {
        this.movement = movement;
        this.moveSpeed = moveSpeed;
        var length = direction.Length();
        this.direction = length > 0f ? direction / length * (moveSpeed * movement) : Vector3.Zero;
        if (spriteRenderer is not null && sprite is not null) spriteRenderer.Sprite = sprite;
        _transform.Position = position;
        if (length > 0f) _transform.EulerZ = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        effExplosion = eff;
        this.soundManager = soundManager;
        countTimeLife = 0f;
        isRender = false;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        if (countTimeLife < TIME_LIFE) countTimeLife += dt;
        else
        {
            ReturnPool();
            return;
        }
        _transform.Translate(direction * dt);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => OnHit(other.GameObject);

    protected override void OnCollisionEnter2D(Collision2D collision) => OnHit(collision.GameObject);

    private void OnHit(GameObject other)
    {
        if (!other.CompareTag(GUN_TAG)) ReturnPool();
    }

    public void OnBecameVisible() => isRender = true;

    public void OnBecameInvisible()
    {
        var wasSeen = isRender;
        isRender = false;
        if (wasSeen) ReturnPool();
    }

    /// <summary>Ends the bullet: a flash and a pop where it is if it is on screen, then back to the pool.</summary>
    public void ReturnPool()
    {
        if (!GameObject.ActiveSelf) return;
        if (effExplosion is { IsAlive: true } && isRender)
        {
            if (soundManager is not null) soundManager.PlayEffect(soundManager.soundClips.Bullet, 1f, false);
            if (effExplosion.Get<AutoDisable>(false) is { } flash)
            {
                flash.Transform.Position = _transform.Position;
                flash.GameObject.SetActive(true);
            }
        }
        countTimeLife = 0f;
        GameObject.SetActive(false);
    }
}

/// <summary>The green bullet's template class: a bullet with nothing of its own.</summary>
public sealed class BulletGreen : BulletController;
