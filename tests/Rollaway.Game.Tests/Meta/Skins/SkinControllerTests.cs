/*
 * Tests SkinController over a small fixed catalogue: which skins are owned, which one is worn, and
 * how trials, grants and finished missions change that. Grants and missions arrive as signals on
 * the fixture's bus, and the results are read from GameStatic, the saved UserSkin and the recorded
 * progress signals. Start builds and initializes a controller; given the prefs returned by
 * meta.Restart, it plays a later launch of the game. GameStatic and the OnChangeSkin event are
 * static, so the tests share a collection and must clean up after themselves.
 */
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta.Skins;

[Collection(GameStaticCollection.Name)]
public sealed class SkinControllerTests : IDisposable
{
    // Two free skins, coin skins listed out of price order, a mission skin (mission 7) and a premium one.
    private static readonly SkinSetting Catalogue = SkinSetting.Parse(
    [
        "1,Free,0,One,a_1",
        "2,Free,0,Two,a_2",
        "3,Coin,500,Three,a_3",
        "4,Coin,100,Four,a_4",
        "5,Achievement,7,Five,a_5",
        "6,Premium,0,Six,a_6",
        "7,Coin,100,Seven,a_7",
    ]);

    private readonly MetaFixture meta = new();
    private int changes;

    /// <summary>
    /// The event is static and outlives the test instance. Without the matching removal in Dispose,
    /// a finished test would stay subscribed and go on counting.
    /// </summary>
    public SkinControllerTests() => SkinController.OnChangeSkin += CountChange;

    public void Dispose()
    {
        SkinController.OnChangeSkin -= CountChange;
        meta.Dispose();
    }

    private void CountChange() => changes++;

    /// <summary>
    /// Without an argument the controller uses the prefs of the current save; a test that restarts
    /// passes the reopened ones.
    /// </summary>
    private SkinController Start(PrefsHelper? prefs = null)
    {
        var controller = new SkinController(meta.Bus, Catalogue, prefs ?? meta.Save.Prefs, meta.Random);
        controller.Initialize();
        return controller;
    }

    [Fact]
    public void A_first_start_owns_the_free_skins_wears_one_and_sorts_the_groups()
    {
        var skins = Start();

        Assert.Equal([1, 2], skins.Manager.userSkin.unlockedSkin);
        // Either free skin may be the one put on, so the test accepts both and then checks that
        // the name matches the id.
        Assert.Contains(GameStatic.CURRENT_SKIN, new[] { 1, 2 });
        Assert.Equal(skins.GetSkinName(GameStatic.CURRENT_SKIN), GameStatic.CURRENT_NAME_SKIN);
        Assert.Equal(1, changes);
        // Equal prices keep designer order; free skins sit in the coin group.
        Assert.Equal([1, 2, 4, 7, 3], skins.CoinBalls.Select(s => s.id));
        Assert.Equal([5], skins.AchievementBalls.Select(s => s.id));
        Assert.Equal([6], skins.PremiumBalls.Select(s => s.id));

        // Read from the reopened prefs, so the owned list must really have been saved, not just
        // held in memory.
        var saved = UserSkin.GetData(meta.Restart());
        Assert.Equal([1, 2], saved.unlockedSkin);
    }

    [Fact]
    public void A_later_start_keeps_an_owned_worn_skin_and_replaces_one_that_is_not_owned()
    {
        var skins = Start();
        skins.UnlockSkin(4, isSetCurrent: true);

        var prefs = meta.Restart();
        Start(prefs);
        Assert.Equal(4, GameStatic.CURRENT_SKIN);
        // The name kept for the worn skin is the last column of the catalogue line, a_4, not the
        // title Four.
        Assert.Equal("a_4", GameStatic.CURRENT_NAME_SKIN);

        GameStatic.CURRENT_SKIN = 3; // not owned: a save edited by hand, or a trial left running
        Start(meta.Restart());
        // Skin 4 was bought above, so it is a valid replacement alongside the two free ones.
        Assert.Contains(GameStatic.CURRENT_SKIN, new[] { 1, 2, 4 });
    }

    [Fact]
    public void A_new_skin_counts_one_unlock_and_an_owned_one_changes_nothing_even_when_asked_to_wear_it()
    {
        var skins = Start();
        var unlocked = new List<int>();
        skins.OnUnlockSkin += unlocked.Add;
        skins.SetCurrentSkin(1);
        // The recorded progress and the change counter are cleared after the setup, so the checks
        // below count only what the fired signals cause.
        meta.Progress.Clear();
        changes = 0;

        // The second argument asks for the skin to be worn as well. The unlock and the change of
        // skin must still each be reported once.
        meta.Bus.Fire(new SignalUnlockBall(3, true));
        Assert.Equal([new SignalProgressAchievement(AchievementType.UnlockBall, 1)], meta.Progress);
        Assert.Equal([3], unlocked);
        Assert.Equal(3, GameStatic.CURRENT_SKIN);
        Assert.Equal("a_3", GameStatic.CURRENT_NAME_SKIN);
        Assert.Equal(1, changes);

        skins.SetCurrentSkin(1);
        changes = 0;
        // Both skins are owned by now, 3 through the grant and 2 as a free one. The request to
        // wear them is ignored along with the grant, and skin 1 stays on.
        meta.Bus.Fire(new SignalUnlockBall(3, true));
        meta.Bus.Fire(new SignalUnlockBall(2, true));
        Assert.Single(meta.Progress);
        Assert.Equal([3], unlocked);
        Assert.Equal(1, GameStatic.CURRENT_SKIN);
        Assert.Equal(0, changes);

        // With false, the skin joins the owned list and the worn one stays.
        meta.Bus.Fire(new SignalUnlockBall(4, false));
        Assert.Equal(1, GameStatic.CURRENT_SKIN);
        Assert.Equal([1, 2, 3, 4], UserSkin.GetData(meta.Save.Prefs).unlockedSkin);
    }

    [Fact]
    public void Trials_return_to_the_skin_worn_before_the_first_unless_the_player_chose_one_since()
    {
        var skins = Start();
        skins.SetCurrentSkin(2);

        skins.TrySkin(3);
        // A second trial on top of the first must not overwrite the remembered skin: going back
        // leads to 2, not to 3.
        skins.TrySkin(5);
        Assert.Equal(5, GameStatic.CURRENT_SKIN);
        Assert.Equal("a_5", GameStatic.CURRENT_NAME_SKIN);
        skins.RecoverBall();
        Assert.Equal(2, GameStatic.CURRENT_SKIN);
        Assert.Equal("a_2", GameStatic.CURRENT_NAME_SKIN);
        // Zero marks that no trial is running.
        Assert.Equal(0, GameStatic.CURRENT_SKIN_TRY);

        // Entering the menu with no trial running changes nothing.
        changes = 0;
        skins.RecoverBall();
        Assert.Equal(0, changes);

        // A skin chosen during a trial, by selecting it or by winning it to wear, stays on.
        skins.TrySkin(3);
        Assert.False(skins.SelectSkin(4)); // not owned: refused, the trial goes on
        Assert.True(skins.SelectSkin(1));
        skins.RecoverBall();
        Assert.Equal(1, GameStatic.CURRENT_SKIN);

        skins.TrySkin(3);
        // The trial began with skin 1 worn. Winning 4 to wear ends it, so RecoverBall must not
        // bring 1 back.
        meta.Bus.Fire(new SignalUnlockBall(4, true));
        skins.RecoverBall();
        Assert.Equal(4, GameStatic.CURRENT_SKIN);
    }

    [Fact]
    public void Premium_skins_count_as_owned_and_only_unowned_coin_and_mission_skins_are_offered()
    {
        var skins = Start();
        Assert.True(skins.IsOwnSkin(6));
        Assert.DoesNotContain(6, skins.Manager.userSkin.unlockedSkin);
        // The coin group comes first in price order, 4 and 7 at 100 and then 3 at 500, followed by
        // mission skin 5. Skins 1 and 2 are owned, and 6 counts as owned.
        Assert.Equal([4, 7, 3, 5], skins.GetTrySkins().Select(s => s.id));
        // The pick is random, so many draws are checked for membership only; no particular skin or
        // spread is expected.
        for (var i = 0; i < 50; i++)
        {
            Assert.Contains(skins.GetRandomTrySkin()!.id, new[] { 3, 4, 5, 7 });
            Assert.Contains(skins.GetRandomFreeSkin()!.id, new[] { 3, 4, 5, 7 });
        }

        // Granting a premium skin stores it but it was never missing.
        skins.UnlockAllBall();
        Assert.Empty(skins.GetTrySkins());
        // With nothing left to offer, the random picks return null, which callers have to handle.
        Assert.Null(skins.GetRandomTrySkin());
        Assert.Null(skins.GetRandomFreeSkin());
    }

    [Fact]
    public void A_completed_mission_grants_its_skin_once_without_wearing_it()
    {
        var skins = Start();
        skins.SetCurrentSkin(1);
        meta.Progress.Clear();

        // No catalogue line carries mission 8. Skin 5 is tied to mission 7 by its number column,
        // so this signal must grant nothing.
        meta.Bus.Fire(new SignalCompletedAchievement(8, AchievementType.PassLevel, "other mission"));
        Assert.False(skins.IsOwnSkin(5));

        meta.Bus.Fire(new SignalCompletedAchievement(7, AchievementType.PassLevel, "Pass 7 levels"));
        // The same completion is sent twice; the single progress entry below shows that the repeat
        // did not count as another unlock.
        meta.Bus.Fire(new SignalCompletedAchievement(7, AchievementType.PassLevel, "Pass 7 levels"));
        Assert.True(skins.IsOwnSkin(5));
        Assert.Single(meta.Progress);
        Assert.Equal(1, GameStatic.CURRENT_SKIN);
    }

    [Fact]
    public void Unknown_ids_give_no_skin_and_an_empty_name_and_an_unreadable_owned_list_starts_empty()
    {
        // Has to be written before Start, which reads the owned list. The unreadable text counts
        // as an empty list, and the free skins are then added to it.
        meta.Save.Store.SetString(PrefKeys.KEY_USER_UNLOCKED_SKIN, "not a cipher text");
        var skins = Start();
        Assert.Equal([1, 2], skins.Manager.userSkin.unlockedSkin);

        Assert.Null(skins.GetSkin(99));
        Assert.Equal("", skins.GetSkinName(99));
        // An unknown id does not throw here; it leaves the worn name empty.
        skins.SetCurrentSkin(99);
        Assert.Equal("", GameStatic.CURRENT_NAME_SKIN);
        Assert.Contains(skins.GetRandomSkinName(), Catalogue.listSkins.Select(s => s.nameSkinSpine));
    }

    [Fact]
    public void After_the_service_is_disposed_it_no_longer_hears_grants()
    {
        var skins = Start();
        // The bus lives on in the fixture, so a controller that stayed subscribed would still take
        // the grant fired next.
        skins.LateDispose();
        meta.Bus.Fire(new SignalUnlockBall(3, false));
        Assert.False(skins.IsOwnSkin(3));
    }
}
