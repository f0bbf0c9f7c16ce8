/*
 * Brings up the rating prompt in a real menu and answers it by clicking stars. Prompt fires the
 * signal and waits for the popup, and Grey reads which stars are still unlit. Five stars store the
 * rating and open an address, while three just close the prompt.
 */
using Rollaway.Engine.Testing.UI;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.SceneFlow.Menu;

namespace Rollaway.Game.Tests.Meta.Menu;

[Collection(GameStaticCollection.Name)]
public sealed class PopupRateUsTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The entry has no finished level, so the signal is the trigger; two seconds cover the
    /// prompt's delay and its opening.
    /// </summary>
    private PopupRateUs Prompt()
    {
        f.EnterMenuAfter(null);
        f.Bus.Fire(new SignalShowRate());
        f.RunSeconds(2f);
        return f.Scene.Resolve<PopupController>().popups.OfType<PopupRateUs>().Single();
    }

    /// <summary>
    /// One value per star from left to right, true while the star is unlit.
    /// </summary>
    private static bool[] Grey(PopupRateUs p) => p.btnStars.Select(s => ((Image)s.TargetGraphic!).Greyscale).ToArray();

    [Fact]
    public void Five_stars_light_every_star_mark_the_game_rated_and_open_the_store_page()
    {
        var prompt = Prompt();
        Assert.Equal([true, true, true, true, true], Grey(prompt));
        // Stars are indexed from 0, so index 4 is the fifth star.
        PointerEvents.Click(prompt.btnStars[4].GameObject);
        Assert.Equal([false, false, false, false, false], Grey(prompt));
        var url = Assert.Single(f.OpenedUrls);
        Assert.StartsWith("https://", url, StringComparison.Ordinal);
        Assert.Contains("id=", url, StringComparison.Ordinal);
        Assert.True(f.Prefs.GetBool(PrefKeys.KEY_RATED_US, false));
        f.RunSeconds(0.5f);
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    [Fact]
    public void Three_stars_close_the_prompt_and_change_nothing_else()
    {
        var prompt = Prompt();
        PointerEvents.Click(prompt.btnStars[2].GameObject);
        Assert.Equal([false, false, false, true, true], Grey(prompt));
        // A second press during the closing animation is not a second answer.
        PointerEvents.Click(prompt.btnStars[4].GameObject);
        // The ignored click was on the fifth star, which would have opened an address and stored
        // the rating.
        Assert.Empty(f.OpenedUrls);
        Assert.False(f.Prefs.GetBool(PrefKeys.KEY_RATED_US, false));
        f.RunSeconds(0.5f);
        Assert.False(prompt.GameObject.ActiveSelf);
    }
}
