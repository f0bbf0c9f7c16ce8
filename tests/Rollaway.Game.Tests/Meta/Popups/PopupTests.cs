/*
 * Checks the behaviour that popups share, through the popup controller: creation and reuse, the
 * back key, hiding, animation on real time, notices and missing templates. Two small popup types
 * are registered under names from the controller's table, so the rules are tested without a real
 * dialog's own logic. Each test starts a scene, shows popups and advances frames; 0.4 seconds is
 * the wait that lets a show or hide finish. The canClose flag, the panel's scale and the dimmer's
 * alpha tell which stage a popup has reached.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Tests.Core;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.Meta.Popups;

public sealed class PausePopupStandIn : Popup
{
}

/// <summary>
/// Counts its closings, so tests can tell that a popup was closed exactly once and not merely
/// hidden.
/// </summary>
public sealed class SkinPopupStandIn : Popup
{
    public int Closed;

    public override void OnClosedPopup() => Closed++;
}

[Collection(GameStaticCollection.Name)]
public sealed class PopupTests : IDisposable
{
    private readonly PopupFixture f = new();

    public PopupTests()
    {
        // Two plain dialogs with a dimmer and a panel, under names of the table.
        Template<PausePopupStandIn>(PopupName.Pause);
        Template<SkinPopupStandIn>(PopupName.Skin);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Registers a minimal popup under the path at which the controller looks for the name. The
    /// prefab is inactive, so an instance stays hidden until it is shown. The dimmer and the panel
    /// are siblings, which lets the panel scale while the dimmer only fades; the close button sits
    /// in the panel and scales with it.
    /// </summary>
    private void Template<T>(PopupName name) where T : Popup, new() =>
        f.Resources.Register(PopupController.TemplatePath(name), new Prefab(name.ToString(), root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            var dim = new GameObject("Background", root.Transform).AddComponent<Image>();
            var panel = new GameObject("Popup", root.Transform);
            panel.AddComponent<RectTransform>();
            var close = new GameObject("BtnClose", panel.Transform).AddComponent<Button>();
            root.AddComponent<T>(p =>
            {
                p.background = dim;
                p.popup = panel.Transform;
                p.btnClose = close;
            });
        }, active: false));

    [Fact]
    public void A_popup_is_made_once_and_reused_and_a_request_while_open_restarts_nothing()
    {
        f.Start(SceneName.MainMenu);
        var first = f.Controller.ShowPopup(PopupName.Pause, typeof(PausePopupStandIn));
        // A popup refuses to close until its show animation is over.
        Assert.False(first.canClose);
        f.RunSeconds(0.4f);
        Assert.True(first.canClose);
        Assert.Equal(Vector3.One, first.popup!.LocalScale);
        // The dimmer ends at an alpha of 180 of 255, about 0.706, compared to three decimals.
        Assert.Equal(180f / 255f, first.background!.Color.A, 3);

        var again = f.Controller.ShowPopup(PopupName.Pause, typeof(PausePopupStandIn));
        Assert.Same(first, again);
        // No frame has run since the second request. A restarted show would have reset canClose
        // and the scale, so both values prove that the open popup was left alone.
        Assert.True(again.canClose);
        Assert.Equal(Vector3.One, again.popup!.LocalScale);

        first.Hide(null);
        f.RunSeconds(0.4f);
        Assert.False(first.GameObject.ActiveSelf);
        // After a full hide the same instance is shown again, and the list still has a single
        // entry.
        var third = f.Controller.ShowPopup(PopupName.Pause, typeof(PausePopupStandIn));
        Assert.Same(first, third);
        Assert.Single(f.Controller.popups);
    }

    [Fact]
    public void The_back_key_closes_the_newest_open_popup_first_and_does_nothing_during_a_show()
    {
        f.Start(SceneName.MainMenu);
        var older = f.Controller.ShowPopup<PausePopupStandIn>(PopupName.Pause);
        f.RunSeconds(0.4f);
        // No wait follows, so the back key below arrives while this popup is still animating in.
        var newer = f.Controller.ShowPopup<SkinPopupStandIn>(PopupName.Skin);

        // Still showing: the hide is refused and the popup ends up open.
        f.PressBack();
        f.RunSeconds(0.4f);
        Assert.True(newer.GameObject.ActiveSelf);
        Assert.True(newer.canClose);

        f.PressBack();
        f.RunSeconds(0.4f);
        Assert.False(newer.GameObject.ActiveSelf);
        // The refused attempt must not have counted as a closing.
        Assert.Equal(1, newer.Closed);
        // One press closes one popup; the older one waits for the next press.
        Assert.True(older.GameObject.ActiveSelf);

        f.PressBack();
        f.RunSeconds(0.4f);
        Assert.False(older.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_hide_during_the_hide_animation_is_ignored()
    {
        f.Start(SceneName.MainMenu);
        var p = f.Controller.ShowPopup<SkinPopupStandIn>(PopupName.Skin);
        f.RunSeconds(0.4f);
        var calls = new List<string>();
        p.Hide(() => calls.Add("first"));
        f.RunSeconds(0.1f);
        // Arrives 0.1 seconds into the hide. The whole request is dropped together with its
        // callback, so only "first" is ever recorded.
        p.Hide(() => calls.Add("second"));
        f.RunSeconds(0.4f);
        Assert.Equal(["first"], calls);
        Assert.Equal(1, p.Closed);
        Assert.False(p.GameObject.ActiveSelf);
        // A hidden popup is left at zero scale and zero alpha.
        Assert.Equal(Vector3.Zero, p.popup!.LocalScale);
        Assert.Equal(0f, p.background!.Color.A);
    }

    [Fact]
    public void Popups_animate_on_real_time_while_the_game_is_paused_and_the_close_button_hides()
    {
        f.Start(SceneName.SampleScene);
        // With the scale at zero, any animation on game time would stand still.
        f.Host.Runtime.Time.TimeScale = 0f;
        var p = f.Controller.ShowPopup<SkinPopupStandIn>(PopupName.Skin);
        f.RunSeconds(0.15f);
        var mid = p.popup!.LocalScale.X;
        // The upper limit is above 1 because the scale may overshoot before it settles; the lower
        // one proves that it has moved at all.
        Assert.InRange(mid, 0.2f, 1.2f);
        // 0.15 and 0.25 seconds add up to the usual 0.4.
        f.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, p.popup.LocalScale);
        p.btnClose!.Press();
        f.RunSeconds(0.4f);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_notice_slides_in_shows_its_text_and_leaves_after_about_two_seconds()
    {
        f.Start(SceneName.MainMenu);
        f.Bus.Fire(new DataMessage("Not enough coins!"));
        var notice = Assert.IsType<NoticeMessage>(Assert.Single(f.Controller.popups));
        Assert.Equal("Not enough coins!", notice.textMess!.Value);
        // Read before any frame has run, so this is the resting place from which the slide starts.
        Assert.Equal(NoticeMessage.waitPosY, notice.boundMess!.LocalPosition.Y);
        f.RunSeconds(0.35f);
        Assert.Equal(0f, notice.boundMess.LocalPosition.Y, 2);

        // A second notice replaces the text; the slide goes on from where it was.
        f.Bus.Fire(new DataMessage(PopupGetReward.TEXT_VIDEO_UNAVAILABLE));
        Assert.Single(f.Controller.popups);
        Assert.Equal(PopupGetReward.TEXT_VIDEO_UNAVAILABLE, notice.textMess.Value);
        // By now 1.85 seconds have passed since the first notice. The banner is already on its way
        // out, so the second message did not restart the timing.
        f.RunSeconds(1.5f);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.True(notice.boundMess.LocalPosition.Y > 100f);
        // 2.25 seconds in all; the notice has switched itself off.
        f.RunSeconds(0.4f);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_template_is_reported_with_its_path()
    {
        f.Start(SceneName.MainMenu);
        // No template is registered for LuckySpin. The popup type passed does not matter, because
        // the lookup by path fails and the message names that path.
        var e = Assert.Throws<InvalidOperationException>(() => f.Controller.ShowPopup(PopupName.LuckySpin, typeof(PausePopupStandIn)));
        Assert.Contains("Popup/LuckySpin", e.Message);
    }
}
