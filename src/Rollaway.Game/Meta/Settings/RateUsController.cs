using Rollaway.Engine.Device;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Settings;

/// <summary>Decides whether the rating prompt may show and handles the player's answer; the prompt itself is a popup.</summary>
/// <remarks>
/// The prompt shows at most once per day of the year (only the number is compared, read at initialize) and never
/// again after a five-star answer. Five stars or more marks the game rated and opens the store page: the setting's
/// https address with the application identifier escaped into its "id" query, handed to the desktop's opener as one
/// argument; when no opener works the address is kept in <see cref="PageNotOpened"/> for the prompt to show. One to
/// four stars change nothing, so the prompt may come back another day. The state is read at
/// <see cref="Initialize"/>; the menu builds a fresh controller on every entry.
/// </remarks>
public sealed class RateUsController : IInitializable
{
    public const string KEY_RATED_US = PrefKeys.KEY_RATED_US;
    public const string KEY_LAST_TIME_SHOW = PrefKeys.KEY_LAST_TIME_SHOW;

    /// <summary>Where the store page is (content/settings/rate-us.json).</summary>
    public sealed class Setting : ICheckedSettings
    {
        public const string SettingsPath = "settings/rate-us.json";

        /// <summary>The store's page address without the identifier; https only.</summary>
        public string storePageUrl = "";

        /// <summary>The game's identifier in the store.</summary>
        public string applicationId = "";

        public (string Field, string Problem)? FindProblem()
        {
            if (!Uri.TryCreate(storePageUrl, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0)
                return (nameof(storePageUrl), "must be an absolute https address.");
            if (string.IsNullOrWhiteSpace(applicationId))
                return (nameof(applicationId), "must not be empty.");
            return null;
        }

        /// <summary>The page address with "id=" and the escaped identifier added to its query.</summary>
        public string StorePageFor()
        {
            var separator = storePageUrl.Contains('?', StringComparison.Ordinal) ? "&" : "?";
            return storePageUrl + separator + "id=" + Uri.EscapeDataString(applicationId.Trim());
        }
    }

    private readonly Setting setting;
    private readonly PrefsHelper prefs;
    private readonly IClock clock;
    private readonly IUrlOpener urlOpener;
    private bool isRated;
    private int lastDateShow;
    private int curDate;
    private bool initialized;

    public RateUsController(Setting setting, PrefsHelper prefs, IClock clock, IUrlOpener urlOpener)
    {
        this.setting = setting ?? throw new ArgumentNullException(nameof(setting));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.urlOpener = urlOpener ?? throw new ArgumentNullException(nameof(urlOpener));
    }

    public bool IsRated => isRated;

    /// <summary>The store page address when the last five-star answer could not open it, else null.</summary>
    public string? PageNotOpened { get; private set; }

    public void Initialize()
    {
        isRated = prefs.GetBool(KEY_RATED_US, false);
        lastDateShow = prefs.GetInt(KEY_LAST_TIME_SHOW, 0);
        curDate = clock.DayOfYear();
        initialized = true;
    }

    public bool canShowRate()
    {
        EnsureInitialized();
        return !isRated && lastDateShow != curDate;
    }

    public void OnShowedPopupRate()
    {
        EnsureInitialized();
        lastDateShow = curDate;
        prefs.SetInt(KEY_LAST_TIME_SHOW, lastDateShow);
    }

    public void OnRated()
    {
        isRated = true;
        prefs.SetBool(KEY_RATED_US, true);
    }

    /// <summary>The player's answer of <paramref name="stars"/> stars; true when it was five or more and the store page was asked to open.</summary>
    public bool SelectStars(int stars)
    {
        if (stars < 5) return false;
        OnRated();
        var page = setting.StorePageFor();
        PageNotOpened = urlOpener.Open(page) ? null : page;
        return true;
    }

    private void EnsureInitialized()
    {
        if (!initialized)
            throw new InvalidOperationException("RateUsController is used before its Initialize hook ran; bind it with its hooks (interfaces and self).");
    }
}
