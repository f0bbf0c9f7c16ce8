using Rollaway.Engine.Injection;
using Rollaway.Engine.UI;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Settings;

namespace Rollaway.Game.Meta.Menu;

/// <summary>The rating prompt: five grey stars; picking k lights stars 1 to k, five opens the store page, and any answer closes it.</summary>
/// <remarks>
/// Stars pressed while the popup is still opening or already closing are ignored, so one answer is taken per showing.
/// When the store page cannot be opened (no browser opener), a notice shows its address instead.
/// </remarks>
public sealed class PopupRateUs : Popup
{
    public Button[] btnStars = [];

    public const string OPEN_BY_HAND = "Open {0} in your browser to rate us.";

    private RateUsController rateController = null!;
    private SignalBus signalBus = null!;

    [Inject]
    public void Constructor(SignalBus signalBus, RateUsController rateController)
    {
        this.signalBus = signalBus;
        this.rateController = rateController;
    }

    protected override void OnEnable()
    {
        foreach (var star in btnStars) SetGrey(star, true);
        Show(null);
    }

    protected override void Start()
    {
        for (var i = 0; i < btnStars.Length; i++)
        {
            var k = i + 1;
            btnStars[i].OnClick.AddListener(() => SelectStars(k));
        }
    }

    public void SelectStars(int k)
    {
        if (!canClose) return;
        PlayClickButton();
        for (var i = 0; i < btnStars.Length && i < k; i++) SetGrey(btnStars[i], false);
        var asked = rateController.SelectStars(k);
        Hide(null);
        if (asked && rateController.PageNotOpened is { } page)
            signalBus.Fire(new DataMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, OPEN_BY_HAND, page)));
    }

    private static void SetGrey(Button star, bool grey)
    {
        if (star.TargetGraphic is Image image) image.Greyscale = grey;
    }
}
