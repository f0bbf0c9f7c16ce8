using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Game.Elements.Water;

/// <summary>One splash: drops thrown up and bubbles sinking in, more of both for a stronger impact.</summary>
public sealed class WaterSplash : Behaviour
{
    public const string DROPS = "Drops";
    public const string BUBBLES = "Bubbles";

    public ParticleEmitter? drops;
    public ParticleEmitter? bubbles;

    /// <summary>How many times this effect has been played.</summary>
    public int Plays { get; private set; }

    /// <summary>The power of the last play.</summary>
    public float LastPower { get; private set; }

    protected override void Awake()
    {
        drops ??= Transform.Find(DROPS)?.GetComponent<ParticleEmitter>();
        bubbles ??= Transform.Find(BUBBLES)?.GetComponent<ParticleEmitter>();
    }

    /// <summary>Plays the splash at <paramref name="position"/> with <paramref name="power"/>.</summary>
    public void Play(Vector3 position, float power)
    {
        Transform.Position = position;
        Plays++;
        LastPower = power;
        var amount = Math.Clamp((int)(power * 12f), 3, 24);
        if (drops is not null)
        {
            drops.MinSpeed = 2f + power;
            drops.MaxSpeed = 3.5f + power * 2f;
            drops.Emit(amount);
        }
        bubbles?.Emit(Math.Max(2, amount / 2));
    }
}
