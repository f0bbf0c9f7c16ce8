using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Timing;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Records;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Meta.Skins;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Meta.Menu;

/// <summary>
/// The menu scene's brain: shows the result of the last play, owns the scene's balances, turns reward and currency
/// signals into popups and balance changes, starts and skips levels, and watches for the hidden test-mode sequence.
/// </summary>
/// <remarks>
/// The result is read once per entry and then cleared. A skip clears the held finish at once, so a later entry
/// without a play (Home from the pause popup) never shows it again as a win. Multipliers are spent only by a real win
/// (at least one star): a skip is a win with no stars and leaves them for the next level. The rating prompt's 1.5 s
/// delay runs on real time and is cancelled when the scene goes. A popup whose template is missing from the content is
/// skipped with a log line. After the test-mode sequence completes the progress starts over.
/// </remarks>
public sealed class MainMenuController : IInitializable, IDisposable
{
    public const int WIN_IN_A_ROW_FOR_RATE = 10;
    public const float TIME_DELAY_SHOW_RATE = 1.5f;
    public const int FREE_SKIN_EVERY = 5;
    public const string TEXT_UNLOCK_TEST_MODE = "Unlock test mode successed!";

    private readonly SignalBus signalBus;
    private readonly CurrencySetting currencySetting;
    private readonly PopupController popups;
    private readonly UsersLevelRecorder userLevelRecord;
    private readonly SkinController skinController;
    private readonly SoundManager soundManager;
    private readonly RateUsController rateController;
    private readonly IAnalytic analytic;
    private readonly PrefsHelper prefs;
    private readonly LevelConfig levelConfig;
    private readonly Resources resources;
    private readonly TimerScheduler timers;
    private ScheduledCall? ratePending;

    private HeartCurrency? heartCurrency;
    private CoinCurrency? coinCurrency;
    public int indexCorrectCode;

    /// <summary>The recorder is optional until the project binds it: without one every entry is a plain start.</summary>
    public MainMenuController(SignalBus signalBus, CurrencySetting currencySetting, PopupController popups, SkinController skinController,
        SoundManager soundManager, RateUsController rateController, IAnalytic analytic, PrefsHelper prefs, LevelConfig levelConfig,
        Resources resources, TimerScheduler timers, UsersLevelRecorder userLevelRecord)
    {
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.currencySetting = currencySetting ?? throw new ArgumentNullException(nameof(currencySetting));
        this.popups = popups ?? throw new ArgumentNullException(nameof(popups));
        this.skinController = skinController ?? throw new ArgumentNullException(nameof(skinController));
        this.soundManager = soundManager ?? throw new ArgumentNullException(nameof(soundManager));
        this.rateController = rateController ?? throw new ArgumentNullException(nameof(rateController));
        this.analytic = analytic ?? throw new ArgumentNullException(nameof(analytic));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.levelConfig = levelConfig ?? throw new ArgumentNullException(nameof(levelConfig));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
        this.timers = timers ?? throw new ArgumentNullException(nameof(timers));
        this.userLevelRecord = userLevelRecord ?? throw new ArgumentNullException(nameof(userLevelRecord));
    }

    public HeartCurrency HeartCurrency => heartCurrency ?? throw NotStarted();

    public CoinCurrency CoinCurrency => coinCurrency ?? throw NotStarted();

    public IAnalytic Analytic => analytic;

    public void Initialize()
    {
        signalBus.Subscribe<SignalReward>(ShowRewardPopup);
        signalBus.Subscribe<SignalSkipLevel>(SkipLevel);
        signalBus.Subscribe<SignalPlayGame>(StartLevel);
        signalBus.Subscribe<SignalChangeCurrency>(ChangeCurrency);
        signalBus.Subscribe<SignalShowRate>(ShowRate);
        signalBus.Subscribe<SignalChangeSetting>(ChangeSetting);
        heartCurrency = new HeartCurrency(currencySetting, prefs);
        coinCurrency = new CoinCurrency(currencySetting, prefs);
        soundManager.PlayMusic(soundManager.soundClips.backGroundGrass, 1f, true);
        CheckStateGame();
        DailyItemUI.OnPressCodeDailyReward += OnPressCodeDailyReward;
    }

    public void Dispose()
    {
        signalBus.Unsubscribe<SignalReward>(ShowRewardPopup);
        signalBus.Unsubscribe<SignalSkipLevel>(SkipLevel);
        signalBus.Unsubscribe<SignalPlayGame>(StartLevel);
        signalBus.Unsubscribe<SignalChangeCurrency>(ChangeCurrency);
        signalBus.Unsubscribe<SignalShowRate>(ShowRate);
        signalBus.Unsubscribe<SignalChangeSetting>(ChangeSetting);
        ratePending?.Cancel();
        DailyItemUI.OnPressCodeDailyReward -= OnPressCodeDailyReward;
    }

    // The settings popup's music switch stops or restarts the menu's own track at once.
    private void ChangeSetting(SignalChangeSetting setting)
    {
        if (setting.type != SettingType.MUSIC) return;
        if (setting.isOn) soundManager.PlayMusic(soundManager.soundClips.backGroundGrass, 1f, true);
        else soundManager.StopMusic();
    }

    public void CheckStateGame()
    {
        var finish = userLevelRecord.GetFinishEvent();
        if (finish is null)
        {
            signalBus.Fire(new SignalChangeStateGame(GameStatic.GameState.Start, 0, 0));
        }
        else if (finish.IsVictory)
        {
            soundManager.PlayEffect(soundManager.soundClips.Victory, 1f, false);
            signalBus.Fire(new SignalChangeStateGame(GameStatic.GameState.Win, finish.Coin, finish.Star));
            CountWinGameInARow(levelConfig.IsBossLevel(finish.IdLevel));
            ShowPopupFreeSkin();
            if (finish.Star > 0) ResetBonusCoinNextLevel();
            userLevelRecord.ClearFinishEvent();
        }
        else
        {
            signalBus.Fire(new SignalChangeStateGame(GameStatic.GameState.Lose, 0, 0));
            userLevelRecord.ClearFinishEvent();
        }
        skinController.RecoverBall();
    }

    public void CountWinGameInARow(bool isBossLevel)
    {
        if (isBossLevel)
        {
            ShowRate();
            return;
        }
        var count = prefs.GetInt(PrefKeys.KEY_COUNT_WIN_GAME_IN_A_ROW, 0);
        if (count + 1 < WIN_IN_A_ROW_FOR_RATE)
        {
            prefs.SetInt(PrefKeys.KEY_COUNT_WIN_GAME_IN_A_ROW, count + 1);
            return;
        }
        ShowRate();
        prefs.SetInt(PrefKeys.KEY_COUNT_WIN_GAME_IN_A_ROW, 0);
    }

    public void ShowRate()
    {
        // One prompt per entry: a second trigger while one waits (a boss win, then a daily reward) adds nothing.
        if (ratePending is { IsPending: true } || !rateController.canShowRate()) return;
        ratePending = timers.Schedule(() =>
        {
            if (TryShow(PopupName.RateUs, typeof(PopupRateUs)) is null) return;
            rateController.OnShowedPopupRate();
        }, TIME_DELAY_SHOW_RATE, -1f, realTime: true);
    }

    public void ShowPopupFreeSkin()
    {
        if (GameStatic.LEVEL % FREE_SKIN_EVERY != 1) return;
        TryShow(PopupName.GetFreeSkin, typeof(GetSkinController));
    }

    public void ResetBonusCoinNextLevel()
    {
        GameStatic.BONUS_COIN_DAILY = 1f;
        GameStatic.BONUS_COIN_SPINWHEEL = 1f;
        signalBus.Fire(new SignalMainMenuUpdateUI());
    }

    public void ChangeCurrency(SignalChangeCurrency itemChange)
    {
        ArgumentNullException.ThrowIfNull(itemChange);
        switch (itemChange.type)
        {
            case CurrencyType.Heart:
                HeartCurrency.Add(itemChange.value);
                break;
            case CurrencyType.Coin:
                CoinCurrency.Add(itemChange.value);
                break;
        }
        signalBus.Fire(new SignalMainMenuUpdateUI());
    }

    public void ShowRewardPopup(SignalReward signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        var popup = popups.ShowPopup<PopupGetReward>(PopupName.PopupReward);
        popup.SetData(signal.rewards, signal.isCanX2, signal.sourceBonus, () => signalBus.Fire(new SignalMainMenuUpdateUI()));
    }

    /// <summary>Goes to the level; a level whose map cannot be loaded is not entered, and the player is told why.</summary>
    public void StartLevel(SignalPlayGame level)
    {
        if (LevelLayouts.FindProblem(resources, GameStatic.LEVEL) is { } problem)
        {
            Log.Error($"Level {GameStatic.LEVEL} cannot be loaded: {problem}");
            GameNotice.For(Rollaway.Engine.Hosting.EngineRuntime.CurrentOrNull)?.Show($"Level {GameStatic.LEVEL} cannot be played: its map is broken.\n{problem}");
            return;
        }
        signalBus.Fire(new SignalTransferScene(GameStatic.SceneName.MainMenu, GameStatic.SceneName.SampleScene));
    }

    public void SkipLevel()
    {
        signalBus.Fire(new FinishEvent(true, GameStatic.LEVEL, 0, 0));
        userLevelRecord.ClearFinishEvent();
        GameStatic.LEVEL = LevelNumbers.Next(GameStatic.LEVEL);
        signalBus.Fire(new SignalChangeStateGame(GameStatic.GameState.Win, 0, 0));
    }

    public void OnPressCodeDailyReward(int idCode)
    {
        var code = GameStatic.KEY_TEST_MODE;
        if (code.Length == 0) return;
        if (idCode == code[indexCorrectCode] - '0')
        {
            indexCorrectCode++;
            if (indexCorrectCode < code.Length) return;
            indexCorrectCode = 0;
            GameStatic.TEST_MODE = true;
            signalBus.Fire(new DataMessage(TEXT_UNLOCK_TEST_MODE));
            return;
        }
        indexCorrectCode = 0;
    }

    private Popup? TryShow(PopupName name, Type type)
    {
        if (resources.Load<Prefab>(PopupController.TemplatePath(name)) is null)
        {
            Log.Info($"No '{PopupController.TemplatePath(name)}' in this build; the menu goes on without it.");
            return null;
        }
        return popups.ShowPopup(name, type);
    }

    private static InvalidOperationException NotStarted() =>
        new("MainMenuController's balances exist only after its Initialize hook; bind it with its hooks (interfaces and self).");
}
