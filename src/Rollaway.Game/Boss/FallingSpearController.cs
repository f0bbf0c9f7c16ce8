using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>
/// A spear that warns on the floor for five eighths of its time, then falls from 15 units above onto the warned
/// point at up to 10° from the vertical, and is put away 5 s later.
/// </summary>
/// <remarks>Every call starts a new sequence on top of any that is still running, as the attack expects.</remarks>
public sealed class FallingSpearController : Behaviour
{
    public const float HEIGHT = 15f;
    public const float SPEAR_LIFE = 5f;

    public float spearSpeed = 20f;
    public GameObject? warning;
    public SpearController? spear;
    public Collider2D? _collider2D;
    public float delayTime = 3f;
    public float showTime = 0.25f;

    /// <summary>Draws the tilt; the attack hands in its own seeded source.</summary>
    public GameRandom? random;

    /// <summary>The tilt of the last fall, in degrees from the vertical (−10 to +9).</summary>
    public int LastTilt { get; private set; }

    private bool awake;

    protected override void Awake() => Wake();

    /// <summary>Takes the spear's collider and leaves the boss's hierarchy, so the spear falls where it was warned.</summary>
    public void Wake()
    {
        if (awake) return;
        awake = true;
        _collider2D = spear?.GetComponent<Collider2D>();
        if (Transform.Parent?.Parent is { } grand) Transform.SetParent(grand, true);
    }

    public void Showup(Vector3 position, float totalTime)
    {
        Wake();
        delayTime = totalTime * 5f / 8f;
        showTime = totalTime * 3f / 8f;
        Transform.Position = position;
        GameObject.SetActive(true);
        Action();
    }

    public void Action()
    {
        warning?.SetActive(true);
        if (_collider2D is not null) _collider2D.Enabled = false;
        if (spear is null) return;
        spear.ResetSpear(Transform);
        spear.GameObject.SetActive(false);
        Timer(delayTime, () =>
        {
            warning?.SetActive(false);
            spear.GameObject.SetActive(true);
            CalculateRandomAngle();
            spear.SetUp(spear.Transform.LocalPosition, Vector3.Zero, spearSpeed);
            Timer(SPEAR_LIFE, () =>
            {
                spear.ResetSpear(Transform);
                spear.GameObject.SetActive(false);
            });
        });
    }

    /// <summary>Puts the spear 15 units above, on a line through this point at a whole-degree tilt, heading down it.</summary>
    public void CalculateRandomAngle()
    {
        if (spear is null) return;
        LastTilt = random?.Range(-10, 10) ?? 0;
        var a = 90f + LastTilt;
        var r = a * MathF.PI / 180f;
        spear.Transform.LocalPosition = new Vector3(HEIGHT / MathF.Tan(r), HEIGHT, 0f);
        spear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (a + 90f) * MathF.PI / 180f);
    }

    /// <summary>Ends the sequence and puts the spear away (its boss is gone).</summary>
    public void Stop()
    {
        if (!this.Exists()) return;
        Tweens.Kill(Transform);
        warning?.SetActive(false);
        if (spear.Exists())
        {
            spear!.ResetSpear(Transform);
            spear.GameObject.SetActive(false);
        }
        GameObject.SetActive(false);
    }

    // A scale tween of the controller to 1 is the timer, as for the other weapons: it dies with the controller.
    private void Timer(float seconds, Action then) => Transform.TweenScale(1f, seconds).OnComplete(then);
}
