/*
 * Pins the rules of the Json helper for saved records: what Serialize writes, what Deserialize
 * puts up with, and how PopulateInto, DeepCopy and TryDeserialize act on partial or bad text.
 * Sample gives the fields of Record values unlike their initializers, so a member lost on the way
 * shows up. Whole records are compared by serializing them again, because these classes define no
 * equality of their own.
 */
using System.Text.Json;
using Rollaway.Engine.Storage;

namespace Rollaway.Engine.Tests.Storage;

public class JsonTests
{
    /// <summary>
    /// Gold is 3 although it comes second, so a number written from its position would be noticed.
    /// </summary>
    public enum Kind { None = 0, Gold = 3 }

    public class Inner
    {
        public int id;
        public string name = "";
    }

    /// <summary>
    /// The data sits in public fields, which System.Text.Json skips unless it is told to include
    /// them. A new field should also get a value in Sample, or the round trips will not notice its
    /// loss.
    /// </summary>
    public class Record
    {
        public int count = 7;
        public float ratio;
        public bool flag;
        public string text = "init";
        public Kind kind;
        public Inner inner = new();
        public List<Inner> items = [];
        public int[] numbers = [];
        public DateTime when;
    }

    private static Record Sample() => new()
    {
        count = -3,
        ratio = 1.25f,
        flag = true,
        text = "a \"b\"",
        kind = Kind.Gold,
        inner = new Inner { id = 1, name = "one" },
        items = [new Inner { id = 2, name = "two" }],
        numbers = [4, 5],
        when = new DateTime(2024, 12, 25, 10, 0, 0, DateTimeKind.Utc),
    };

    [Fact]
    public void Records_round_trip_with_enums_as_integers_and_culture_free_numbers()
    {
        // German writes 1.25 with a comma, which would break the JSON number.
        using var culture = new CultureScope("de-DE");
        var json = Json.Serialize(Sample());

        using (var doc = JsonDocument.Parse(json))
        {
            Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("kind").ValueKind);
            Assert.Equal(3, doc.RootElement.GetProperty("kind").GetInt32());
            Assert.Equal("1.25", doc.RootElement.GetProperty("ratio").GetRawText());
        }

        var back = Json.Deserialize<Record>(json)!;
        Assert.Equal(json, Json.Serialize(back));
        Assert.Equal(Kind.Gold, back.kind);
        Assert.Equal("two", back.items[0].name);
    }

    [Fact]
    public void Members_missing_from_the_text_keep_constructor_values_and_unknown_ones_are_ignored()
    {
        var back = Json.Deserialize<Record>("{\"ratio\":2.5,\"unknown\":[1,2],\"kind\":9}")!;
        Assert.Equal(7, back.count);
        Assert.Equal("init", back.text);
        Assert.Equal(2.5f, back.ratio);
        Assert.Equal((Kind)9, back.kind); // undefined enum values are data, not errors
    }

    [Fact]
    public void Top_level_arrays_round_trip()
    {
        var list = new List<Inner> { new() { id = 1, name = "a" }, new() { id = 2, name = "b" } };
        var json = Json.Serialize(list);
        Assert.StartsWith("[", json, StringComparison.Ordinal);
        var back = Json.Deserialize<List<Inner>>(json)!;
        Assert.Equal([1, 2], back.Select(i => i.id));
        // The same text must also read as an array, giving the same text again.
        Assert.Equal(json, Json.Serialize(Json.Deserialize<Inner[]>(json)));
    }

    [Fact]
    public void Populate_overwrites_only_named_members_and_bad_text_changes_nothing()
    {
        var target = Sample();
        var keptInner = target.inner;
        // Three kinds of member at once: a plain value, a list to be emptied and a nested record
        // named only in part.
        Json.PopulateInto(target, "{\"count\":11,\"items\":[],\"inner\":{\"id\":9}}");
        Assert.Equal(11, target.count);
        Assert.Empty(target.items);
        Assert.Equal(9, target.inner.id);
        Assert.Equal("", target.inner.name); // a nested record is replaced, not merged
        Assert.NotSame(keptInner, target.inner);
        Assert.Equal("a \"b\"", target.text);

        // "count" is valid but "flag" is not: nothing may be half applied.
        Assert.Throws<JsonException>(() => Json.PopulateInto(target, "{\"count\":1,\"flag\":\"yes\"}"));
        // Still 11 and not 1, so the text is checked in full before the target is touched.
        Assert.Equal(11, target.count);
        Assert.Throws<JsonException>(() => Json.PopulateInto(target, "[1]"));
    }

    [Fact]
    public void Deep_copy_shares_nothing_with_the_original()
    {
        var original = Sample();
        var copy = Json.DeepCopy(original);
        // Touches a list element, an array slot and a nested record, the three places where a
        // shallow copy would still share data.
        copy.items[0].name = "changed";
        copy.numbers[0] = 0;
        copy.inner.id = 42;
        Assert.Equal("two", original.items[0].name);
        Assert.Equal(4, original.numbers[0]);
        Assert.Equal(1, original.inner.id);
        Assert.Equal(Json.Serialize(original), Json.Serialize(Json.DeepCopy(original)));
    }

    [Theory]
    [InlineData("{\"count\":")]
    [InlineData("{\"count\":1.5}")]
    [InlineData("{\"kind\":\"Gold\"}")]
    [InlineData("null")]
    [InlineData("")]
    public void Try_deserialize_reports_bad_text_without_throwing(string json)
    {
        // The cases are cut-off text, a fraction for an int, an enum by name, a bare null and
        // empty text. The bare null is valid JSON but counts as a failure, since no record comes
        // of it.
        Assert.False(Json.TryDeserialize<Record>(json, out var value));
        Assert.Null(value);
    }
}
