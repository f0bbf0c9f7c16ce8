/*
 * Holds one settings object per boss and loads them all from a single JSON resource. Load checks
 * the shared fields of each boss, then the laser list that only Boss4 has. The first failed check
 * throws a SettingsException naming the file and field, so callers get checked settings or none.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Boss;

/// <summary>The six bosses' designer values (content/settings/bosses.json), read and checked at start-up.</summary>
public sealed class BossSettings
{
    public const string Path = "settings/bosses.json";

    public Boss1Setting boss1 = new();
    public Boss2Setting boss2 = new();
    public Boss3Setting boss3 = new();
    public Boss4Setting boss4 = new();
    public Boss5Setting boss5 = new();
    public Boss6Setting boss6 = new();

    /// <summary>Reads and checks the file; a value that would break a fight names the field.</summary>
    public static BossSettings Load(Resources resources)
    {
        var s = SettingsAsset.Load<BossSettings>(resources, Path);
        var file = resources.Describe(Path);
        Check(file, "boss1", s.boss1);
        Check(file, "boss2", s.boss2);
        Check(file, "boss3", s.boss3);
        Check(file, "boss4", s.boss4);
        Check(file, "boss5", s.boss5);
        Check(file, "boss6", s.boss6);
        Require(file, "boss4.dataLaserFromEyes", s.boss4.dataLaserFromEyes is not null && Array.TrueForAll(s.boss4.dataLaserFromEyes, e => e is not null));
        return s;
    }

    private static void Check(string file, string name, BossSetting b)
    {
        Require(file, name + ".heart", b.heart >= 1);
        Require(file, name + ".damage", b.damage >= 0);
        Require(file, name + ".reward", b.reward >= 0);
        Require(file, name + ".moveSpeed", b.moveSpeed >= 0f && float.IsFinite(b.moveSpeed));
        Require(file, name + ".idleTime", b.idleTime >= 0f && float.IsFinite(b.idleTime));
        Require(file, name + ".stunTime", b.stunTime > 0f && float.IsFinite(b.stunTime));
        // Both arrays are checked for null before the loops below read their lengths. Empty ones
        // pass: without skills, GetCurrentAttack uses the last attack in the boss's list.
        Require(file, name + ".dropCoins", b.dropCoins is not null);
        Require(file, name + ".skills", b.skills is not null);
        for (var i = 0; i < b.dropCoins!.Length; i++)
            Require(file, $"{name}.dropCoins[{i}]", b.dropCoins[i] is { coin: >= 0 });
        for (var i = 0; i < b.skills!.Length; i++)
        {
            // A negative index would pick no attack at all.
            Require(file, $"{name}.skills[{i}].idSkill", b.skills[i] is { idSkill: >= 0 });
            // GetCurrentAttack scans from the top and stops at the first HP equal to or below the
            // health, so the order must strictly fall. With entries at 3 and 1, health 2 stops at
            // the second and steps back to the entry for 3.
            Require(file, $"{name}.skills[{i}].HP", i == 0 || b.skills[i].HP < b.skills[i - 1].HP);
        }
    }

    private static void Require(string file, string field, bool ok)
    {
        if (!ok) throw new SettingsException(file, field, "is out of range.");
    }
}
