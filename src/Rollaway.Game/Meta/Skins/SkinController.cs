using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Skins;

/// <summary>The run's skin service: the catalogue in its shop groups, what the player owns, what the ball wears, and trials.</summary>
/// <remarks>
/// <para>Construction owns every free skin (each first grant fires one unlock-ball progress, but at construction the
/// achievement service is not listening yet, so these grants count for nothing), sorts the coin group by price
/// (stable, so equal prices keep designer order) and, when the worn skin is not owned or not in the catalogue, puts on
/// a random owned one. A stale worn name is brought back in line with the worn id.</para>
/// <para>Premium and IAP skins count as owned whether or not they are in the saved list, and are never offered for a
/// trial or as a free skin. Ownership only grows; granting an owned skin does nothing at all, not even wearing it.</para>
/// <para>Wearing a skin on purpose (<see cref="SelectSkin"/>, or a grant that asks to wear it) ends a running trial,
/// so returning to the menu does not undo the player's choice; <see cref="SetCurrentSkin"/> alone does not, because
/// a trial puts its skin on with it. <see cref="OnChangeSkin"/> is static (the ball, the menu character and the shop
/// listen without a reference to the service); listeners remove themselves when disabled. Main thread only.</para>
/// </remarks>
public sealed class SkinController : IInitializable, ILateDisposable
{
    private readonly SignalBus signalBus;
    private readonly SkinSetting skinSetting;
    private readonly SkinManager skinManager;
    private readonly GameRandom random;
    private readonly List<SkinItem> coinBalls = [];
    private readonly List<SkinItem> premiumBalls = [];
    private readonly List<SkinItem> achievementBalls = [];

    /// <summary>The worn skin changed.</summary>
    public static event Action? OnChangeSkin;

    /// <summary>A skin became owned (its id).</summary>
    public event Action<int>? OnUnlockSkin;

    public SkinController(SignalBus signalBus, SkinSetting skinSetting, PrefsHelper prefs, GameRandom random)
    {
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.skinSetting = skinSetting ?? throw new ArgumentNullException(nameof(skinSetting));
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        skinManager = new SkinManager(skinSetting, prefs, random);
        Classify();
    }

    public SkinSetting Setting => skinSetting;

    public SkinManager Manager => skinManager;

    /// <summary>Free and coin skins, by price.</summary>
    public IReadOnlyList<SkinItem> CoinBalls => coinBalls;

    /// <summary>Premium and IAP skins, in designer order.</summary>
    public IReadOnlyList<SkinItem> PremiumBalls => premiumBalls;

    /// <summary>Skins won by missions, in designer order.</summary>
    public IReadOnlyList<SkinItem> AchievementBalls => achievementBalls;

    public void Initialize()
    {
        signalBus.Subscribe<SignalUnlockBall>(UnlockSkin);
        signalBus.Subscribe<SignalCompletedAchievement>(CompletedAchievement);
    }

    public void LateDispose()
    {
        signalBus.Unsubscribe<SignalUnlockBall>(UnlockSkin);
        signalBus.Unsubscribe<SignalCompletedAchievement>(CompletedAchievement);
    }

    public bool IsOwnSkin(int idSkin)
    {
        foreach (var skin in premiumBalls)
            if (skin.id == idSkin) return true;
        return skinManager.IsOwnSkin(idSkin);
    }

    public void UnlockSkin(SignalUnlockBall sig)
    {
        ArgumentNullException.ThrowIfNull(sig);
        UnlockSkin(sig.idBall, sig.isSetCurrent);
    }

    /// <summary>Owns a skin; a new one counts one unlock-ball progress and is worn when asked. An owned one changes nothing.</summary>
    public void UnlockSkin(int idSkin, bool isSetCurrent)
    {
        if (!skinManager.AddSkin(idSkin)) return;
        signalBus.Fire(new SignalProgressAchievement(AchievementType.UnlockBall, 1));
        if (isSetCurrent) SelectSkin(idSkin);
        OnUnlockSkin?.Invoke(idSkin);
    }

    /// <summary>Puts a skin on (also a trial's); raises <see cref="OnChangeSkin"/>. An id outside the catalogue wears the empty name.</summary>
    public void SetCurrentSkin(int idSelectedSkin)
    {
        GameStatic.CURRENT_SKIN = idSelectedSkin;
        GameStatic.CURRENT_NAME_SKIN = GetSkinName(idSelectedSkin);
        OnChangeSkin?.Invoke();
    }

    /// <summary>The player wears an owned skin on purpose: it is put on and any trial ends. False (nothing changes) when it is not owned.</summary>
    public bool SelectSkin(int idSkin)
    {
        if (!IsOwnSkin(idSkin)) return false;
        SetCurrentSkin(idSkin);
        GameStatic.CURRENT_SKIN_TRY = 0;
        return true;
    }

    /// <summary>Ends a running trial, putting back the skin worn before it began (the menu calls this on every entry).</summary>
    public void RecoverBall()
    {
        if (GameStatic.CURRENT_SKIN_TRY == 0) return;
        SetCurrentSkin(GameStatic.CURRENT_SKIN_BEFORE_TRY);
        GameStatic.CURRENT_SKIN_TRY = 0;
    }

    /// <summary>Starts (or switches) a trial of a skin and puts it on.</summary>
    public void TrySkin(int idTryBall)
    {
        GameStatic.TrySkin(idTryBall);
        SetCurrentSkin(idTryBall);
    }

    public SkinItem? GetSkin(int idSkin) => skinManager.GetSkin(idSkin);

    public string GetSkinName(int idSkin) => skinManager.GetSkinName(idSkin);

    public bool IsUsingSkin(int idSkin) => idSkin == GameStatic.CURRENT_SKIN;

    /// <summary>The unowned coin skins, then the unowned mission skins, each in group order.</summary>
    public List<SkinItem> GetTrySkins()
    {
        var list = new List<SkinItem>();
        foreach (var skin in coinBalls)
            if (!IsOwnSkin(skin.id)) list.Add(skin);
        foreach (var skin in achievementBalls)
            if (!IsOwnSkin(skin.id)) list.Add(skin);
        return list;
    }

    public SkinItem? GetRandomTrySkin() => PickRandom(GetTrySkins());

    /// <summary>A random skin for the free-skin offer: drawn from the same unowned coin and mission skins as the trials.</summary>
    public SkinItem? GetRandomFreeSkin() => PickRandom(GetTrySkins());

    /// <summary>The skeleton name of any catalogue skin (menu decoration); empty for an empty catalogue.</summary>
    public string GetRandomSkinName()
    {
        var skins = skinManager.listSkins;
        return skins.Length == 0 ? string.Empty : skins[random.Range(0, 999999) % skins.Length].nameSkinSpine;
    }

    /// <summary>Grants the unowned mission skins tied to the completed mission, without wearing them.</summary>
    public void CompletedAchievement(SignalCompletedAchievement data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var skin in achievementBalls)
            if (skin.price == data.idTypeAchievement && !IsOwnSkin(skin.id)) UnlockSkin(skin.id, false);
    }

    /// <summary>Owns the whole catalogue (developer panel).</summary>
    public void UnlockAllBall() => skinManager.UnlockAllSkin();

    private SkinItem? PickRandom(List<SkinItem> list) =>
        list.Count == 0 ? null : list[random.Range(0, 9999) % list.Count];

    private void Classify()
    {
        foreach (var skin in skinManager.listSkins)
        {
            switch (skin.type)
            {
                case SkinType.Free:
                    if (!skinManager.IsOwnSkin(skin.id)) UnlockSkin(skin.id, false);
                    coinBalls.Add(skin);
                    break;
                case SkinType.Coin:
                    coinBalls.Add(skin);
                    break;
                case SkinType.Achievement:
                    achievementBalls.Add(skin);
                    break;
                case SkinType.Premium:
                case SkinType.IAP:
                    premiumBalls.Add(skin);
                    break;
            }
        }
        // List.Sort is not stable; keep equal prices in designer order so the shop does not reshuffle between runs.
        var ordered = coinBalls.OrderBy(s => s.price).ToList();
        coinBalls.Clear();
        coinBalls.AddRange(ordered);

        var current = GameStatic.CURRENT_SKIN;
        if (!IsOwnSkin(current) || GetSkin(current) is null)
            SetCurrentSkin(skinManager.GetRandomOwnedSkin());
        else if (GameStatic.CURRENT_NAME_SKIN != GetSkinName(current))
            GameStatic.CURRENT_NAME_SKIN = GetSkinName(current);
    }
}
