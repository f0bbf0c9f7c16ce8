/*
 * Drives the skin features by clicking their buttons in a headless menu and then reading
 * GameStatic, SkinController and the fired signals. A test sets the balance, level or worn skin
 * first, enters the menu through MenuFixture, and lets game time pass where a popup or button
 * needs it. Rewarded videos end when the test calls Ads.Finish, with true for watched and false
 * for refused. GameStatic is shared static state, so the class joins a collection whose tests
 * xUnit does not run side by side.
 */
using Rollaway.Engine.Testing.UI;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.SceneFlow.Menu;

namespace Rollaway.Game.Tests.Meta.Skins;

/// <summary>The shop, the carousel and the free-skin offer in the real menu scene (catalogue from content: 1–3 free, 4 costs 1000, 20 is won by mission 2).</summary>
[Collection(GameStaticCollection.Name)]
public sealed class SkinShopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no menu or fixture is carried
    /// from one to the next.
    /// </summary>
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Enters the menu with no finished level behind it and opens the shop by its button. Balance
    /// and worn skin must be set before this call if the shop is to open with them.
    /// </summary>
    private SkinUIController OpenShop()
    {
        f.EnterMenuAfter(null);
        Assert.True(f.Menu!.SkinButton.GameObject.ActiveSelf);
        PointerEvents.Click(f.Menu.SkinButton.GameObject);
        f.RunSeconds(0.5f);
        return f.PopupOf<SkinUIController>();
    }

    /// <summary>
    /// Finds a tile by skin id, hidden ones included. Single throws if the id has no tile or more
    /// than one, so a wrong shop layout fails here.
    /// </summary>
    private static SkinItemUI Tile(SkinUIController shop, int id)
    {
        var tiles = new List<SkinItemUI>();
        shop.GameObject.GetComponentsInChildren(tiles, includeInactive: true);
        return tiles.Single(t => t.idBall == id);
    }

    private static bool Shown(Engine.UI.Button? b) => b!.GameObject.ActiveSelf;

    /// <summary>
    /// The price is 1000: 999 is one coin short, 1000 is just enough and leaves 0, and 5000 could
    /// pay more than once but must end at 4000.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    [InlineData(5000, true)]
    public void Buying_charges_the_price_once_or_is_refused_with_a_notice(int balance, bool bought)
    {
        GameStatic.COIN = balance;
        GameStatic.CURRENT_SKIN = 1;
        var shop = OpenShop();
        // Clicking a tile previews the skin and swaps the buttons below. The tile is selected yet
        // stays locked until it is paid for.
        PointerEvents.Click(Tile(shop, 4).GameObject);
        Assert.Equal(4, shop.idSelectedBall);
        Assert.True(Shown(shop.btnBuyCoin) && Shown(shop.btnWatchVideo) && !Shown(shop.btnSelect));
        Assert.Equal("1000", shop.txtPrice!.Value);
        Assert.True(Tile(shop, 4).objSelected!.ActiveSelf && Tile(shop, 4).objLocked!.ActiveSelf);

        // The second click guards against a double charge: from 5000 it would leave 3000 instead
        // of 4000. When the balance is too low, both clicks give a notice, so two are expected.
        PointerEvents.Click(shop.btnBuyCoin!.GameObject);
        PointerEvents.Click(shop.btnBuyCoin!.GameObject);
        var skins = f.Project.Container.Resolve<SkinController>();
        if (!bought)
        {
            Assert.Equal(["Not enough coins!", "Not enough coins!"], f.Notices);
            Assert.Equal(balance, GameStatic.COIN);
            Assert.False(skins.IsOwnSkin(4));
            Assert.Equal(1, GameStatic.CURRENT_SKIN);
            Assert.Empty(f.FiredOf<SignalReward>());
            return;
        }
        Assert.Equal(balance - 1000, GameStatic.COIN);
        Assert.True(skins.IsOwnSkin(4));
        Assert.Equal((4, "a_4"), (GameStatic.CURRENT_SKIN, GameStatic.CURRENT_NAME_SKIN));
        Assert.True(Shown(shop.btnSelected) && !Shown(shop.btnBuyCoin));
        Assert.False(Tile(shop, 4).objLocked!.ActiveSelf);
        Assert.True(Tile(shop, 4).objCurrent!.ActiveSelf);
        var reward = Assert.Single(f.FiredOf<SignalReward>());
        // The reward carries the skin id in its float value, hence 4f. It is marked as not
        // doubling.
        Assert.Equal((RewardType.Skin, 4f, false), (reward.rewards.Single().type, reward.rewards.Single().value, reward.isCanX2));
        // The reward popup's preview wears the bought skin, and collecting it changes nothing more.
        var popup = f.PopupOf<PopupGetReward>();
        Assert.Equal("a_4", popup.rewardItemUI!.spineCharacter!.Skeleton.Skin?.Name);
        f.RunSeconds(0.5f);
        PointerEvents.Click(popup.btnGet!.GameObject);
        Assert.Equal(balance - 1000, GameStatic.COIN);
    }

    [Fact]
    public void The_chosen_skin_is_worn_by_the_menu_character_and_survives_a_restart()
    {
        GameStatic.CURRENT_SKIN = 1;
        var shop = OpenShop();
        // Skin 3 is free, so its tile offers Select at once, with no purchase or video.
        PointerEvents.Click(Tile(shop, 3).GameObject);
        Assert.True(Shown(shop.btnSelect) && !Shown(shop.btnSelected));
        PointerEvents.Click(shop.btnSelect!.GameObject);
        Assert.True(Shown(shop.btnSelected));
        Assert.Equal("a_3", f.Menu!.CharacterDemo.graphic!.Skeleton.Skin?.Name);

        // The change is written out first, then GameStatic is pointed at a reopened save. The
        // values read next therefore come from the stored data and not from the old session's
        // memory.
        f.Save.Store.FlushIfDirty();
        GameStatic.Use(f.Save.Reopen());
        Assert.Equal((3, "a_3"), (GameStatic.CURRENT_SKIN, GameStatic.CURRENT_NAME_SKIN));
    }

    [Fact]
    public void A_try_for_a_video_wears_the_skin_for_a_trial_and_shows_it_as_worn()
    {
        GameStatic.CURRENT_SKIN = 2;
        var shop = OpenShop();
        PointerEvents.Click(Tile(shop, 5).GameObject);
        PointerEvents.Click(shop.btnWatchVideo!.GameObject);
        // A second click while the first video is still running must not ask for another, so the
        // count stays at 1.
        PointerEvents.Click(shop.btnWatchVideo!.GameObject);
        Assert.Equal(1, f.Ads.Shows);
        f.Ads.Finish(true);
        // The trial makes skin 5 both the current and the tried skin, and keeps 2 as the skin worn
        // before it. Ownership does not change, as the check below shows.
        Assert.Equal((5, 5, 2), (GameStatic.CURRENT_SKIN, GameStatic.CURRENT_SKIN_TRY, GameStatic.CURRENT_SKIN_BEFORE_TRY));
        Assert.True(Shown(shop.btnSelected) && !Shown(shop.btnBuyCoin));
        Assert.False(f.Project.Container.Resolve<SkinController>().IsOwnSkin(5));

        // With no video loaded, the click on skin 6 gives a notice and leaves the running trial of
        // skin 5 as it was.
        f.Ads.Loaded = false;
        PointerEvents.Click(Tile(shop, 6).GameObject);
        PointerEvents.Click(shop.btnWatchVideo!.GameObject);
        Assert.Equal("Video Ads are unavailable at the moment!", f.Notices.Single());
        Assert.Equal(5, GameStatic.CURRENT_SKIN);
    }

    [Fact]
    public void A_mission_skin_shows_its_mission_and_progress_until_the_mission_is_done()
    {
        var shop = OpenShop();
        PointerEvents.Click(Tile(shop, 20).GameObject);
        // The expected text is built from the controller's own answer for mission 2, so the test
        // holds if the mission is reworded.
        var (description, progress, _) = f.Project.Container.Resolve<AchievementController>().ShowAchieve(2);
        Assert.Equal(description + " (" + progress + ")", shop.txtArchive!.Value);
        Assert.Contains("/", progress, StringComparison.Ordinal);
        Assert.True(Shown(shop.btnWatchVideo) && !Shown(shop.btnBuyCoin));

        // The signal is fired directly instead of playing the mission through. The open shop must
        // react to it by itself: the tile unlocks and Select appears without a new click.
        f.Project.Container.SignalBus.Fire(new SignalCompletedAchievement(2, (AchievementType)1, string.Empty));
        Assert.True(Shown(shop.btnSelect));
        Assert.False(Tile(shop, 20).objLocked!.ActiveSelf);
    }

    [Fact]
    public void The_carousel_wraps_to_the_worn_skin_at_both_ends_and_tries_the_skin_shown()
    {
        // Skin 1 is worn before the menu is entered, so it is the skin the carousel shows at index
        // -1.
        f.Project.Container.Resolve<SkinController>().SelectSkin(1);
        f.EnterMenuAfter(null);
        f.RunSeconds(0.1f);
        var carousel = f.Menu!.Carousel;
        var list = carousel.trySkins;
        // Both sides are sorted by id because the carousel may hold the same skins in another
        // order.
        Assert.Equal(f.Project.Container.Resolve<SkinController>().GetTrySkins().Select(s => s.id).Order(), list.Select(s => s.id).Order());
        Assert.False(carousel.btnTry!.GameObject.ActiveSelf);

        // Index -1 stands for the worn skin and 0 to Count - 1 for the skins to try, which
        // together form a ring. Left from -1 goes to the last skin, right from there returns to
        // -1, and right again reaches 0.
        PointerEvents.Click(carousel.btnLeft!.GameObject);
        Assert.Equal((list.Count - 1, list[^1].id), (carousel.currentIndexInList, carousel.currentIdBall));
        Assert.Equal(list[^1].nameSkinSpine, f.Menu.CharacterDemo.graphic!.Skeleton.Skin?.Name);
        PointerEvents.Click(carousel.btnRight!.GameObject);
        Assert.Equal((-1, 1), (carousel.currentIndexInList, carousel.currentIdBall));
        Assert.Equal("a_1", f.Menu.CharacterDemo.graphic!.Skeleton.Skin?.Name);
        PointerEvents.Click(carousel.btnRight!.GameObject);
        Assert.Equal(0, carousel.currentIndexInList);
        PointerEvents.Click(carousel.btnLeft!.GameObject);
        Assert.Equal(-1, carousel.currentIndexInList);

        PointerEvents.Click(carousel.btnRight!.GameObject);
        Assert.True(carousel.btnTry.GameObject.ActiveSelf);
        PointerEvents.Click(carousel.btnTry.GameObject);
        f.Ads.Finish(true);
        Assert.Equal((list[0].id, list[0].id), (GameStatic.CURRENT_SKIN, GameStatic.CURRENT_SKIN_TRY));
        // The skin shown is now the one worn, so there is nothing left to try and the button goes.
        Assert.False(carousel.btnTry.GameObject.ActiveSelf);
        Assert.Equal(BallAnimations.Laugh, f.Menu.CharacterDemo.CurrentAnimation);
    }

    [Fact]
    public void Every_fifth_win_offers_a_free_skin_for_a_video_and_a_refused_video_offers_it_again()
    {
        // The won level is 5 and the saved level has already moved on to 6, as it would after a
        // win.
        GameStatic.LEVEL = 6;
        f.EnterMenuAfter(new FinishEvent(true, 5, 3, 0));
        var offer = f.PopupOf<GetSkinController>();
        Assert.True(offer.GameObject.ActiveSelf);
        var id = offer.freeItemBall!.id;
        Assert.False(f.Project.Container.Resolve<SkinController>().IsOwnSkin(id));
        Assert.False(offer.btnClose!.GameObject.ActiveSelf);
        // The close button comes only after a wait; a little over three seconds is enough for it
        // to show.
        f.RunSeconds(3.1f);
        Assert.True(offer.btnClose.GameObject.ActiveSelf);

        // The button hides while the video runs, and a refused video must bring it back, or the
        // player could not try again.
        PointerEvents.Click(offer.btnWatchVideo!.GameObject);
        Assert.False(offer.btnWatchVideo.GameObject.ActiveSelf);
        f.Ads.Finish(false);
        Assert.True(offer.btnWatchVideo.GameObject.ActiveSelf);
        PointerEvents.Click(offer.btnWatchVideo.GameObject);
        f.Ads.Finish(true);
        Assert.True(f.Project.Container.Resolve<SkinController>().IsOwnSkin(id));
        Assert.Equal(id, GameStatic.CURRENT_SKIN);
        f.RunSeconds(0.5f);
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_every_skin_owned_there_is_no_offer_and_no_carousel()
    {
        // Level 10 is again a multiple of five, so an offer would be due. It stays away because no
        // skin is left to give, not because of the level.
        f.Project.Container.Resolve<SkinController>().UnlockAllBall();
        GameStatic.LEVEL = 11;
        f.EnterMenuAfter(new FinishEvent(true, 10, 3, 0));
        f.RunSeconds(0.1f);
        Assert.False(f.PopupOf<GetSkinController>().GameObject.ActiveSelf);
        Assert.False(f.Menu!.Carousel.btnLeft!.GameObject.ActiveSelf);
        Assert.False(f.Menu.Carousel.btnRight!.GameObject.ActiveSelf);
    }
}
