namespace Rollaway.Game.Ball;

/// <summary>The ball's designer values (content/settings/ball.json): its body and its movement forces.</summary>
public sealed class BallSetting
{
    public const string Path = "settings/ball.json";

    public BallMovement.Settings movementSetting = new();
    public BodySetting body = new();

    /// <summary>The ball template's body and collider.</summary>
    public sealed class BodySetting
    {
        public float radius = 0.5f;
        public float mass = 1f;
        public float gravityScale = 4f;
        public float linearDrag = 0.5f;
        public float angularDrag = 0.5f;
        public float friction = 0.8f;
        public float bounciness;
    }
}
