/*
 * Exercises GameStatic, the static registry of player values, against the preferences and store of
 * a SaveFixture. Each test makes its own fixture and calls GameStatic.Use before it touches a
 * property, because that call binds the registry to a store and drops what was cached from the one
 * before. The tests then compare two views of the same key: the static property, and the Prefs or
 * Store beneath it. Between them they fix the defaults, the write-through, the caching and the
 * separation between threads.
 */
using Rollaway.Game.Core;

namespace Rollaway.Game.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class and InstallerTests,
/// which carries the same name, do not overlap.
/// </summary>
[Collection(GameStaticCollection.Name)]
public class GameStaticTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var save = new SaveFixture();
        GameStatic.Use(save.Prefs);
        Assert.Equal(1, GameStatic.LEVEL);
        Assert.True(GameStatic.SOUND);
        Assert.True(GameStatic.MUSIC);
        Assert.True(GameStatic.VIBRATION);
        Assert.Equal("a_1", GameStatic.CURRENT_NAME_SKIN);
        Assert.Equal(0, GameStatic.COIN + GameStatic.HEART + GameStatic.FREE_SPIN
            + GameStatic.CURRENT_SKIN + GameStatic.CURRENT_SKIN_TRY + GameStatic.CURRENT_SKIN_BEFORE_TRY);
        Assert.Equal(0f, GameStatic.BONUS_COIN_DAILY + GameStatic.BONUS_COIN_SPINWHEEL);
        Assert.False(GameStatic.TEST_MODE);
        Assert.Equal(GameStatic.MapType.Grass, GameStatic.CURRENT_TYPE_MAP);
        Assert.Equal(0, save.Store.Count); // reading defaults writes nothing
    }

    [Fact]
    public void Each_thread_plays_on_its_own_save_and_cache()
    {
        // Two headless games side by side (the authoring search does this) must never see each other's values.
        using var a = new SaveFixture();
        using var b = new SaveFixture();
        // The two Play calls must run at the same time, because each blocks at this barrier until
        // the other arrives. Run one after the other, the first would wait for ever.
        using var both = new Barrier(2);
        int Play(SaveFixture save, int coins, int level)
        {
            GameStatic.Use(save.Prefs);
            _ = GameStatic.COIN; // cached before the other thread writes
            both.SignalAndWait();
            GameStatic.COIN = coins;
            GameStatic.LEVEL = level;
            GameStatic.CURRENT_TYPE_MAP = level > 5 ? GameStatic.MapType.Factory : GameStatic.MapType.Grass;
            // Neither thread reads back until both have written, so a shared field would show the
            // other game's value here.
            both.SignalAndWait();
            // Packs three values into one number: coins 7, level 3 and Grass give 7 * 1000 + 3 *
            // 10 + 0 = 7030, while coins 9, level 8 and Factory give 9081.
            return GameStatic.COIN * 1000 + GameStatic.LEVEL * 10 + (int)GameStatic.CURRENT_TYPE_MAP;
        }
        using var threads = new Rollaway.Game.Authoring.AuthorPool(2);
        var seen = threads.Map([(a, 7, 3), (b, 9, 8)], g => Play(g.Item1, g.Item2, g.Item3));
        Assert.Equal([7030, 9081], seen);
        Assert.Equal((7, 9), (a.Prefs.GetInt(PrefKeys.KEY_COIN, 0), b.Prefs.GetInt(PrefKeys.KEY_COIN, 0)));
    }

    [Fact]
    public void Setters_write_through_at_once_and_the_next_run_reads_the_values()
    {
        using var save = new SaveFixture();
        GameStatic.Use(save.Prefs);
        GameStatic.COIN = -40; // stored as it is: no clamping here
        GameStatic.LEVEL = 12;
        GameStatic.BONUS_COIN_DAILY = 1.5f;
        GameStatic.SOUND = false;
        GameStatic.CURRENT_NAME_SKIN = "b_3";
        GameStatic.CURRENT_TYPE_MAP = GameStatic.MapType.Factory;

        Assert.Equal(-40, save.Prefs.GetInt(PrefKeys.KEY_COIN, 0));
        Assert.True(save.Store.IsDirty);
        // The setters leave the store dirty, and the flush must come before Reopen, which reads
        // what was saved.
        save.Store.FlushIfDirty();

        GameStatic.Use(save.Reopen());
        Assert.Equal(-40, GameStatic.COIN);
        Assert.Equal(12, GameStatic.LEVEL);
        Assert.Equal(1.5f, GameStatic.BONUS_COIN_DAILY);
        Assert.False(GameStatic.SOUND);
        Assert.Equal("b_3", GameStatic.CURRENT_NAME_SKIN);
        Assert.Equal(GameStatic.MapType.Grass, GameStatic.CURRENT_TYPE_MAP); // run-only, forgotten with the store
    }

    [Fact]
    public void Reads_are_cached_until_the_store_is_replaced()
    {
        using var first = new SaveFixture();
        using var second = new SaveFixture();
        GameStatic.Use(first.Prefs);
        // This read caches the default 0, which is why the 5 written directly to the preferences
        // stays invisible to the property.
        Assert.Equal(0, GameStatic.HEART);
        first.Prefs.SetInt(PrefKeys.KEY_HEART, 5); // behind the registry's back
        Assert.Equal(0, GameStatic.HEART);

        second.Prefs.SetInt(PrefKeys.KEY_HEART, 9);
        GameStatic.Use(second.Prefs);
        Assert.Equal(9, GameStatic.HEART);
    }

    [Fact]
    public void An_empty_skin_name_is_stored_and_read_again_from_the_store()
    {
        using var save = new SaveFixture();
        GameStatic.Use(save.Prefs);
        GameStatic.CURRENT_NAME_SKIN = "";
        // A missing key would give back "x", so the empty result shows that the setter did store
        // the empty name.
        Assert.Equal("", save.Prefs.GetString(PrefKeys.KEY_USER_CURRENT_NAME_SKIN, "x"));
        Assert.Equal("", GameStatic.CURRENT_NAME_SKIN);
        save.Prefs.SetString(PrefKeys.KEY_USER_CURRENT_NAME_SKIN, "c_2");
        Assert.Equal("c_2", GameStatic.CURRENT_NAME_SKIN); // an empty cache is not a loaded one
    }

    [Fact]
    public void A_second_trial_keeps_the_skin_remembered_by_the_first()
    {
        using var save = new SaveFixture();
        GameStatic.Use(save.Prefs);
        GameStatic.CURRENT_SKIN = 2;

        GameStatic.TrySkin(5);
        Assert.Equal(2, GameStatic.CURRENT_SKIN_BEFORE_TRY);
        Assert.Equal(5, GameStatic.CURRENT_SKIN_TRY);

        // With 5 now current, a second trial that recorded the current skin again would replace 2
        // with 5, and the skin from before the trials would be lost.
        GameStatic.CURRENT_SKIN = 5; // the caller selects the tried skin
        GameStatic.TrySkin(7);
        Assert.Equal(2, GameStatic.CURRENT_SKIN_BEFORE_TRY);
        Assert.Equal(7, GameStatic.CURRENT_SKIN_TRY);
        Assert.Equal(2, save.Prefs.GetInt(PrefKeys.KEY_USER_CURRENT_SKIN_BEFORE_TRY, 0));
    }

    [Fact]
    public void An_undecodable_saved_level_starts_at_level_one_instead_of_crashing()
    {
        using var save = new SaveFixture();
        // Written straight to the store, past the encryption that Prefs applies, so decoding fails
        // and LEVEL falls back to its default.
        save.Store.SetString(PrefKeys.KEY_LEVEL, "%%%");
        GameStatic.Use(save.Prefs);
        Assert.Equal(1, GameStatic.LEVEL);
    }
}
