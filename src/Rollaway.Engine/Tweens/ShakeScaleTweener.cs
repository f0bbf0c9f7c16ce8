using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tweens;

/// <summary>
/// Shakes a transform's local x and y scale around the scale it had when the shake started and
/// ends exactly there; z is left alone. The path has round(vibrato × duration) kicks (at least
/// two), each of length <c>strength</c> (shrinking linearly to 0 when fading out), each turned
/// from the opposite of the previous one by up to ±<c>randomness</c> degrees. The path is drawn
/// once from the runtime's seeded random source and replayed by every loop.
/// </summary>
internal sealed class ShakeScaleTweener : Tweener
{
    private readonly Transform transform;
    private readonly float strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector2[] kicks = [];
    private Vector3 origin;

    internal ShakeScaleTweener(TweenSystem system, Transform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : base(system, duration)
    {
        if (!(strength >= 0f) || float.IsInfinity(strength)) throw new ArgumentOutOfRangeException(nameof(strength), strength, "The shake strength must be zero or more.");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "The vibrato must be at least 1.");
        if (!(randomness >= 0f && randomness <= 180f)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "The randomness is an angle from 0 to 180 degrees.");
        this.transform = transform;
        this.strength = strength;
        this.vibrato = vibrato;
        this.randomness = randomness;
        this.fadeOut = fadeOut;
        Target = transform;
        Ease = Ease.Linear;
    }

    internal override bool Matches(object target) =>
        base.Matches(target) || ReferenceEquals(target, transform) || ReferenceEquals(target, transform.GameObject);

    internal override bool IsTargetGone() => transform.IsDestroyed || base.IsTargetGone();

    private protected override void Startup()
    {
        origin = transform.LocalScale;
        var n = Math.Max(2, (int)MathF.Round(vibrato * Duration));
        kicks = new Vector2[n];
        var random = System.Random;
        var angle = random.Range(0f, 360f);
        for (var i = 0; i < n - 1; i++)
        {
            var length = fadeOut ? strength * (n - 1 - i) / (n - 1) : strength;
            var a = angle * Mathf.Deg2Rad;
            kicks[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
            angle += 180f + random.Range(-randomness, randomness);
        }
        // The last kick is zero: the shake ends at the original scale.
    }

    private protected override void Apply(float progress)
    {
        var n = kicks.Length;
        var p = progress - MathF.Floor(progress);
        if (progress >= 1f && p == 0f) p = 1f;
        var s = p * n;
        var i = Math.Min((int)s, n - 1);
        var local = EaseFunctions.Evaluate(Ease.OutQuad, s - i);
        var prev = i == 0 ? Vector2.Zero : kicks[i - 1];
        var offset = prev + (kicks[i] - prev) * local;
        transform.LocalScale = new Vector3(origin.X + offset.X, origin.Y + offset.Y, origin.Z);
    }
}
