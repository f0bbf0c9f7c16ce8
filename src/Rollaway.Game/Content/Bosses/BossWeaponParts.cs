using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Ball;
using Rollaway.Game.Boss;
using Rollaway.Game.Content.Hazards;
using Rollaway.Game.Core;

namespace Rollaway.Game.Content.Bosses;

/// <summary>
/// Pieces of the summoned weapons' templates. Weapons drawn where they hide in the floor use the background layer in
/// front of the backdrop, so the ground covers them until they rise; their warning signs blink above the floor.
/// </summary>
public static class BossWeaponParts
{
    public const string HiddenLayer = "Background";
    public const int HiddenOrder = 30;

    /// <summary>A weapon root under the boss, built hidden (its sequence starts when an attack shows it).</summary>
    public static GameObject Root(GameObject boss, string name) => new(name, boss.Transform);

    /// <summary>Blinking warning signs at the given local points.</summary>
    public static GameObject Warning(Transform parent, ArtCache art, params Vector3[] at)
    {
        var w = new GameObject("Warning", parent);
        var sprite = art.GetSprite(HazardArt.Warning);
        for (var i = 0; i < at.Length; i++)
        {
            var sign = new GameObject("Sign" + i, w.Transform);
            sign.Transform.LocalPosition = at[i];
            sign.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingLayerName = HiddenLayer;
                r.SortingOrder = HiddenOrder + 5;
            });
        }
        w.AddComponent<WarningBlink>();
        w.SetActive(false);
        return w;
    }

    /// <summary>A moving harmful part: kinematic, on the zone layer, a trigger that hurts through its damage component.</summary>
    public static void Harmful(GameObject go, Collider2D collider, int damage)
    {
        go.Layer = GamePhysics.Zone;
        go.AddComponent<Rigidbody2D>(rb =>
        {
            rb.BodyType = RigidbodyType2D.Kinematic;
            rb.GravityScale = 0f;
        });
        collider.IsTrigger = true;
        go.AddComponent<DamageController>(d => d.damage = damage);
    }

    public static SpriteRenderer Picture(GameObject go, Sprite sprite, float scale = 1f)
    {
        if (scale != 1f) go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = HiddenLayer;
            r.SortingOrder = HiddenOrder;
        });
    }

    /// <summary>A spinning blade picture of <paramref name="radius"/> under <paramref name="parent"/>.</summary>
    public static GameObject Blade(Transform parent, ArtCache art, float radius)
    {
        var teeth = new GameObject("Teeth", parent);
        // The blade art is two units across at scale 1.
        Picture(teeth, art.GetSprite(HazardArt.SawBlade), radius);
        teeth.AddComponent<Elements.Hazards.SawMoving>().Rotate(-1);
        return teeth;
    }
}
