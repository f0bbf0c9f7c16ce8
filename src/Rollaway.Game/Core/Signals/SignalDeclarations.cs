namespace Rollaway.Game.Core.Signals;

/// <summary>Which signals each context declares, in declaration order; the installers declare exactly these.</summary>
/// <remarks>
/// A scene's signals vanish with its context, so project services subscribe only to <see cref="Project"/> signals.
/// <see cref="SignalChangeCurrency"/> is declared by both scene contexts: the menu and a level each credit currency.
/// </remarks>
public static class SignalDeclarations
{
    public static IReadOnlyList<Type> Project { get; } =
    [
        typeof(FinishEvent),
        typeof(DataMessage),
        typeof(SignalUnlockBall),
        typeof(SignalTransferScene),
        typeof(SignalProgressAchievement),
        typeof(SignalCompletedAchievement),
        typeof(SignalOnNimbraReady),
    ];

    public static IReadOnlyList<Type> Menu { get; } =
    [
        typeof(SignalReward),
        typeof(SignalSkipLevel),
        typeof(SignalPlayGame),
        typeof(SignalChangeCurrency),
        typeof(SignalMainMenuUpdateUI),
        typeof(SignalChangeStateGame),
        typeof(SignalShowRate),
        typeof(SignalChangeSetting),
    ];

    public static IReadOnlyList<Type> Game { get; } =
    [
        typeof(BallHurt),
        typeof(CheckPointActive),
        typeof(EnemyDie),
        typeof(CutScene),
        typeof(SignalJumpInput),
        typeof(SignalMoveInput),
        typeof(CallRevivePopup),
        typeof(BallRevived),
        typeof(SignalStartGame),
        typeof(BallPush),
        typeof(ZoomCameraSignal),
        typeof(BallCollisionWater),
        typeof(FlyToFinishEvent),
        typeof(BallDie),
        typeof(SignalUpdateUIHeart),
        typeof(SignalUserLostHeart),
        typeof(SignalCollectCoinInGame),
        typeof(SignalControlFinishGate),
        typeof(SignalBossHPChange),
        typeof(SignalBossHurt),
        typeof(SignalBossDropCoin),
        typeof(SignalShakeCamera),
        typeof(SignalAutoCollectCoin),
        typeof(SignalChangeCurrency),
        typeof(SignalChangeSkin),
        typeof(SignalChangeSetting),
    ];
}
