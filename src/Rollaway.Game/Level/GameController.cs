using Rollaway.Game.Core.Pools;
using System.Globalization;
using System.Numerics;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level.Play;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Level;

/// <summary>
/// Runs one play of one level: builds the layout, counts stars, records checkpoints, routes deaths to a respawn, the
/// revive offer or a defeat, rebuilds the layout on a revive, and on the finish advances the level and leaves for the
/// menu.
/// </summary>
/// <remarks>
/// <para>Stars: 3, one less for being hurt at all, one less for a coin left in the layout (taken once).</para>
/// <para>Death routing (the dying ball's <see cref="CallRevivePopup"/>): no checkpoint recorded → defeat; hearts left →
/// <see cref="BallRevived"/> at once; none left → the revive popup when a video is ready, else defeat.</para>
/// <para>Revive on a non-boss level: the ball is first taken off any carrier (it may be riding a platform of the old
/// layout), the old layout is switched off and destroyed, a fresh one is built, and the ball stands at the last
/// checkpoint. On a boss level the layout and the boss stay as they are.</para>
/// <para>Defeat fires <see cref="FinishEvent"/> (lost) and the transfer to the menu once per play.</para>
/// </remarks>
public sealed class GameController : IInitializable, IDisposable
{
    public const int MAX_LEVEL_GRASS = 80;
    public const int DEFAULT_STAR = 3;

    private readonly CreateMap createMap;
    private readonly SignalBus signalBus;
    private readonly BonusInGame bonusInGame;
    private readonly LevelConfig levelConfig;
    private readonly BallMovement ballMovement;
    private readonly SoundManager soundManager;
    private readonly IAnalytic analytic;
    private readonly IRewardedVideoAds rewardedVideoAds;
    private readonly Ball.Ball ball;
    private readonly PopupController popupController;
    private readonly SignalStartGame firstMove = new(SignalStartGame.State.FirstMove, 0);
    private readonly BallRevived ballRevived = new();
    private readonly BallDie ballDie = new();

    private bool isStartGame;
    public List<int> listIndexCoinExist = [];
    private int numberStar = DEFAULT_STAR;
    private GameObject? currentMap;
    public Vector3 posCheckPoint;
    private AudioClip? currentAudioClip;
    private bool isReduceStarByHurt;
    private float timeStartGame;
    private bool isFinished;

    public GameController(CreateMap createMap, SignalBus signalBus, BonusInGame bonusInGame, LevelConfig levelConfig,
        BallMovement ballMovement, SoundManager soundManager, IAnalytic analytic,
        IRewardedVideoAds rewardedVideoAds, Ball.Ball ball, PopupController popupController, EffectPool effectPool)
    {
        this.effectPool = effectPool ?? throw new ArgumentNullException(nameof(effectPool));
        this.createMap = createMap ?? throw new ArgumentNullException(nameof(createMap));
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.bonusInGame = bonusInGame ?? throw new ArgumentNullException(nameof(bonusInGame));
        this.levelConfig = levelConfig ?? throw new ArgumentNullException(nameof(levelConfig));
        this.ballMovement = ballMovement ?? throw new ArgumentNullException(nameof(ballMovement));
        this.soundManager = soundManager ?? throw new ArgumentNullException(nameof(soundManager));
        this.analytic = analytic ?? throw new ArgumentNullException(nameof(analytic));
        this.rewardedVideoAds = rewardedVideoAds ?? throw new ArgumentNullException(nameof(rewardedVideoAds));
        this.ball = ball ?? throw new ArgumentNullException(nameof(ball));
        this.popupController = popupController ?? throw new ArgumentNullException(nameof(popupController));
    }

    public bool IsCheckPoint { get; private set; }

    public bool IsRevived { get; private set; }

    public bool IsStartGame => isStartGame;

    /// <summary>The root of the layout in the scene.</summary>
    public GameObject? CurrentMap => currentMap;

    /// <summary>Real time since start-up at the first move; 0 until then.</summary>
    public float TimeStartGame => timeStartGame;

    public AudioClip? CurrentAudioClip => currentAudioClip;

    public void Initialize()
    {
        bonusInGame.StartGame();
        currentMap = createMap.CreateLevel(GameStatic.LEVEL);
        effectPool.Prewarm();
        GameStatic.CURRENT_TYPE_MAP = GameStatic.LEVEL > MAX_LEVEL_GRASS ? GameStatic.MapType.Factory : GameStatic.MapType.Grass;
        signalBus.Subscribe<FinishEvent>(OnFinish);
        signalBus.Subscribe<CallRevivePopup>(OnCallRevivePopup);
        signalBus.Subscribe<SignalJumpInput>(OnStartGame);
        signalBus.Subscribe<SignalMoveInput>(OnStartGame);
        signalBus.Subscribe<CheckPointActive>(OnCheckPoint);
        signalBus.Subscribe<BallRevived>(OnRevived);
        signalBus.Subscribe<SignalStartGame>(OnSignalStartGame);
        signalBus.Subscribe<SignalUserLostHeart>(OnUserLostHeart);
        signalBus.Subscribe<SignalCollectCoinInGame>(OnCollectCoin);
        signalBus.Subscribe<BallHurt>(OnHurt);
        signalBus.Subscribe<SignalChangeSetting>(OnChangeSetting);
        numberStar = DEFAULT_STAR;
        listIndexCoinExist = [];
        isReduceStarByHurt = false;
        analytic.LogEvent("Level_start_" + GameStatic.LEVEL.ToString(CultureInfo.InvariantCulture));
        IsRevived = false;
    }

    private readonly EffectPool effectPool;

    public void Dispose()
    {
        signalBus.Unsubscribe<FinishEvent>(OnFinish);
        signalBus.Unsubscribe<CallRevivePopup>(OnCallRevivePopup);
        signalBus.Unsubscribe<SignalJumpInput>(OnStartGame);
        signalBus.Unsubscribe<SignalMoveInput>(OnStartGame);
        signalBus.Unsubscribe<CheckPointActive>(OnCheckPoint);
        signalBus.Unsubscribe<BallRevived>(OnRevived);
        signalBus.Unsubscribe<SignalStartGame>(OnSignalStartGame);
        signalBus.Unsubscribe<SignalUserLostHeart>(OnUserLostHeart);
        signalBus.Unsubscribe<SignalCollectCoinInGame>(OnCollectCoin);
        signalBus.Unsubscribe<BallHurt>(OnHurt);
        signalBus.Unsubscribe<SignalChangeSetting>(OnChangeSetting);
    }

    /// <summary>The play's stars at the finish: the coin star is taken here, once, when a coin was left.</summary>
    public int NumberStar()
    {
        if (listIndexCoinExist.Count > 0)
        {
            numberStar--;
            listIndexCoinExist.Clear();
        }
        return numberStar;
    }

    /// <summary>Ends the play as a defeat: a lost finish and the transfer to the menu (once per play).</summary>
    public void Defeat()
    {
        if (isFinished) return;
        signalBus.Fire(new FinishEvent(false, GameStatic.LEVEL, 0, 0));
        signalBus.Fire(new SignalTransferScene(GameStatic.SceneName.SampleScene, GameStatic.SceneName.MainMenu));
    }

    private void OnSignalStartGame(SignalStartGame s)
    {
        if (s.state != SignalStartGame.State.StartZoomOut) return;
        var boss = levelConfig.IsBossLevel(GameStatic.LEVEL);
        if (boss) signalBus.Fire(new SignalControlFinishGate(true, 0f));
        currentAudioClip = boss ? soundManager.soundClips.backGroundBoss : soundManager.soundClips.backGroundGrass;
        if (currentAudioClip is not null) soundManager.PlayMusic(currentAudioClip, 1f, true);
    }

    private void OnStartGame()
    {
        if (isStartGame) return;
        isStartGame = true;
        timeStartGame = RealTime;
        signalBus.Fire(firstMove);
    }

    private void OnHurt(BallHurt s)
    {
        if (isReduceStarByHurt) return;
        isReduceStarByHurt = true;
        numberStar--;
    }

    private void OnCollectCoin(SignalCollectCoinInGame s)
    {
        if (s.StateCoin == SignalCollectCoinInGame.State.Create) listIndexCoinExist.Add(s.IndexInParent);
        else if (s.StateCoin == SignalCollectCoinInGame.State.Collected) listIndexCoinExist.Remove(s.IndexInParent);
    }

    private void OnCheckPoint(CheckPointActive s)
    {
        IsCheckPoint = true;
        posCheckPoint = s.Position;
    }

    private void OnCallRevivePopup()
    {
        if (!IsCheckPoint)
        {
            Defeat();
            return;
        }
        if (GameStatic.HEART <= 0)
        {
            if (rewardedVideoAds.IsLoadedRewardedVideoAds())
                popupController.ShowPopup<PopupRevive>(PopupController.PopupName.Revive);
            else Defeat();
            return;
        }
        signalBus.Fire(ballRevived);
    }

    private void OnRevived()
    {
        if (!levelConfig.IsBossLevel(GameStatic.LEVEL))
        {
            // The ball may be riding a platform of the old layout; it must not go with it.
            ball.DetachFromParent();
            if (currentMap.Exists())
            {
                currentMap!.SetActive(false);
                EngineObject.Destroy(currentMap);
            }
            IsRevived = true;
            currentMap = createMap.CreateLevel(GameStatic.LEVEL);
        }
        IsRevived = true;
        ballMovement.MoveToCheckPoint(posCheckPoint);
    }

    private void OnUserLostHeart()
    {
        GameStatic.SaveSoon();
        signalBus.Fire(ballDie);
    }

    private void OnFinish(FinishEvent e)
    {
        var n = GameStatic.LEVEL;
        var level = n.ToString(CultureInfo.InvariantCulture);
        if (isFinished) return;
        isFinished = true;
        if (!e.IsVictory)
        {
            analytic.LogEvent("Level_fail_" + level);
            return;
        }
        analytic.LogEvent("Level_win_" + level);
        GameStatic.LEVEL = LevelNumbers.Next(n);
        signalBus.Fire(new SignalTransferScene(GameStatic.SceneName.SampleScene, GameStatic.SceneName.MainMenu));
        analytic.LogEvent("Level_timeplay", level, (double)(RealTime - timeStartGame));
    }

    private void OnChangeSetting(SignalChangeSetting s)
    {
        if (s.type != SettingType.MUSIC) return;
        if (!s.isOn) soundManager.StopMusic();
        else if (currentAudioClip is not null) soundManager.PlayMusic(currentAudioClip, 1f, true);
    }

    private static float RealTime => EngineRuntime.CurrentOrNull is { } rt ? (float)rt.Time.UnscaledTime : 0f;
}
