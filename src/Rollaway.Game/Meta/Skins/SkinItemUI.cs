/*
 * Draws one skin's locked, selected and worn marks from state that SetSkin fills and
 * SkinUIController's static events update. A tap only raises OnSelectItem; the tile marks itself
 * selected when OnSelectBall comes back with its id, and any other id deselects it.
 */
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Menu;

namespace Rollaway.Game.Meta.Skins;

/// <summary>One tile of the skin shop's grid: the skin's preview with a lock, a selection frame and a worn mark.</summary>
public sealed class SkinItemUI : Behaviour
{
    public GameObject? objSelected;
    public GameObject? objCurrent;
    public GameObject? objLocked;
    public MenuSkinDemo? skeletonBall;
    public Button? button;

    public int idBall;
    public bool isLocked;
    public bool isSelected;
    public bool isCurrent;

    /// <summary>A tile was tapped (the skin's id).</summary>
    public static event Action<int>? OnSelectItem;

    protected override void Awake() => button?.OnClick.AddListener(Click);

    protected override void OnEnable()
    {
        // Static events hold their listeners, so OnDisable must mirror these lines. Events raised
        // while the tile is disabled are missed.
        SkinUIController.OnSelectBall += SelectBall;
        SkinUIController.OnUnlockBall += UnlockBall;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        SkinUIController.OnSelectBall -= SelectBall;
        SkinUIController.OnUnlockBall -= UnlockBall;
    }

    public void SetSkin(int idBall, string idSkin, bool isLocked)
    {
        ArgumentNullException.ThrowIfNull(idSkin);
        this.idBall = idBall;
        this.isLocked = isLocked;
        // Tiles are reused for other skins, so an earlier selection must not carry over.
        isSelected = false;
        skeletonBall?.SetSkin(idSkin);
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Read afresh on each call, so a newly worn skin shows only once UpdateUI runs again.
        isCurrent = GameStatic.CURRENT_SKIN == idBall;
        objLocked?.SetActive(isLocked);
        objSelected?.SetActive(isSelected);
        objCurrent?.SetActive(isCurrent);
    }

    public void Click()
    {
        if (!isSelected) OnSelectItem?.Invoke(idBall);
    }

    private void SelectBall(int id)
    {
        isSelected = id == idBall;
        if (isSelected) skeletonBall?.SetAnimation(BallAnimations.Laugh);
        UpdateUI();
    }

    private void UnlockBall(int id)
    {
        // Other tiles redraw too, which refreshes their worn marks.
        if (id == idBall) isLocked = false;
        UpdateUI();
    }
}
