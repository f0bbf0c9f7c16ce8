using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Boss;

/// <summary>Spears warn on the floor around the ball and fall onto their marks from high above.</summary>
public sealed class Attack8FallSpear : BossAttackController
{
    public const float SPREAD = 8.5f;
    public const float SOUND_DELAY = 0.75f;

    public FallingSpearController[] fallSpears = [];
    public BallRelativePosition? ballRelative;
    public float posY;
    public GameRandom random = new(8);

    public override void Setup()
    {
        foreach (var s in fallSpears)
        {
            s.random = random;
            s.Wake();
            s.GameObject.SetActive(false);
        }
    }

    public override void StartAttack()
    {
        posY = GetYPositionTerrian();
        base.StartAttack();
    }

    public override void DoAttack()
    {
        if (ballRelative is null) return;
        var ballX = ballRelative.XCurrentPosition();
        foreach (var s in fallSpears)
        {
            s.GameObject.SetActive(true);
            s.Showup(new Vector3(ballX + random.Range(-SPREAD, SPREAD), posY, 0f), attackTime);
        }
        WaitForIt(SOUND_DELAY, () => CreateSoundJump(1f, false));
    }

    protected override void OnDestroy()
    {
        foreach (var s in fallSpears) s.Stop();
    }
}
