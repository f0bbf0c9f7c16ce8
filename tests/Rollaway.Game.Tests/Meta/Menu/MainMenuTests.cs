/*
 * Enters the real main menu after a given FinishEvent, or after none, and checks what it shows,
 * pays and fires. EnterMenuAfter takes the event, the menu turns it into one
 * SignalChangeStateGame, and captions, buttons, character, coins and prompts follow from that
 * state. Coins and the rating prompt come about a second and a half later, so tests advance time
 * in steps around that moment. Levels, balances and multipliers are static and are set before
 * entry, while recorded signals pile up until a test clears them.
 */
using Rollaway.Engine.Testing.UI;
using Rollaway.Game.Ball;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.SceneFlow.Menu;
using Rollaway.Game.Tests.SceneFlow.Menu;
using GameState = Rollaway.Game.Core.GameStatic.GameState;

namespace Rollaway.Game.Tests.Meta.Menu;

[Collection(GameStaticCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly MenuFixture f = new();

    public void Dispose() => f.Dispose();

    private MainMenuScene.Parts Menu => f.Menu!;

    /// <summary>
    /// Looks for a sound player in the persistent scene that holds the chosen clip. Inactive
    /// players are searched too, so a sound counts even if its player has been switched off but
    /// kept the clip.
    /// </summary>
    private bool Played(Func<SoundClip, Engine.Audio.AudioClip> clip)
    {
        var wanted = clip(f.Project.Container.Resolve<SoundManager>().soundClips);
        var players = new List<SoundController>();
        foreach (var root in f.Host.Runtime.Scenes.PersistentScene.RootObjects) root.GetComponentsInChildren(players, includeInactive: true);
        return players.Any(p => p.Clip == wanted);
    }

    /// <summary>
    /// Fails unless exactly one state signal is recorded, so a test that enters the menu twice must
    /// clear f.Fired before it reads this again.
    /// </summary>
    private SignalChangeStateGame State => Assert.Single(f.FiredOf<SignalChangeStateGame>());

    [Fact]
    public void A_first_entry_shows_START_the_balances_and_the_idle_character_and_ends_a_skin_trial()
    {
        GameStatic.COIN = 1500;
        GameStatic.HEART = 4;
        GameStatic.CURRENT_SKIN = 2;
        GameStatic.TrySkin(5);
        f.EnterMenuAfter(null);

        Assert.Equal(new SignalChangeStateGame(GameState.Start, 0, 0), State);
        // The trial skin is kept apart from the chosen one: entering the menu sets the trial to 0
        // and leaves skin 2 in place.
        Assert.Equal(0, GameStatic.CURRENT_SKIN_TRY);
        Assert.Equal(2, GameStatic.CURRENT_SKIN);
        Assert.True(Menu.Next.GameObject.ActiveSelf);
        Assert.Equal("START", Menu.Buttons.txtNext!.Value);
        Assert.False(Menu.Restart.GameObject.ActiveSelf);
        Assert.False(Menu.Skip.GameObject.ActiveSelf);
        Assert.False(Menu.MoreCoin.GameObject.ActiveSelf);
        // Amounts in the thousands are shortened to two decimals, so 1500 reads "1.50 K"; the 220
        // in a later test is written out in full.
        Assert.Equal("1.50 K", Menu.Balances.coinTextUI!.txtCurrency!.Value);
        Assert.Equal("4", Menu.Balances.heartTextUI!.txtCurrency!.Value);
        Assert.Equal(BallAnimations.IdleInHome, Menu.CharacterDemo.CurrentAnimation);
        Assert.Equal("LEVEL 1", Menu.Caption.txtLevel!.Value);
        Assert.False(Menu.Caption.objWin!.ActiveSelf);
        Assert.False(Played(c => c.Victory));
        Assert.Same(f.Project.Container.Resolve<SoundManager>().soundClips.backGroundGrass, f.Project.Container.Resolve<SoundManager>().CurrentMusic);
        Assert.True(Menu.SkinButton.GameObject.ActiveSelf);
        Assert.True(Menu.DailyButton.GameObject.ActiveSelf);
        Assert.True(Menu.SpinButton.GameObject.ActiveSelf);
        Assert.True(Menu.SettingsButton.GameObject.ActiveSelf);
    }

    // A skip ends the play as a win with no stars: it must not read as a completed level with an empty star row.
    [Theory]
    [InlineData(2, "LEVEL COMPLETE!", true)]
    [InlineData(0, "LEVEL SKIPPED", false)]
    public void The_win_caption_names_the_next_level_and_tells_a_skip_from_a_play(int stars, string title, bool starRow)
    {
        // LEVEL already points to the level to play next, while the event carries the one just
        // finished.
        GameStatic.LEVEL = 8;
        f.EnterMenuAfter(new FinishEvent(true, 7, stars, 0));
        Assert.Equal("NEXT: LEVEL 8", Menu.Caption.txtLevel!.Value);
        Assert.Equal(title, Menu.Caption.txtWinTitle!.Value);
        Assert.Equal(starRow, Menu.Caption.animWinStars!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_won_level_plays_the_victory_shows_coins_and_stars_credits_the_coins_after_the_effect_and_spends_the_multipliers()
    {
        GameStatic.COIN = 100;
        GameStatic.LEVEL = 8;
        GameStatic.BONUS_COIN_DAILY = 2f;
        GameStatic.BONUS_COIN_SPINWHEEL = 1.5f;
        f.EnterMenuAfter(new FinishEvent(true, 7, 2, 120));

        // The order of the numbers changes on the way: FinishEvent takes stars before coins, the
        // signal coins before stars, so 2, 120 arrives as 120, 2.
        Assert.Equal(new SignalChangeStateGame(GameState.Win, 120, 2), State);
        Assert.True(Played(c => c.Victory));
        // A played win uses up both multipliers, and 1 is their neutral value. They are not
        // applied to the event's coins here: the balance below grows by 120, not by a multiple of
        // it.
        Assert.Equal(1f, GameStatic.BONUS_COIN_DAILY);
        Assert.Equal(1f, GameStatic.BONUS_COIN_SPINWHEEL);
        Assert.NotEmpty(f.FiredOf<SignalMainMenuUpdateUI>());
        // The menu consumes the event on entry; if it stayed in the recorder, the next plain entry
        // would show the win again.
        Assert.Null(f.Recorder.GetFinishEvent());
        Assert.Equal(BallAnimations.Laugh, Menu.CharacterDemo.CurrentAnimation);
        Assert.Equal("NEXT: LEVEL 8", Menu.Caption.txtLevel!.Value);
        Assert.True(Menu.Caption.objWin!.ActiveSelf);
        Assert.Equal("2star", Menu.Caption.animWinStars!.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal("+ 120", Menu.Reward.txtNumberCoin!.Value);
        Assert.True(Menu.Reward.objCoinEff!.ActiveSelf);

        // NEXT waits behind the more-coins offer for 4 s.
        Assert.False(Menu.Next.GameObject.ActiveSelf);
        Assert.True(Menu.MoreCoin.GameObject.ActiveSelf);
        Assert.Equal("+120", Menu.MoreCoin.txtValue!.Value);

        // The credit falls between 1.4 and 1.6 s after entry, and the coin effect is gone by then.
        f.RunSeconds(1.4f);
        Assert.Equal(100, GameStatic.COIN);
        f.RunSeconds(0.2f);
        Assert.Equal(220, GameStatic.COIN);
        Assert.False(Menu.Reward.objCoinEff.ActiveSelf);
        // This makes 3.6 s since entry, still short of the 4 s wait; the next half second passes
        // it and NEXT appears.
        f.RunSeconds(2f);
        Assert.Equal("220", Menu.Balances.coinTextUI!.txtCurrency!.Value);
        Assert.False(Menu.Next.GameObject.ActiveSelf);
        f.RunSeconds(0.5f);
        Assert.True(Menu.Next.GameObject.ActiveSelf);
        Assert.Equal("NEXT", Menu.Buttons.txtNext!.Value);

        // Leaving and coming back without a play shows a plain start: the result was shown once.
        f.Fired.Clear();
        // The old signals were cleared first, because State accepts a single state signal.
        f.EnterMenuAfter(null);
        Assert.Equal(GameState.Start, State.state);
    }

    [Fact]
    public void A_won_level_without_coins_shows_NEXT_at_once_and_credits_nothing()
    {
        GameStatic.COIN = 100;
        f.EnterMenuAfter(new FinishEvent(true, 3, 1, 0));
        // With no coins there is nothing to offer again, so NEXT has no offer to wait behind.
        Assert.True(Menu.Next.GameObject.ActiveSelf);
        Assert.False(Menu.MoreCoin.GameObject.ActiveSelf);
        Assert.False(Menu.Reward.objCoinEff!.ActiveSelf);
        // Two seconds go past the moment when a win with coins would be credited.
        f.RunSeconds(2f);
        Assert.Equal(100, GameStatic.COIN);
    }

    [Fact]
    public void A_lost_level_offers_restart_and_skip_and_a_sad_character()
    {
        GameStatic.BONUS_COIN_DAILY = 2f;
        f.EnterMenuAfter(new FinishEvent(false, 4, 0, 0));
        Assert.Equal(new SignalChangeStateGame(GameState.Lose, 0, 0), State);
        Assert.False(Played(c => c.Victory));
        Assert.True(Menu.Restart.GameObject.ActiveSelf);
        Assert.True(Menu.Skip.GameObject.ActiveSelf);
        Assert.False(Menu.Next.GameObject.ActiveSelf);
        Assert.True(Menu.Caption.objLose!.ActiveSelf);
        Assert.Equal(BallAnimations.Sad, Menu.CharacterDemo.CurrentAnimation);
        // A loss leaves the multiplier for a later win, although the finish event is consumed just
        // as after a win.
        Assert.Equal(2f, GameStatic.BONUS_COIN_DAILY);
        Assert.Null(f.Recorder.GetFinishEvent());
    }

    [Theory]
    [InlineData(8, 5, false, 9)]   // the ninth win in a row only counts
    [InlineData(9, 5, true, 0)]    // the tenth offers the prompt and starts the count again
    [InlineData(4, 10, true, 4)]   // a boss win offers it and leaves the count alone
    public void Wins_in_a_row_and_boss_wins_offer_the_rating_prompt(int before, int level, bool prompted, int after)
    {
        f.Prefs.SetInt(PrefKeys.KEY_COUNT_WIN_GAME_IN_A_ROW, before);
        GameStatic.LEVEL = level + 1;
        f.EnterMenuAfter(new FinishEvent(true, level, 3, 0));

        // The default of -1 tells a count that was never written from a stored 0. The count
        // changes on entry, before the prompt appears.
        Assert.Equal(after, f.Prefs.GetInt(PrefKeys.KEY_COUNT_WIN_GAME_IN_A_ROW, -1));
        f.RunSeconds(1.4f);
        Assert.Null(RatePopup());
        f.RunSeconds(0.2f);
        // Without a prompt the popup may be missing or merely inactive; the pattern yields false
        // for both.
        Assert.Equal(prompted, RatePopup() is { GameObject.ActiveSelf: true });
        // The day of the year is stored as the mark of the last prompt; without a prompt the key
        // stays unset and the default 0 is read.
        Assert.Equal(prompted ? f.Clock.Now.DayOfYear : 0, f.Prefs.GetInt(PrefKeys.KEY_LAST_TIME_SHOW, 0));
    }

    [Fact]
    public void The_rating_prompt_comes_once_a_day_however_many_triggers()
    {
        f.EnterMenuAfter(new FinishEvent(true, 10, 3, 0));
        // The win on level 10 is one trigger and this signal a second one, yet a single popup may
        // result.
        f.Bus.Fire(new SignalShowRate());
        f.RunSeconds(2f);
        Assert.Single(PopupsOf<PopupRateUs>());
        Assert.True(RatePopup()!.GameObject.ActiveSelf);
        RatePopup()!.SelectStars(3);
        f.RunSeconds(0.5f);
        Assert.False(RatePopup()!.GameObject.ActiveSelf);

        // The clock is still on the same day, so the stored day holds back this second boss win.
        // The new menu has its own popup list, which is why null is expected here and not a closed
        // popup.
        f.EnterMenuAfter(new FinishEvent(true, 20, 3, 0));
        f.RunSeconds(2f);
        Assert.Null(RatePopup());
    }

    [Fact]
    public void Five_stars_without_a_browser_opener_show_the_store_address_in_a_notice()
    {
        f.NoUrlOpener = true;
        f.EnterMenuAfter(new FinishEvent(true, 10, 3, 0));
        f.Bus.Fire(new SignalShowRate());
        f.RunSeconds(2f);
        RatePopup()!.SelectStars(5);
        f.RunSeconds(0.5f);
        // The address is recorded even though no browser can open it, so the notice can be
        // compared with it instead of with fixed text.
        var url = Assert.Single(f.OpenedUrls);
        var notice = Assert.Single(PopupsOf<NoticeMessage>());
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Contains(url, notice.textMess!.Value);
    }

    /// <summary>
    /// Resolves the controller anew on each call, so it reads the popups of the current scene. A
    /// closed popup stays in the list, so being listed does not mean being visible; tests check
    /// ActiveSelf for that.
    /// </summary>
    private IEnumerable<T> PopupsOf<T>() => f.Scene.Resolve<PopupController>().popups.OfType<T>();

    private PopupRateUs? RatePopup() => PopupsOf<PopupRateUs>().FirstOrDefault();

    /// <summary>
    /// The rule is a remainder of 1 after division by 5: 6, 11 and 1 give 1, while 7 gives 2 and 10
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(11, true)]
    [InlineData(1, true)]   // level 100 won: the count wrapped to 1
    [InlineData(7, false)]
    [InlineData(10, false)]
    public void The_free_skin_is_offered_when_the_next_level_is_one_past_a_multiple_of_five(int nextLevel, bool offered)
    {
        GameStatic.LEVEL = nextLevel;
        // The level just won is one below the next, except at 1, where the count has wrapped and
        // level 100 was won.
        f.EnterMenuAfter(new FinishEvent(true, nextLevel == 1 ? 100 : nextLevel - 1, 2, 0));
        Assert.Equal(offered, PopupsOf<GetSkinController>().Any(p => p.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_lost_level_never_offers_the_free_skin()
    {
        // Level 6 would bring the offer after a win, so the loss alone is what holds it back.
        GameStatic.LEVEL = 6;
        f.EnterMenuAfter(new FinishEvent(false, 6, 0, 0));
        Assert.Empty(PopupsOf<GetSkinController>());
    }

    [Fact]
    public void Skipping_level_100_after_a_loss_records_it_makes_level_1_current_and_keeps_the_multipliers()
    {
        GameStatic.LEVEL = 100;
        GameStatic.BONUS_COIN_SPINWHEEL = 3f;
        f.EnterMenuAfter(new FinishEvent(false, 100, 0, 0));
        // Drops the loss's signals, so that State and the FinishEvent check below see just what
        // the skip fires.
        f.Fired.Clear();

        PointerEvents.Click(Menu.Skip.GameObject);
        Assert.Equal(1, f.Ads.Shows);
        // The click only starts the video; the level must not move until the video has finished.
        Assert.Equal(100, GameStatic.LEVEL);
        f.Ads.Finish(true);

        Assert.Equal(1, GameStatic.LEVEL);
        // A skip is recorded as a win with no stars and no coins, and it counts as a pass of level
        // 100. The menu shows it in place, without a new entry.
        Assert.Equal(new FinishEvent(true, 100, 0, 0), Assert.Single(f.FiredOf<FinishEvent>()));
        Assert.Equal(1, f.Recorder.GetLevel(100).countPassed);
        Assert.Null(f.Recorder.GetFinishEvent());
        Assert.Equal(new SignalChangeStateGame(GameState.Win, 0, 0), State);
        Assert.True(Menu.Next.GameObject.ActiveSelf);
        Assert.Equal("NEXT", Menu.Buttons.txtNext!.Value);
        Assert.False(Menu.Skip.GameObject.ActiveSelf);
        // The whole list is compared, so the order matters: the button's own event, then the start
        // and the success of the video.
        Assert.Equal(["RewardedAds_Menu_SkipLevel", "RewardedAds_start", "RewardedAds_successed"], f.Analytic.Events);

        // The skip is not shown again as a win on the next plain entry.
        f.Fired.Clear();
        f.EnterMenuAfter(null);
        Assert.Equal(GameState.Start, State.state);
        // A played win would have set this to 1; a skip pays no coins and leaves the multiplier
        // unspent.
        Assert.Equal(3f, GameStatic.BONUS_COIN_SPINWHEEL);
    }

    [Fact]
    public void Skip_without_a_video_or_with_one_closed_early_changes_nothing()
    {
        GameStatic.LEVEL = 4;
        f.EnterMenuAfter(new FinishEvent(false, 4, 0, 0));
        f.Ads.Loaded = false;
        PointerEvents.Click(Menu.Skip.GameObject);
        // With no video loaded the click ends in a notice, and nothing is shown that could finish.
        Assert.Equal(["Video Ads are unavailable at the moment!"], f.Notices);
        Assert.Equal(0, f.Ads.Shows);

        f.Ads.Loaded = true;
        PointerEvents.Click(Menu.Skip.GameObject);
        f.Ads.Finish(false);
        Assert.Equal(4, GameStatic.LEVEL);
        // The entry was itself a loss, so just victories are ruled out: one of those would mean
        // that the level had been skipped.
        Assert.DoesNotContain(f.FiredOf<FinishEvent>(), e => e.IsVictory);
        Assert.True(Menu.Skip.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_more_coins_offer_pays_the_levels_coins_again_through_the_reward_popup()
    {
        GameStatic.COIN = 0;
        f.EnterMenuAfter(new FinishEvent(true, 3, 3, 80));
        // Waits for the level's own 80 coins first, so that the offer's 80 can be told apart: 80 +
        // 80 = 160.
        f.RunSeconds(1.6f);
        Assert.Equal(80, GameStatic.COIN);

        PointerEvents.Click(Menu.MoreCoin.GameObject);
        f.Ads.Finish(true);
        Assert.False(Menu.MoreCoin.GameObject.ActiveSelf);
        var reward = Assert.Single(f.FiredOf<SignalReward>());
        Assert.Equal((RewardType.Coin, 80f), (reward.rewards.Single().type, reward.rewards.Single().value));
        // Unlike the daily reward and the wheel, this reward cannot be doubled, so the popup is
        // closed with btnGet and not with btnNoThanks.
        Assert.False(reward.isCanX2);
        var popup = Assert.Single(PopupsOf<PopupGetReward>());
        Assert.True(popup.GameObject.ActiveSelf);
        f.RunSeconds(0.5f);
        PointerEvents.Click(popup.btnGet!.GameObject);
        Assert.Equal(160, GameStatic.COIN);
    }

    [Fact]
    public void The_free_coin_button_pays_three_videos_a_day_and_then_hides()
    {
        GameStatic.COIN = 0;
        f.EnterMenuAfter(null);
        Assert.Equal("+1000", Menu.FreeCoin.txtReward!.Value);
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Menu.FreeCoin.GameObject.ActiveSelf);
            PointerEvents.Click(Menu.FreeCoin.GameObject);
            f.Ads.Finish(true);
            // The pauses let the reward popup open before it is clicked and close before the next
            // round. Single() in each round also requires that one popup is reused, not added to
            // the list every time.
            f.RunSeconds(0.5f);
            PointerEvents.Click(PopupsOf<PopupGetReward>().Single().btnGet!.GameObject);
            f.RunSeconds(0.5f);
        }
        // Three videos at 1000 coins each; the button hides once the third has been paid.
        Assert.Equal(3000, GameStatic.COIN);
        Assert.False(Menu.FreeCoin.GameObject.ActiveSelf);
        Assert.Equal(3, f.Analytic.Events.Count(e => e == "RewardedAds_Menu_GetFreeCoin"));

        // Hearts have a video button of their own, which still works after the coin videos are
        // used up. Last() skips the three coin rewards recorded before it.
        PointerEvents.Click(Menu.FreeHeart.GameObject);
        f.Ads.Finish(true);
        var hearts = f.FiredOf<SignalReward>().Last();
        Assert.Equal((RewardType.Heart, 3f), (hearts.rewards.Single().type, hearts.rewards.Single().value));
    }

    [Fact]
    public void A_currency_change_that_would_go_below_zero_is_ignored()
    {
        GameStatic.COIN = 50;
        f.EnterMenuAfter(null);
        // 50 - 80 would be -30, so the change is dropped whole and not cut down to 0; 50 - 30 then
        // leaves 20.
        f.Bus.Fire(new SignalChangeCurrency(CurrencyType.Coin, -80));
        Assert.Equal(50, GameStatic.COIN);
        f.Bus.Fire(new SignalChangeCurrency(CurrencyType.Coin, -30));
        f.Bus.Fire(new SignalChangeCurrency(CurrencyType.Heart, 2));
        Assert.Equal(20, GameStatic.COIN);
        // Counted from the menu entry on, because f.Fired is not cleared in this test.
        Assert.Equal(3, f.FiredOf<SignalMainMenuUpdateUI>().Count());
    }

    [Fact]
    public void The_bonus_badges_show_only_multipliers_above_one()
    {
        GameStatic.BONUS_COIN_DAILY = 1.5f;
        GameStatic.BONUS_COIN_SPINWHEEL = 1f;
        f.EnterMenuAfter(null);
        Assert.True(Menu.Bonus.bonusCoinDaily!.ActiveSelf);
        Assert.False(Menu.Bonus.bonusCoinLuckySpin!.ActiveSelf);
        // The expected text comes from the same Format function, so the test ties the badge to its
        // multiplier and not to a wording.
        Assert.Equal(UIBonusMenu.Format(1.5f), Menu.Bonus.bonusCoinDaily.GetComponent<UIBonusCoinDailyReward>()!.txtBonus!.Value);

        GameStatic.BONUS_COIN_SPINWHEEL = 2f;
        // The multiplier is a plain static value, so the signal is sent to make the badges read it
        // again.
        f.Bus.Fire(new SignalMainMenuUpdateUI());
        Assert.True(Menu.Bonus.bonusCoinLuckySpin.ActiveSelf);
        Assert.Equal(UIBonusMenu.Format(2f), Menu.Bonus.bonusCoinLuckySpin.GetComponent<UIBonusCoinLuckySpin>()!.txtBonus!.Value);
    }

    [Fact]
    public void Enter_plays_the_current_level_through_the_loading_screen()
    {
        GameStatic.LEVEL = 12;
        f.EnterMenuAfter(null);
        f.RunSeconds(0.2f);
        // The key is held for one frame and released for the next, so the menu sees a complete
        // press.
        f.Input.KeyDown(Engine.Input.Key.Enter);
        f.Host.RunFrame();
        f.Input.KeyUp(Engine.Input.Key.Enter);
        f.Host.RunFrame();
        Assert.Equal(12, Assert.Single(f.FiredOf<SignalPlayGame>()).idLevel);
        Assert.Equal(new SignalTransferScene(GameStatic.SceneName.MainMenu, GameStatic.SceneName.SampleScene), Assert.Single(f.FiredOf<SignalTransferScene>()));
        // The loading screen comes between the two scenes, so the host has to keep running until
        // the game scene is the active one.
        f.Host.RunUntil(() => f.ActiveScene == nameof(GameStatic.SceneName.SampleScene), 600);
        Assert.Equal(nameof(GameStatic.SceneName.SampleScene), f.ActiveScene);
    }

    /// <summary>
    /// Pressing 2, 2, 6 shows the restart rule: the second 2 is wrong where a 6 is due and sets the
    /// index to 0 without starting a new try, so the 6 is wrong as well. In the last case the
    /// second "2615" is lost in the same way, which leaves the index at 0 for the full sequence.
    /// </summary>
    [Theory]
    [InlineData("26153746215374", true)]
    [InlineData("2615374621537", false)]            // one short
    [InlineData("226153746215374", false)]          // the repeated first digit restarts and does not count as a new start
    [InlineData("3" + "26153746215374", true)]      // a wrong press first, then the whole sequence
    [InlineData("2615" + "2615" + "26153746215374", true)]
    public void The_hidden_sequence_unlocks_test_mode(string presses, bool unlocked)
    {
        f.EnterMenuAfter(null);
        // The controller takes the day's number itself, so '2' is passed as 2, whereas the
        // calendar test subtracts '1' to find a card's index.
        foreach (var c in presses) f.Controller.OnPressCodeDailyReward(c - '0');
        Assert.Equal(unlocked, GameStatic.TEST_MODE);
        Assert.Equal(unlocked ? ["Unlock test mode successed!"] : [], f.Notices);
    }

    [Fact]
    public void After_the_unlock_the_sequence_starts_over()
    {
        f.EnterMenuAfter(null);
        foreach (var c in "26153746215374" + "26153746215374") f.Controller.OnPressCodeDailyReward(c - '0');
        Assert.Equal(2, f.Notices.Count);
        // Back at 0, the index lets the second run of 14 presses unlock again, which gives the
        // second notice.
        Assert.Equal(0, f.Controller.indexCorrectCode);
    }
}
