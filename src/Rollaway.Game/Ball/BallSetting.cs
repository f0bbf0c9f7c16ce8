/*
 * Holds the default numbers for the ball's body and movement, and range-checks the body's.
 * FindProblem reports the first bad field by name with a reason, or null when every test passes.
 * It corrects nothing, so an out-of-range value stays in its field.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Ball;

/// <summary>The ball's designer values (content/settings/ball.json): its body and its movement forces.</summary>
public sealed class BallSetting
{
    public const string Path = "settings/ball.json";

    public BallMovement.Settings movementSetting = new();
    public BodySetting body = new();

    /// <summary>The ball template's body and collider.</summary>
    public sealed class BodySetting : ICheckedSettings
    {
        public float radius = 0.5f;
        public float mass = 1f;
        public float gravityScale = 4f;
        public float linearDrag = 0.5f;
        public float angularDrag = 0.5f;
        public float friction = 0.8f;
        public float bounciness;

        /// <summary>
        /// The tests run in field order and stop at the first failure, so two bad fields need two
        /// rounds: radius 0 with mass 0 reports only radius.
        /// </summary>
        public (string Field, string Problem)? FindProblem()
        {
            // Negating the whole range also rejects NaN, which satisfies neither bound.
            if (radius is not (> 0f and <= 10f)) return (nameof(radius), "must be above 0 and at most 10.");
            if (mass is not (> 0f and <= 1000f)) return (nameof(mass), "must be above 0 and at most 1000.");
            if (MathF.Abs(gravityScale) > 100f) return (nameof(gravityScale), "must be between -100 and 100.");
            if (linearDrag < 0f) return (nameof(linearDrag), "must not be negative.");
            if (angularDrag < 0f) return (nameof(angularDrag), "must not be negative.");
            if (friction < 0f) return (nameof(friction), "must not be negative.");
            if (bounciness is not (>= 0f and <= 1f)) return (nameof(bounciness), "must be from 0 to 1.");
            return null;
        }
    }
}
