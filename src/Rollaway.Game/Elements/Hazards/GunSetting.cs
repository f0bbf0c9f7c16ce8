using Rollaway.Engine.Storage;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>The guns' tuning (element settings): rhythm, bullet speed and the two bullet pictures by resource name.</summary>
public sealed class GunSetting : ICheckedSettings
{
    /// <summary>Seconds between shots (at time scale 1).</summary>
    public float timeFire = 1.5f;

    /// <summary>World units per second.</summary>
    public float bulletSpeed = 6f;

    public string sprBulletGreen = "";
    public string sprBulletRed = "";

    public (string Field, string Problem)? FindProblem() =>
        !(timeFire > 0f) || !float.IsFinite(timeFire) ? (nameof(timeFire), "must be a positive number of seconds.")
        : !(bulletSpeed >= 0f) || !float.IsFinite(bulletSpeed) ? (nameof(bulletSpeed), "must be zero or more units per second.")
        : string.IsNullOrWhiteSpace(sprBulletGreen) ? (nameof(sprBulletGreen), "names no bullet picture.")
        : string.IsNullOrWhiteSpace(sprBulletRed) ? (nameof(sprBulletRed), "names no bullet picture.")
        : null;
}
