using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;

namespace Rollaway.Game.Elements.Props;

/// <summary>A wheel that turns by speedRotate degrees per second, for ever.</summary>
/// <remarks>With a kinematic body it turns by angular velocity, so its arms carry and push the ball instead of passing through it.</remarks>
public sealed class BigWheels : Behaviour
{
    /// <summary>The wheel's designer values.</summary>
    public sealed class Settings
    {
        /// <summary>Degrees per second, counter-clockwise positive.</summary>
        public float speedRotate = 30f;
    }

    public Settings setting = new();
    private Transform _transform = null!;
    private Rigidbody2D? body;

    [Inject]
    public void Construct(Settings setting) => this.setting = setting;

    protected override void Start()
    {
        _transform = Transform;
        body = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (body is { BodyType: RigidbodyType2D.Kinematic }) body.AngularVelocity = setting.speedRotate;
    }

    protected override void Update()
    {
        if (body is null) _transform.EulerZ += setting.speedRotate * Runtime.Time.FrameDeltaTime;
    }
}
