using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>The designer values every boss shares: health, contact damage, reward, coin showers, pace and attacks by health.</summary>
public class BossSetting
{
    /// <summary>Starting health: the number of stomps the boss takes.</summary>
    public int heart = 3;
    /// <summary>Blood dealt to the ball by one touch.</summary>
    public int damage = 1;
    /// <summary>Coins paid when the boss dies.</summary>
    public int reward = 50;
    public DropCoinSetting[] dropCoins = [];
    public float moveSpeed = 4f;
    public float idleTime = 3f;
    public float stunTime = 5f;
    /// <summary>Attack by health, in descending order of <see cref="BossSkillSetting.HP"/>.</summary>
    public BossSkillSetting[] skills = [];
}

/// <summary>A stomp that leaves the boss with exactly <see cref="HP"/> health bursts <see cref="coin"/> coins out of it.</summary>
public sealed class DropCoinSetting
{
    public int HP;
    public int coin;
}

/// <summary>At health <see cref="HP"/> (down to the next entry) the boss runs attack <see cref="idSkill"/> of its list.</summary>
public sealed class BossSkillSetting
{
    public int HP;
    public int idSkill;
}

public sealed class Boss1Setting : BossSetting;

public sealed class Boss2Setting : BossSetting;

public sealed class Boss3Setting : BossSetting;

public sealed class Boss5Setting : BossSetting;

public sealed class Boss6Setting : BossSetting;

public sealed class Boss4Setting : BossSetting
{
    public LaserFromEye[] dataLaserFromEyes = [];
}

/// <summary>One eye laser's sweep, in degrees about z.</summary>
public sealed class LaserFromEye
{
    public Vector3 offset;
    public float startAngle;
    public float middleAngle;
    public float endAngle;
    public float timeAtk;
}
