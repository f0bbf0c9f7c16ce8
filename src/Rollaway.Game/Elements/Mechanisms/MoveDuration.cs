namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>How long a switch-driven trip lasts: its distance divided by the designer's rate.</summary>
internal static class MoveDuration
{
    /// <summary>The controllers' own fallback, used for a rate that is not a positive number so no trip lasts forever or NaN.</summary>
    public const float FALLBACK_RATE = 0.1f;

    public static float Of(float distance, float rate) => distance / (rate > 0f && float.IsFinite(rate) ? rate : FALLBACK_RATE);
}
