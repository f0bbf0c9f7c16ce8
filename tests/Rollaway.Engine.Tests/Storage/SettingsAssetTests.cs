/*
 * Checks how SettingsAsset.Load turns JSON text into a settings object and how it reports a bad
 * file. The text is registered in a Resources without a content root, then loaded into Tuning with
 * its nested Limits, whose FindProblem methods add range rules to the loader's own checks. The
 * failures tested here all surface as a SettingsException that carries the file, the field if one
 * is to blame, and a message on one line.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Engine.Tests.Storage;

public class SettingsAssetTests
{
    public class Limits : ICheckedSettings
    {
        public int max;
        public string key = "";

        /// <summary>
        /// Null means no problem, and 0 is allowed. The method names only its own field; the loader
        /// puts the parent's name in front, which is why the test below expects "limits.max".
        /// </summary>
        public (string Field, string Problem)? FindProblem() => max < 0 ? ("max", "must not be negative.") : null;
    }

    public class Tuning : ICheckedSettings
    {
        public float speed;
        public Limits limits = new();
        public int[] steps = [];

        /// <summary>
        /// A comparison with NaN is false, so NaN passes this check. The "NaN" case below therefore
        /// relies on the loader's own test for finite numbers.
        /// </summary>
        public (string Field, string Problem)? FindProblem() =>
            speed <= 0 ? ("speed", "must be above 0.") : null;
    }

    private static Resources With(string path, string text)
    {
        var resources = new Resources(contentRoot: null);
        resources.Register(path, text);
        return resources;
    }

    [Fact]
    public void A_complete_file_loads_into_the_record()
    {
        var tuning = SettingsAsset.Load<Tuning>(
            With("settings/tuning.json", "{\"speed\":2.5,\"limits\":{\"max\":3,\"key\":\"k\"},\"steps\":[1,2]}"),
            "settings/tuning.json");
        Assert.Equal(2.5f, tuning.speed);
        Assert.Equal(3, tuning.limits.max);
        Assert.Equal([1, 2], tuning.steps);
    }

    /// <summary>
    /// The field is null when the document as a whole is at fault, as with broken syntax or an
    /// array at the root. A key left out is an error even where the class has a default: without
    /// "key" the load fails and does not keep the empty string.
    /// </summary>
    [Theory]
    [InlineData("{\"speed\":2.5,\"limits\":{\"max\":3},\"steps\":[]}", "limits.key", "missing")]
    [InlineData("{\"limits\":{\"max\":3,\"key\":\"k\"},\"steps\":[]}", "speed", "missing")]
    [InlineData("{\"speed\":\"fast\",\"limits\":{\"max\":3,\"key\":\"k\"},\"steps\":[]}", "speed", "wrong value")]
    [InlineData("{\"speed\":1,\"limits\":5,\"steps\":[]}", "limits", "object")]
    [InlineData("{\"speed\":0,\"limits\":{\"max\":3,\"key\":\"k\"},\"steps\":[]}", "speed", "above 0")]
    [InlineData("{\"speed\":1,\"limits\":{\"max\":3,\"key\":\"k\"},", null, "not valid JSON")]
    [InlineData("{\"speed\":tru8,\n\"limits\":{\"max\":3,\"key\":\"k\"},\n\"steps\":[]}\n", null, "not valid JSON")] // the parser quotes the lines after
    [InlineData("[]", null, "object")]
    [InlineData("{\"speed\":\"NaN\",\"limits\":{\"max\":3,\"key\":\"k\"},\"steps\":[]}", "speed", "finite")]
    [InlineData("{\"speed\":1,\"limits\":{\"max\":3,\"key\":null},\"steps\":[]}", "limits.key", "not null")]
    [InlineData("{\"speed\":1,\"limits\":{\"max\":3,\"key\":\"k\"},\"steps\":null}", "steps", "not null")]
    [InlineData("{\"speed\":1,\"limits\":{\"max\":-1,\"key\":\"k\"},\"steps\":[]}", "limits.max", "negative")]
    public void A_wrong_file_stops_with_a_message_naming_file_and_field(string text, string? field, string problem)
    {
        var e = Assert.Throws<SettingsException>(() => SettingsAsset.Load<Tuning>(With("settings/tuning.json", text), "settings/tuning.json"));
        Assert.Equal("settings/tuning.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains("settings/tuning.json", e.Message, StringComparison.Ordinal);
        if (field is not null) Assert.Contains($"'{field}'", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // The parser's text can span lines, as with the input above that has line breaks, so the
        // message has to be flattened before it is thrown.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_file_is_named_with_its_full_path()
    {
        using var dir = new TempFolder();
        var e = Assert.Throws<SettingsException>(() => SettingsAsset.Load<Tuning>(new Resources(dir.Path), "settings/tuning.json"));
        // With a content root the error gives the full path on disk; for registered text it gives
        // the asset path as passed in.
        Assert.Equal(dir.File("settings/tuning.json"), e.File);
        Assert.Contains("missing", e.Message, StringComparison.Ordinal);
    }
}
