using Rollaway.Engine.Storage;
using System.Numerics;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Ball;

/// <summary>
/// The only code that pushes the ball's body: one-step forces for moving, jumping, knock-back, stomp bounces and pads,
/// and the placing, freezing, turning and finish flight around them.
/// </summary>
/// <remarks>
/// Every force acts for one physics step (Δv = F·dt/m). Jump, stomp, pad and knock-back first zero the vertical velocity,
/// so each gives the same lift whatever the ball was doing. <see cref="MoveToCheckPoint"/> also takes the ball off any
/// carrier and makes its body dynamic with zero velocity, so a death during a cut scene or on a platform leaves a
/// respawned ball that can move.
/// </remarks>
public sealed class BallMovement(Ball ball, BallMovement.Settings settings, BallDataBinding ballDataBinding)
{
    public const float TIME_FLY_TO_FINISH = 1f;
    public const float TIME_ROTATE = 0.35f;

    /// <summary>Designer forces and limits (content/settings/ball.json).</summary>
    public sealed class Settings : ICheckedSettings
    {
        public float moveSpeed;
        public float jumpSpeed;
        public float jumpKillSpeed;
        public int moveRotate;
        public float jumpReserve;
        public float moveReserve;
        public float limitMoveSpeed;
        public float limitJumpSpeed;

        public (string Field, string Problem)? FindProblem()
        {
            (string, float)[] forces = [(nameof(moveSpeed), moveSpeed), (nameof(jumpSpeed), jumpSpeed), (nameof(jumpKillSpeed), jumpKillSpeed),
                (nameof(jumpReserve), jumpReserve), (nameof(moveReserve), moveReserve), (nameof(limitMoveSpeed), limitMoveSpeed), (nameof(limitJumpSpeed), limitJumpSpeed)];
            foreach (var (name, value) in forces)
                if (value is < 0f or > 100_000f) return (name, "must be from 0 to 100000.");
            return moveRotate < 0 ? (nameof(moveRotate), "must not be negative.") : null;
        }
    }

    private Vector2 saveVelocity;

    public Settings Setting => settings;

    private Rigidbody2D Body => ball.Rigidbody2D;

    public void Move(int movement) => Body.AddForce(new Vector2(settings.moveSpeed * movement, 0f));

    public void Jump()
    {
        ResetVelocity();
        Body.AddForce(new Vector2(0f, settings.jumpSpeed));
    }

    public void JumpKill()
    {
        ResetVelocity();
        Body.AddForce(new Vector2(0f, settings.jumpKillSpeed));
    }

    public void PushUp(float push)
    {
        ResetVelocity();
        Body.AddForce(new Vector2(0f, push));
    }

    public void JumpReserve(int movement)
    {
        ResetVelocity();
        Body.AddForce(new Vector2(settings.moveReserve * movement, settings.jumpReserve));
    }

    /// <summary>Keeps the horizontal velocity, zeroes the vertical one.</summary>
    public void ResetVelocity()
    {
        var v = Body.Velocity;
        Body.Velocity = new Vector2(v.X, 0f);
    }

    public float GetMoveVelocity() => MathF.Abs(Body.Velocity.X);

    public float GetJumpVelocity() => Body.Velocity.Y;

    public Vector2 Velocity => Body.Velocity;

    /// <summary>Turns the ball at once by −velocity × moveRotate degrees (pushing right turns it clockwise).</summary>
    public void Rotate(int velocity) => ball.RootTransform.Rotate(-velocity * settings.moveRotate);

    /// <summary>Turns the ball to <paramref name="angle"/> degrees over 0.35 s (out-quad, the full way), then calls back.</summary>
    public void Rotate(float angle, Action? completeAction)
    {
        ball.RootTransform.TweenRotate(angle, TIME_ROTATE, RotateMode.Beyond360).SetEase(Ease.OutQuad).SetTarget(ball.RootTransform)
            .OnComplete(() => completeAction?.Invoke());
    }

    /// <summary>Stands the ball on the point (its centre half its height above) and gives it its gravity.</summary>
    public void MoveToStartPoint(float x, float y)
    {
        var half = ball.Bounds.Extents.Y;
        ball.RootTransform.Position = new Vector3(x, y + half, 0f);
        ball.ReSetGravity();
    }

    public void MoveToCheckPoint(Vector3 position)
    {
        ball.DetachFromParent();
        if (Body.BodyType != RigidbodyType2D.Dynamic)
        {
            Body.BodyType = RigidbodyType2D.Dynamic;
            Body.Velocity = Vector2.Zero;
        }
        ResetVelocity();
        Body.Sleep();
        ball.RootTransform.Position = position;
        ballDataBinding.DataBinding.SetActive(true);
        ballDataBinding.SetAnimation(BallAnimations.IdleInGame, true);
        Body.WakeUp();
        ball.state = Ball.States.Live;
        ball.ResetRender();
    }

    /// <summary>Freezes the ball for a cut scene, keeping its velocity.</summary>
    public void Sleep()
    {
        saveVelocity = Body.Velocity;
        Body.BodyType = RigidbodyType2D.Kinematic;
        Body.Velocity = Vector2.Zero;
        Body.Sleep();
    }

    public void Unfreeze()
    {
        Body.BodyType = RigidbodyType2D.Dynamic;
        Body.Velocity = saveVelocity;
    }

    /// <summary>Flies the ball into the gate in 1 s (turning upright, shrinking to nothing), then calls <paramref name="onFinish"/>.</summary>
    public void Fly(Vector2 posFinish, Action? onFinish)
    {
        Body.BodyType = RigidbodyType2D.Static;
        var t = ball.RootTransform;
        t.TweenRotate(0f, TIME_FLY_TO_FINISH, RotateMode.Beyond360).SetTarget(t);
        t.TweenScale(Vector3.Zero, TIME_FLY_TO_FINISH).SetTarget(t);
        t.TweenMove(new Vector3(posFinish.X, posFinish.Y, 0f), TIME_FLY_TO_FINISH).SetEase(Ease.Linear).SetTarget(t)
            .OnComplete(() => onFinish?.Invoke());
    }
}
