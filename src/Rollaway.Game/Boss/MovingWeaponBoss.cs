using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>
/// A heavy weapon that warns at its target for half its time, then travels from its start toward the target; if it
/// drops below the target's height it turns back once, and it is put away 2 s after its second half is over.
/// </summary>
/// <remarks>
/// A path faster than <see cref="speedMove"/> along one axis raises it for good (the signed rate, so only paths toward
/// +x or +y can). Every call starts a new sequence on top of any still running.
/// </remarks>
public sealed class MovingWeaponBoss : Behaviour
{
    public const float LINGER = 2f;

    public float speedMove = 20f;
    public Vector2 direction = new(0f, -1f);
    public GameObject? warning;
    public GameObject? moveObject;
    public IMove? moveController;
    public float delayTime = 3f;
    public float showTime = 3f;
    public bool isMoveDown;
    public float limitedY;

    /// <summary>How many times the travelling part has turned back (for readers and tests).</summary>
    public int Turns { get; private set; }

    protected override void Awake() => Find();

    private void Find() => moveController ??= moveObject?.GetComponent<IMove>();

    public void Showup(Vector2 target, Vector2 start, float totalTime)
    {
        Find();
        limitedY = target.Y;
        var half = totalTime / 2f;
        delayTime = showTime = half;
        var rx = (target.X - start.X) / half;
        var ry = (target.Y - start.Y) / half;
        var d = new Vector2(rx, ry);
        direction = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
        var candidate = MathF.Abs(direction.X) == 1f ? rx : MathF.Abs(direction.Y) == 1f ? ry : 0f;
        if (candidate > speedMove) speedMove = candidate;
        Transform.Position = new Vector3(target, 0f);
        if (moveObject is not null) moveObject.Transform.Position = new Vector3(start, 0f);
        GameObject.SetActive(true);
        Action();
    }

    public void Action()
    {
        moveObject?.SetActive(false);
        warning?.SetActive(true);
        var dir = direction;
        Tweens.DelayedCall(delayTime, () =>
        {
            warning?.SetActive(false);
            moveObject?.SetActive(true);
            Turns = 0;
            moveController?.Setup(new Vector3(dir, 0f), speedMove);
            moveController?.StartMove(true);
            isMoveDown = true;
            Tweens.DelayedCall(showTime + LINGER, () =>
            {
                moveController?.EndMove();
                moveObject?.SetActive(false);
            }).SetTarget(Transform);
        }).SetTarget(Transform);
    }

    protected override void LateUpdate()
    {
        if (!isMoveDown || moveObject is null || moveController is null) return;
        if (moveObject.Transform.Position.Y >= limitedY) return;
        moveController.Setup(-moveController.GetDirection(), speedMove);
        isMoveDown = false;
        Turns++;
    }

    /// <summary>Ends the sequence at once and hides everything (its boss is gone).</summary>
    public void Stop()
    {
        if (!this.Exists()) return;
        Tweens.Kill(Transform);
        isMoveDown = false;
        moveController?.EndMove();
        moveObject?.SetActive(false);
        warning?.SetActive(false);
        GameObject.SetActive(false);
    }
}
