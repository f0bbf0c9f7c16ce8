using System.Numerics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Meta.Popups;

/// <summary>
/// Base of every dialog: the dimmer fades and the panel scales in when shown and out when hidden, on real time, so
/// popups animate while the game is paused.
/// </summary>
/// <remarks>
/// States: hidden (object inactive) → showing (<see cref="canClose"/> false) → open → hiding (false) → hidden. A
/// <see cref="Hide"/> while an animation runs is ignored, so the back key during a show does nothing. Activating the
/// object runs the show (<see cref="OnEnable"/>); a hidden popup stays alive for reuse. Tweens are tagged with the
/// popup, so a new show or hide replaces the previous one's tweens instead of fighting them.
/// </remarks>
public abstract class Popup : Behaviour
{
    /// <summary>Makes popups from their templates, injected from the scene's context.</summary>
    public sealed class Factory : PlaceholderFactory<Popup>
    {
    }

    public Image? background;
    public Color startColor = new(0f, 0f, 0f, 0f);
    public Color endColor = Color.FromBytes(0, 0, 0, 180);
    public Transform? popup;
    public Vector3 startScale = Vector3.Zero;
    public Vector3 endScale = Vector3.One;
    public float timeShowAnimation = 0.3f;
    public Ease easeShow = Ease.OutBack;
    public Ease easeHide = Ease.InBack;
    public Button? btnClose;
    /// <summary>Shrinks the panel (never grows it) so that it fits a narrow or short window.</summary>
    public bool fitToScreen;

    public bool canClose = true;

    protected SoundManager soundManager = null!;

    [Inject]
    public void Construct(SoundManager soundManager) => this.soundManager = soundManager;

    /// <summary>Runs the show; popups that must do more when they appear override this and call <see cref="Show"/> themselves.</summary>
    protected override void OnEnable() => Show(null);

    public void Show(Action? completeAction)
    {
        canClose = false;
        Tweens.Kill(this);
        if (background is not null)
        {
            background.Color = startColor;
            background.TweenColor(endColor, timeShowAnimation).SetUpdate(true).SetTarget(this);
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        btnClose?.OnClick.RemoveAllListeners();
        if (popup is not null)
        {
            if (fitToScreen) endScale = FitScale(popup);
            popup.LocalScale = startScale;
            popup.TweenScale(endScale, timeShowAnimation).SetEase(easeShow).SetUpdate(true).SetTarget(this)
                .OnComplete(() => ShowCompleted(completeAction));
        }
        else
        {
            ShowCompleted(completeAction);
        }
    }

    private Vector3 FitScale(Transform panel)
    {
        var canvas = GetComponent<Canvas>();
        var size = panel.GameObject.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        if (canvas is null || size.X <= 0f || size.Y <= 0f) return Vector3.One;
        var screen = ScreenInfo.For(Runtime);
        var scale = canvas.ComputeScale(screen.Width, screen.Height);
        if (scale <= 0f) return Vector3.One;
        const float margin = 0.96f;
        var k = MathF.Min(1f, MathF.Min(screen.Width / scale * margin / size.X, screen.Height / scale * margin / size.Y));
        return new Vector3(k, k, 1f);
    }

    private void ShowCompleted(Action? completeAction)
    {
        btnClose?.OnClick.AddListener(() =>
        {
            PlayClickButton();
            canClose = true;
            Hide(null);
        });
        canClose = true;
        completeAction?.Invoke();
    }

    public void Hide(Action? completeAction)
    {
        if (!canClose) return;
        canClose = false;
        Tweens.Kill(this);
        if (background is not null)
        {
            background.Color = endColor;
            background.TweenColor(startColor, timeShowAnimation).SetUpdate(true).SetTarget(this);
        }
        if (popup is not null)
        {
            popup.LocalScale = endScale;
            popup.TweenScale(startScale, timeShowAnimation).SetEase(easeHide).SetUpdate(true).SetTarget(this)
                .OnComplete(() => HideCompleted(completeAction));
        }
        else
        {
            HideCompleted(completeAction);
        }
    }

    private void HideCompleted(Action? completeAction)
    {
        completeAction?.Invoke();
        OnClosedPopup();
        GameObject.SetActive(false);
    }

    /// <summary>The back key while this is the top popup: hides it unless a popup says otherwise.</summary>
    public virtual void OnBackKey() => Hide(null);

    /// <summary>Called after the popup has closed, before its object is deactivated.</summary>
    public virtual void OnClosedPopup()
    {
    }

    public void PlayClickButton()
    {
        soundManager.PlayEffect(soundManager.soundClips.Click, 1f, false);
    }
}
