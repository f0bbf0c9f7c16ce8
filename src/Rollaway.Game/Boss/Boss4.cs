using Rollaway.Engine.Injection;

namespace Rollaway.Game.Boss;

/// <summary>
/// The one-eyed sweeper: charges at the ball, sweeps beams out of its eye, and once hurt enough runs both one after
/// the other.
/// </summary>
public sealed class Boss4 : BossController
{
    public Boss4Setting setting = null!;

    [Inject]
    public void Constructor(Boss4Setting setting) => this.setting = setting;

    public override void SetUp()
    {
        SetUp(setting);
        var chase = GetComponent<AttackFollowBall>() ?? throw Missing(nameof(AttackFollowBall));
        var eyes = GetComponent<AttackLaserFromEyes>() ?? throw Missing(nameof(AttackLaserFromEyes));
        var mixes = new List<AttackMix>();
        GameObject.GetComponents(mixes);
        if (mixes.Count < 2) throw Missing("two " + nameof(AttackMix));
        chase.bossController = this;
        eyes.lasersettings = setting.dataLaserFromEyes;
        // Each eye's record says where on the face it sits.
        for (var i = 0; i < eyes.lasers.Length && i < setting.dataLaserFromEyes.Length; i++)
            eyes.lasers[i].Transform.LocalPosition = setting.dataLaserFromEyes[i].offset;
        attacks = [chase, eyes, mixes[0], mixes[1]];
        SetUpStates();
    }

    private InvalidOperationException Missing(string attack) => new($"Boss {GameObject.Name} needs {attack}.");
}
