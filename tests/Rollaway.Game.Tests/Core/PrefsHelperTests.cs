/*
 * Tests PrefsHelper, which turns numbers, bools, strings and records into text, encrypts it and
 * keeps it under a key in a store. The tests write through save.Prefs and then look either at the
 * cipher text in save.Store or at what save.Reopen reads as the next run would. CountingCrypto
 * stands in where the number of encryptions or decryptions matters. A deferred record stays an
 * object until a read, a save or a dispose turns it into text, and a value that cannot be read
 * gives the caller's default, or null for a record.
 */
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Achievements;

namespace Rollaway.Game.Tests.Core;

public class PrefsHelperTests
{
    [Fact]
    public void Values_of_every_type_read_back_in_the_next_run()
    {
        using var save = new SaveFixture();
        save.Prefs.SetInt("i", -5);
        save.Prefs.SetFloat("f", 1.2f);
        save.Prefs.SetBool("b", true);
        save.Prefs.SetString("s", "");
        save.Prefs.SetRecord("r", new RewardItem(RewardType.Skin, 7f));
        // Reopen reads what was saved, so the values must be written out first.
        Assert.True(save.Prefs.Save());

        var next = save.Reopen();
        Assert.Equal(-5, next.GetInt("i", 1));
        // Stored text carries no type, so a key written as an int can be read as a float.
        Assert.Equal(-5f, next.GetFloat("i", 1f));
        Assert.Equal(1.2f, next.GetFloat("f"));
        Assert.True(next.GetBool("b", false));
        Assert.Equal("", next.GetString("s", "default")); // the key exists, so its empty text wins
        var reward = next.GetRecord<RewardItem>("r")!;
        Assert.Equal(RewardType.Skin, reward.type);
        Assert.Equal(7, (int)reward.value);
    }

    [Fact]
    public void Stored_strings_are_the_cipher_of_the_text_form_and_equal_values_store_equally()
    {
        using var save = new SaveFixture();
        save.Prefs.SetBool("a", true);
        save.Prefs.SetBool("b", true);
        save.Prefs.SetInt("c", 1);
        // The literal pins the text form and the cipher together: a change to either would make
        // existing saves unreadable.
        Assert.Equal("xBIlB4Q6D6M=", save.Store.GetString("a"));
        Assert.Equal(save.Store.GetString("a"), save.Store.GetString("b"));
        // True and 1 have different text forms, so a bool and an int do not store alike.
        Assert.NotEqual(save.Store.GetString("a"), save.Store.GetString("c"));

        // Records skip the intermediate text but must store exactly what the text form would (earlier saves read the
        // same way); a shorter record after a longer one must not keep the longer one's tail.
        var longer = new AchievementBallData();
        // Forty items make the first record much longer than the reward written over it below,
        // which is what would expose a leftover tail.
        for (var i = 1; i <= 40; i++) longer.Add(new AchievementBallItem { id = i, type = i % 7, value = i * 10, progress = i, isComplete = i % 2 == 0 });
        var shorter = new RewardItem(RewardType.Coin, 2.5f);
        save.Prefs.SetRecord("r", longer);
        Assert.Equal(save.Crypto.Encrypt(Rollaway.Engine.Storage.Json.Serialize(longer)), save.Store.GetString("r"));
        save.Prefs.SetRecordDeferred("d", longer);
        // Asking the store itself for a deferred key must already give finished cipher text, not
        // an empty or older value.
        Assert.Equal(save.Crypto.Encrypt(Rollaway.Engine.Storage.Json.Serialize(longer)), save.Store.GetString("d"));
        save.Prefs.SetRecord("r", shorter);
        Assert.Equal(save.Crypto.Encrypt(Rollaway.Engine.Storage.Json.Serialize(shorter)), save.Store.GetString("r"));
        Assert.Equal(2.5f, save.Prefs.GetRecord<RewardItem>("r")!.value);
    }

    [Fact]
    public void A_deferred_record_is_encrypted_once_per_write_or_read_and_reaches_the_next_run_as_it_last_was()
    {
        var crypto = new CountingCrypto();
        using var save = new SaveFixture(crypto);
        var data = new AchievementBallData();
        data.Add(new AchievementBallItem { id = 2, type = 3, value = 100 });
        for (var coin = 1; coin <= 30; coin++)
        {
            // The same object is changed and deferred thirty times, as happens when progress rises
            // with each coin.
            data.GetItem(2)!.progress = coin;
            save.Prefs.SetRecordDeferred("a", data);
        }
        // Nothing is encrypted so far, yet the key must count as present and the store as dirty,
        // or the pending record would be taken for missing or skipped by a save.
        Assert.Equal(0, crypto.Encrypts);
        Assert.True(save.Prefs.HasKey("a"));
        Assert.True(save.Store.IsDirty);

        Assert.True(save.Prefs.Save());
        // Thirty deferred writes cost one encryption, and the next run sees the last state,
        // progress 30.
        Assert.Equal(1, crypto.Encrypts);
        Assert.Equal(30, save.Reopen().GetRecord<AchievementBallData>("a")!.GetItem(2)!.progress);

        // A read makes the text too, and a plain write of the key replaces what was deferred.
        data.GetItem(2)!.progress = 31;
        save.Prefs.SetRecordDeferred("a", data);
        Assert.Equal(31, save.Prefs.GetRecord<AchievementBallData>("a")!.GetItem(2)!.progress);
        Assert.Equal(2, crypto.Encrypts);
        data.GetItem(2)!.progress = 32;
        save.Prefs.SetRecordDeferred("a", data);
        // The plain write must discard the pending record with progress 32; otherwise the next
        // read would bring it back over the empty one.
        save.Prefs.SetRecord("a", new AchievementBallData());
        Assert.Empty(save.Prefs.GetRecord<AchievementBallData>("a")!.ballAchieves);

        // Disposing the helper makes what is still deferred, so the exit save of the store can write it.
        save.Prefs.SetRecordDeferred("a", data);
        // The order matters: disposing the helper puts the text into the store, and only then can
        // the store's own save write it.
        save.Prefs.Dispose();
        Assert.True(save.Store.Save());
        Assert.Equal(32, save.Reopen().GetRecord<AchievementBallData>("a")!.GetItem(2)!.progress);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData(" TRUE\n", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)] // not a bool: the default
    public void Bools_parse_in_any_case_with_white_space(string storedText, bool expected)
    {
        using var save = new SaveFixture();
        // Encrypted by hand, so that spellings other than the one SetBool writes reach the parser.
        save.Store.SetString("k", save.Crypto.Encrypt(storedText));
        Assert.Equal(expected, save.Prefs.GetBool("k", false));
    }

    [Fact]
    public void Reads_of_absent_keys_return_the_default_without_touching_the_cipher()
    {
        var crypto = new CountingCrypto();
        using var save = new SaveFixture(crypto);
        Assert.Equal(3, save.Prefs.GetInt("none", 3));
        Assert.Equal(2.5f, save.Prefs.GetFloat("none", 2.5f));
        Assert.True(save.Prefs.GetBool("none", true));
        Assert.Equal("d", save.Prefs.GetString("none", "d"));
        Assert.Null(save.Prefs.GetRecord<RewardItem>("none"));
        // An absent key is answered before any decryption, and the check after this shows that
        // reading with a default does not create the key.
        Assert.Equal(0, crypto.Decrypts);
        Assert.False(save.Prefs.HasKey("none"));
    }

    /// <summary>
    /// The first text is not base64 at all; the other two are well-formed base64 that the cipher
    /// cannot turn back into text.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAA=")]
    public void An_undecodable_saved_value_is_absent_everywhere_and_the_original_file_is_kept(string stored)
    {
        using var save = new SaveFixture();
        // A good entry beside the damaged one shows that a single bad value does not cost the
        // player the rest of the save.
        save.Prefs.SetInt(PrefKeys.KEY_COIN, 250);
        save.Store.SetString("user_level", stored);
        save.Store.Save();
        using var keyLog = new LogCapture("'user_level'");

        var next = save.Reopen();
        // Absent even to HasKey, so whatever seeds a missing value seeds this one; the good entry stays.
        Assert.False(next.HasKey("user_level"));
        Assert.Equal(1, next.GetInt("user_level", 1));
        Assert.Equal(250, next.GetInt(PrefKeys.KEY_COIN));
        // Several reads meet the damaged key, but it is logged once only.
        Assert.Single(keyLog.Lines, l => l.StartsWith("Saved value", StringComparison.Ordinal));
        var kept = Assert.Single(Directory.GetFiles(save.Folder, "prefs.unreadable-*"));
        // The copy still contains the damaged text, so the original data stays available after the
        // key is overwritten below.
        Assert.Contains(stored, File.ReadAllText(kept));

        next.SetInt("user_level", 4);
        Assert.Equal(4, next.GetInt("user_level", 1));
    }

    /// <summary>
    /// Three ways to miss an int: a fraction, trailing letters, and a number above int.MaxValue,
    /// 2147483647. None is rounded, cut short or wrapped.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("12abc")]
    [InlineData("99999999999")]
    public void Text_that_is_not_an_int_reads_as_the_default_and_then_counts_as_never_saved(string text)
    {
        using var save = new SaveFixture();
        save.Prefs.SetString(PrefKeys.KEY_HEART, text);
        // The text decrypts well, so the key counts as present until an int read fails on it;
        // after that HasKey treats it as never saved, and code that seeds missing values will seed
        // it.
        Assert.True(save.Prefs.HasKey(PrefKeys.KEY_HEART));
        Assert.False(save.Prefs.TryGetInt(PrefKeys.KEY_HEART, out _));
        Assert.Equal(7, save.Prefs.GetInt(PrefKeys.KEY_HEART, 7));
        Assert.False(save.Prefs.HasKey(PrefKeys.KEY_HEART));
    }

    [Fact]
    public void Bad_json_in_a_record_reads_as_absent()
    {
        using var save = new SaveFixture();
        save.Prefs.SetString("r", "{\"type\":");
        Assert.Null(save.Prefs.GetRecord<RewardItem>("r"));
        // This JSON is complete but lacks the value field. The record is refused as a whole
        // instead of being returned with a value of 0.
        save.Prefs.SetString("r", "{\"type\":\"Skin\"}");
        Assert.Null(save.Prefs.GetRecord<RewardItem>("r"));
    }

    [Fact]
    public void A_float_saved_under_german_culture_reads_back_under_english_and_old_german_text_still_reads()
    {
        using var save = new SaveFixture();
        // The culture belongs to the thread, so it is put back in the finally block, or a later
        // test on this thread would parse numbers the German way.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            // Guards the set-up: if this culture did not use a comma, the checks below would pass
            // without proving anything.
            Assert.Equal(",", System.Globalization.CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            save.Prefs.SetFloat("bonus", 1.5f);
            // The text has a point even under German culture, which is what lets the value be read
            // under any other.
            Assert.Equal("1.5", save.Prefs.GetString("bonus"));
            save.Prefs.SetString("legacy", "1,5"); // written by an older build on a German phone
            Assert.Equal(1.5f, save.Prefs.GetFloat("legacy"));

            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");
            Assert.Equal(1.5f, save.Prefs.GetFloat("bonus"));
            // In English the comma separates thousands, so a lenient parse would turn "1,5" into
            // 15. The read must give the default 0 instead, because a wrong amount is worse than a
            // missing one.
            Assert.Equal(0f, save.Prefs.GetFloat("legacy")); // never 15
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
