/*
 * Spells out the strings that name the ball rig's animations, so callers such as
 * BallMovement.MoveToCheckPoint pass a constant to SetAnimation instead of a literal. Each
 * constant is also listed in All, so a new one has to be added in both places.
 */
namespace Rollaway.Game.Ball;

/// <summary>The names of the ball rig's animations the game plays.</summary>
public static class BallAnimations
{
    /// <summary>
    /// Looped by MoveToCheckPoint when the ball is put back at a checkpoint.
    /// </summary>
    public const string IdleInGame = "1_idle_ingame";
    public const string Hurt = "2_hurt";
    public const string Laugh = "3_laugh";
    public const string HurtWater = "2_hurt_water";
    public const string IdleInHome = "1_idle_inhome";
    public const string IdleInHome2 = "1_idle_inhome2";
    public const string IdleInHome2_2 = "1_idle_inhome2_2";
    public const string IdleInHome3 = "1_idle_inhome3";
    public const string IdleInHome4 = "1_idle_inhome4";
    public const string Sad = "4_sad";
    public const string SkinBuy = "5_skinbuy";
    public const string Revive = "6_revive";
    public const string GetAds1 = "7_getads1";
    public const string GetAds2 = "8_getads2";
    public const string Like = "9_like";
    /// <summary>
    /// This name and the next carry no number prefix; keep them exactly as the rig spells them.
    /// </summary>
    public const string RightHand = "tayphai";
    public const string LeftHand = "taytrai";

    /// <summary>Every animation the rig must have.</summary>
    public static readonly string[] All =
    [
        IdleInGame, Hurt, Laugh, HurtWater, IdleInHome, IdleInHome2, IdleInHome2_2, IdleInHome3, IdleInHome4,
        Sad, SkinBuy, Revive, GetAds1, GetAds2, Like, RightHand, LeftHand,
    ];
}
