using Rollaway.Engine.Objects;

namespace Rollaway.Game.Boss;

/// <summary>What the weapon-summoning attacks share: taking their weapons out from under the boss, and placing them between the walls.</summary>
public static class BossWeapons
{
    /// <summary>Moves a weapon from under the boss to the boss's parent (so it stays put while the boss moves) and hides it.</summary>
    public static void Detach(Component weapon, Transform boss)
    {
        if (boss.Parent is { } parent && weapon.Transform.Parent != parent) weapon.Transform.SetParent(parent, true);
        weapon.GameObject.SetActive(false);
    }

    /// <summary>Clamps as the walls come: a side with no wall is 0, and a lower bound above the upper one wins, never throwing.</summary>
    public static float Clamp(float x, float left, float right)
    {
        if (x < left) return left;
        return x > right ? right : x;
    }

    /// <summary>+1 for even indices, −1 for odd ones.</summary>
    public static int Side(int i) => (i & 1) == 0 ? 1 : -1;
}
