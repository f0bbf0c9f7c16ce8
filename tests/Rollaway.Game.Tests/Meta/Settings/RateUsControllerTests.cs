/*
 * Tests when RateUsController may ask for a rating, what the chosen number of stars does, and how
 * the store address is built and validated. Start makes a new controller over the same prefs and
 * clock, so a second call stands for a later menu entry that knows only what was saved. Time moves
 * only when a test advances the clock, and the opened list collects addresses where a real launch
 * would happen.
 */
using Rollaway.Engine.Device;
using Rollaway.Engine.Storage;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.Settings;

public sealed class RateUsControllerTests : IDisposable
{
    private readonly SaveFixture save = new();
    /// <summary>
    /// Noon leaves room to advance 11 hours without leaving the day.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2025, 6, 1, 12, 0, 0));
    private readonly List<string> opened = [];
    private readonly RateUsController.Setting setting = new() { storePageUrl = "https://rollaway.example/rate", applicationId = "com.rollaway.game" };

    public void Dispose() => save.Dispose();

    // The real opener, with the process launch replaced by a note of its one argument.
    private RateUsController Start()
    {
        var opener = new UrlOpener(psi =>
        {
            // Assert.Single also fails the test if the address is ever split over several
            // arguments.
            opened.Add(Assert.Single(psi.ArgumentList));
            return true;
        });
        var controller = new RateUsController(setting, save.Prefs, clock, opener);
        controller.Initialize();
        return controller;
    }

    [Fact]
    public void The_prompt_shows_at_most_once_a_day()
    {
        var rate = Start();
        Assert.True(rate.canShowRate());
        rate.OnShowedPopupRate();
        Assert.False(rate.canShowRate());

        clock.Advance(TimeSpan.FromHours(11)); // 23:00, same day, a new menu entry
        Assert.False(Start().canShowRate());

        // It is now 01:00 on the next day, only 13 hours after the prompt was shown. The limit
        // therefore follows the calendar date, not a span of 24 hours.
        clock.Advance(TimeSpan.FromHours(2));
        Assert.True(Start().canShowRate());
    }

    [Fact]
    public void Fewer_than_five_stars_change_nothing_and_five_open_the_store_page_and_end_the_prompts()
    {
        var rate = Start();
        rate.OnShowedPopupRate();
        Assert.False(rate.SelectStars(3));
        Assert.Empty(opened);

        // A day later the daily limit is out of the way, so a prompt that shows again proves the
        // three stars did not end the prompts.
        clock.Advance(TimeSpan.FromDays(1));
        rate = Start();
        Assert.True(rate.canShowRate());
        rate.OnShowedPopupRate();
        Assert.True(rate.SelectStars(5));
        Assert.Equal(["https://rollaway.example/rate?id=com.rollaway.game"], opened);

        // Three days rule out the daily limit as the reason, which leaves the saved rated flag.
        clock.Advance(TimeSpan.FromDays(3));
        Assert.False(Start().canShowRate());
        Assert.True(save.Prefs.GetBool(RateUsController.KEY_RATED_US, false));
    }

    /// <summary>
    /// The id joins with a question mark, or with an ampersand when the address already has a
    /// query. Escaping turns the space into %20, &amp; into %26 and = into %3D, so the identifier
    /// cannot add parameters of its own.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", "my game&x=1", "https://store.example/app?id=my%20game%26x%3D1")]
    [InlineData("https://store.example/app?hl=en", "g", "https://store.example/app?hl=en&id=g")]
    public void The_identifier_is_escaped_into_the_id_query(string url, string id, string expected) =>
        Assert.Equal(expected, new RateUsController.Setting { storePageUrl = url, applicationId = id }.StorePageFor());

    [Theory]
    [InlineData("""{"storePageUrl":"http://store.example/app","applicationId":"g"}""", "storePageUrl")]
    [InlineData("""{"storePageUrl":"file:///etc/passwd","applicationId":"g"}""", "storePageUrl")]
    [InlineData("""{"storePageUrl":"https://store.example/app","applicationId":" "}""", "applicationId")]
    public void Unsafe_or_empty_store_settings_are_refused(string json, string field)
    {
        // The exception message has to name the offending field, so a bad settings file can be
        // corrected from the error alone.
        var e = Assert.Throws<SettingsException>(() => SettingsAsset.Parse<RateUsController.Setting>(json, "rate-us.json"));
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void The_shipped_settings_load_and_asking_before_initialize_is_an_error()
    {
        var shipped = SettingsAsset.Load<RateUsController.Setting>(new Resources(ContentFolder.Find()), RateUsController.Setting.SettingsPath);
        Assert.StartsWith("https://", shipped.StorePageFor());
        // Built by hand because Start would call Initialize, and the missing call is what must
        // throw.
        var rate = new RateUsController(shipped, save.Prefs, clock, new UrlOpener(_ => true));
        Assert.Throws<InvalidOperationException>(() => rate.canShowRate());
    }
}
