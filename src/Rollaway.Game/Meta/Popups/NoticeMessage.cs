using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Meta.Popups;

/// <summary>A short notice: a banner slides in from above, stays for five animation times and slides back out.</summary>
/// <remarks>
/// A second notice while one shows only replaces the text; the running slide goes on, so the new text gets the rest of
/// the first one's time. A slide left over from an earlier showing is killed when the popup is shown again.
/// </remarks>
public sealed class NoticeMessage : Popup
{
    public const float waitPosY = 300f;

    public Transform? boundMess;
    public Text? textMess;

    private Sequence? slide;

    protected override void OnEnable()
    {
        slide?.Kill();
        slide = null;
        if (boundMess is not null) boundMess.LocalPosition = new Vector3(0f, waitPosY, 0f);
        Show(Slide);
    }

    public void SetMessage(string mess)
    {
        if (textMess is not null) textMess.Value = mess ?? string.Empty;
    }

    private void Slide()
    {
        if (boundMess is null)
        {
            Hide(null);
            return;
        }
        slide = Tweens.Sequence()
            .Append(boundMess.TweenLocalMoveY(0f, timeShowAnimation).SetEase(Ease.OutBack))
            .AppendInterval(5f * timeShowAnimation)
            .Append(boundMess.TweenLocalMoveY(waitPosY, timeShowAnimation).SetEase(Ease.OutBack))
            .AppendCallback(() => Hide(null))
            .SetUpdate(true)
            .SetTarget(boundMess);
    }
}
