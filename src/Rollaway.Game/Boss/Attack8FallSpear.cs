/*
 * Reuses one set of spears for each attack: Setup hands them the shared random source and hides
 * them, Summon shows them around the ball's x with one landing sound for the whole volley, and
 * OnDestroy stops them.
 */
using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>Spears warn on the floor around the ball and fall onto their marks from high above.</summary>
public sealed class Attack8FallSpear() : BossFloorAttack(8)
{
    public const float SPREAD = 8.5f;
    public const float SOUND_DELAY = 0.75f;

    public FallingSpearController[] fallSpears = [];

    public override void Setup()
    {
        foreach (var s in fallSpears)
        {
            s.random = random;
            s.Wake();
            s.GameObject.SetActive(false);
        }
    }

    private Action? landSound;

    protected override void Summon(float ballX)
    {
        foreach (var s in fallSpears)
        {
            s.GameObject.SetActive(true);
            // Not clamped to the walls: with the ball at x = 10 a mark can fall from 1.5 to 18.5.
            s.Showup(new Vector3(ballX + random.Range(-SPREAD, SPREAD), posY, 0f), attackTime);
        }
        WaitForIt(SOUND_DELAY, landSound ??= () => CreateSoundJump(1f, false));
    }

    protected override void OnDestroy()
    {
        foreach (var s in fallSpears) s.Stop();
    }
}
