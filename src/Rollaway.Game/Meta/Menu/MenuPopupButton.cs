using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Popups;

namespace Rollaway.Game.Meta.Menu;

/// <summary>A menu button that opens one popup; it stays hidden while the content has no template for that popup, so there is never a dead button.</summary>
public abstract class MenuPopupButton : SoundClickButton
{
    protected PopupController popups = null!;
    private Resources resources = null!;

    [Inject]
    public void Constructor(PopupController popups, Resources resources)
    {
        this.popups = popups;
        this.resources = resources;
    }

    /// <summary>The popup this button opens.</summary>
    public abstract PopupController.PopupName PopupName { get; }

    /// <summary>Whether the popup can be opened in this build.</summary>
    public bool IsAvailable => resources.Load<Prefab>(PopupController.TemplatePath(PopupName)) is not null;

    protected override void Awake()
    {
        if (!IsAvailable) GameObject.SetActive(false);
    }

    protected override void OnButtonClick() => popups.ShowPopup(PopupName, typeof(Popup));
}
