using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A plank that tips under weight: something landing on it from above tips it a quarter turn after
/// <see cref="Setting.timeDelay"/> and turns it back <see cref="Setting.timeReserver"/> later; something entering
/// its trigger from below turns it back at once.
/// </summary>
/// <remarks>
/// It tips clockwise (−90°), counter-clockwise when mirrored (negative x scale). Each landing starts its own pair of
/// tweens, so a second landing while tipping overlaps the first pair. A tip or return lasts 2 ÷ speed.
/// </remarks>
public sealed class WoodVerticalRotate : Behaviour
{
    public sealed class Setting
    {
        public float speedMove = 2f;
        public float timeDelay = 0.5f;
        public float timeReserver = 2f;
    }

    public Setting setting = new();
    public float targetRotate = -90f;
    public Rigidbody2D? rb2D;

    [Inject]
    public void Construct(Setting setting) => this.setting = setting;

    protected override void Start()
    {
        targetRotate = -90f * MathF.Sign(Transform.LocalScale.X == 0f ? 1f : Transform.LocalScale.X);
        rb2D = GetComponent<Rigidbody2D>();
    }

    private float TurnTime => MoveDuration.Of(2f, setting.speedMove);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Transform.Position.Y <= Transform.Position.Y) return;
        Transform.TweenRotate(targetRotate, TurnTime, RotateMode.Shortest).SetDelay(setting.timeDelay);
        Transform.TweenRotate(0f, TurnTime, RotateMode.Shortest).SetDelay(setting.timeDelay + setting.timeReserver);
    }

    /// <summary>Something entered the trigger under the plank.</summary>
    public void OnBelowEnter(Collider2D other)
    {
        if (other.Transform.Position.Y >= Transform.Position.Y) return;
        Tweens.Kill(Transform);
        Transform.TweenRotate(0f, TurnTime, RotateMode.Shortest);
    }
}
