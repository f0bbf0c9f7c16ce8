using System.Numerics;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Enemies;

/// <summary>The designers' values of the three enemy kinds (content/settings/enemies.json).</summary>
public sealed class EnemySetting
{
    public const string Path = "settings/enemies.json";

    public SquareEnemySettings square = new();
    public BombEnemySettings bomb = new();
    public FollowEnemySettings follow = new();

    /// <summary>Reads and checks the file; a value that would break an enemy names the field.</summary>
    public static EnemySetting Load(Resources resources)
    {
        var s = SettingsAsset.Load<EnemySetting>(resources, Path);
        var file = resources.Describe(Path);
        Check(file, "square.moveRotate", s.square.moveRotate > 0f && float.IsFinite(s.square.moveRotate));
        Check(file, "follow.moveMaxSpeed", s.follow.moveMaxSpeed > 0f && float.IsFinite(s.follow.moveMaxSpeed));
        Check(file, "bomb.timeExplosive", s.bomb.timeExplosive >= 0f && float.IsFinite(s.bomb.timeExplosive));
        Check(file, "bomb.radiusExplosive", s.bomb.radiusExplosive > 0f && float.IsFinite(s.bomb.radiusExplosive));
        foreach (var (name, value) in new[] { ("square.distanceAwake", s.square.distanceAwake), ("follow.distanceAwake", s.follow.distanceAwake),
                     ("bomb.distanceAwake", s.bomb.distanceAwake), ("bomb.distanceAwakeExplosive", s.bomb.distanceAwakeExplosive) })
            Check(file, name, value >= 0f && float.IsFinite(value));
        return s;
    }

    private static void Check(string file, string field, bool ok)
    {
        if (!ok) throw new SettingsException(file, field, "is out of range.");
    }
}

/// <summary>The tumbling square.</summary>
public sealed class SquareEnemySettings
{
    /// <summary>Degrees per second of tumbling.</summary>
    public float moveRotate = 180f;
    public int reward = 3;
    public float distanceAwake = 10f;
    public int damage = 1;
}

/// <summary>The follower that chases the ball and hops over what blocks it.</summary>
public sealed class FollowEnemySettings
{
    /// <summary>Force per physics step.</summary>
    public float moveSpeed = 25f;
    public float moveMaxSpeed = 3.5f;
    /// <summary>Only Y is used: the hop force is twice it.</summary>
    public Vector2 jumpSpeed = new(0f, 250f);
    public int reward = 3;
    public float distanceAwake = 9f;
    public int damage = 1;
}

/// <summary>The bomb that rolls to the ball, swells and explodes.</summary>
public sealed class BombEnemySettings
{
    /// <summary>Force per physics step; there is no speed cap.</summary>
    public float moveSpeed = 4f;
    public int reward = 4;
    public float distanceAwake = 10f;
    public int damage = 1;
    /// <summary>The ball within this radius arms the bomb.</summary>
    public float distanceAwakeExplosive = 3f;
    /// <summary>Seconds from arming to the explosion.</summary>
    public float timeExplosive = 1.5f;
    /// <summary>Explosion radius at scale 1.</summary>
    public float radiusExplosive = 2.5f;
    public int damageExplosive = 3;
}
