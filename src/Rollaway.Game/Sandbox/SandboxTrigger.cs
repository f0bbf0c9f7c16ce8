/*
 * Counts each entry of a collider tagged "Ball" and answers it with 40 particles and a full turn
 * added to the object's rotation.
 */
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Sandbox;

/// <summary>Bursts sparks and spins its object when the ball enters.</summary>
internal sealed class SandboxTrigger : Behaviour
{
    /// <summary>
    /// Optional: with none set, an entry still counts and spins.
    /// </summary>
    public ParticleEmitter? Sparks { get; set; }

    public int Entered { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Ball")) return;
        Entered++;
        Sparks?.Emit(40);
        Transform.TweenLocalRotate(360f, 0.6f, RotateMode.Add);
    }
}
