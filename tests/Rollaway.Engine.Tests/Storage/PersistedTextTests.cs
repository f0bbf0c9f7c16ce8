/*
 * Pins the text form of floats, ints, bools and dates in saved data: writing must not depend on
 * the current culture, while reading also takes some older or looser forms. CultureScope switches
 * the culture and restores it on disposal, so where a scope ends decides which culture the next
 * call sees. A null expected value marks text the parser must refuse; the returned bool is checked
 * first and the value only on success.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Engine.Tests.Storage;

public class PersistedTextTests
{
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-1234567.9f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_written_under_german_culture_read_back_exactly_under_any_culture(float value)
    {
        string text;
        // The scope ends with this statement, so the text is written under German culture and read
        // under others.
        using (new CultureScope("de-DE")) text = PersistedText.FormatFloat(value);
        Assert.DoesNotContain(",", text, StringComparison.Ordinal);
        foreach (var name in new[] { "de-DE", "en-US", "fr-FR" })
        {
            using var scope = new CultureScope(name);
            Assert.True(PersistedText.TryParseFloat(text, out var back));
            // Comparing bits demands the exact value back, with no tolerance for rounding, and
            // covers NaN, which does not equal itself under ==.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
        }
    }

    [Theory]
    [InlineData("1.5", "de-DE", 1.5f)]
    [InlineData("1,5", "de-DE", 1.5f)] // written by an older build under German culture
    [InlineData("1,5", "en-US", null)] // must never become 15
    [InlineData("1,000", "en-US", null)]
    [InlineData(" -5 ", "en-US", -5f)]
    [InlineData("abc", "de-DE", null)]
    public void Float_reads_accept_invariant_then_current_culture_without_group_separators(string text, string culture, float? expected)
    {
        using var scope = new CultureScope(culture);
        // Take "1,5": the invariant reading refuses the comma, since group separators are not
        // allowed. German then reads it as 1.5, while en-US has no decimal comma either and the
        // parse fails.
        var ok = PersistedText.TryParseFloat(text, out var value);
        Assert.Equal(expected.HasValue, ok);
        if (ok) Assert.Equal(expected!.Value, value);
    }

    [Theory]
    [InlineData("-5", -5)]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    [InlineData("1.000", null)]
    [InlineData("1,000", null)]
    [InlineData("2147483648", null)]
    [InlineData("", null)]
    public void Int_reads_take_sign_and_white_space_but_no_separators(string text, int? expected)
    {
        // In German the dot groups thousands, so "1.000" could pass for one thousand if the
        // culture or separators were let in.
        using var culture = new CultureScope("de-DE");
        // 2147483648 is one above int.MaxValue; overflow must come back as false and not as an
        // exception.
        var ok = PersistedText.TryParseInt(text, out var value);
        Assert.Equal(expected.HasValue, ok);
        if (ok) Assert.Equal(expected!.Value, value);
    }

    [Fact]
    public void Negative_ints_are_written_with_an_ascii_minus_whatever_the_culture()
    {
        // Swedish formats negatives with U+2212; a save must not depend on it.
        using var culture = new CultureScope("sv-SE");
        Assert.Equal("-5", PersistedText.FormatInt(-5));
        Assert.True(PersistedText.TryParseInt("-5", out var v) && v == -5);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("  TRUE \t", true)]
    [InlineData("yes", null)]
    [InlineData("1", null)]
    public void Bools_read_in_any_case_with_white_space(string text, bool? expected)
    {
        var ok = PersistedText.TryParseBool(text, out var value);
        Assert.Equal(expected.HasValue, ok);
        if (ok) Assert.Equal(expected!.Value, value);
    }

    [Fact]
    public void Dates_written_under_german_culture_read_back_to_the_tick_under_english()
    {
        // 1234567 ticks are 123.4567 ms, so a format that stops at milliseconds would lose 4567
        // ticks and fail.
        var local = new DateTime(2024, 12, 5, 22, 30, 15, DateTimeKind.Local).AddTicks(1234567);
        var utc = new DateTime(2024, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        string localText, utcText;
        using (new CultureScope("de-DE"))
        {
            localText = PersistedText.FormatDate(local);
            utcText = PersistedText.FormatDate(utc);
        }
        using var culture = new CultureScope("en-US");
        Assert.True(PersistedText.TryParseDate(localText, out var localBack));
        Assert.True(PersistedText.TryParseDate(utcText, out var utcBack));
        Assert.Equal(local, localBack);
        // DateTime equality compares ticks and ignores Kind, so Kind needs a check of its own.
        Assert.Equal(DateTimeKind.Local, localBack.Kind);
        Assert.Equal(utc, utcBack);
        Assert.Equal(DateTimeKind.Utc, utcBack.Kind);
    }

    [Fact]
    public void An_older_english_general_date_text_still_reads_under_german_culture()
    {
        using var culture = new CultureScope("de-DE");
        // Read day first, as in German, 25 would be the month and fail; the text has to be taken
        // month first to give 25 December.
        Assert.True(PersistedText.TryParseDate("12/25/2024 10:00:00 AM", out var value));
        Assert.Equal(new DateTime(2024, 12, 25, 10, 0, 0), value);
        Assert.False(PersistedText.TryParseDate("not a date", out _));
    }
}
