using System.Text;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Level.Records;
using Rollaway.Game.Tests.Core;
using Xunit.Abstractions;

namespace Rollaway.Game.Tests.Fuzz;

/// <summary>
/// Damaged copies of a real save go through the store and the save helper, then start the game: nothing may throw,
/// every entry the damage did not touch keeps its value, a damaged balance seeds its start value, and whenever
/// something was dropped the original file is kept beside the save byte for byte.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class SaveFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 40;
    private const int StartsPerKind = 2;
    private const int StartCoin = 500;

    public enum SaveDamage
    {
        /// <summary>A UTF-8 byte-order mark in front.</summary>
        ByteOrderMark,
        /// <summary>One value becomes a number, object, array, bool or null.</summary>
        WrongKind,
        /// <summary>One value's stored text changes: bad Base64, a cut cipher, or the cipher of text of the wrong type.</summary>
        BadValue,
        /// <summary>The file is cut off part-way.</summary>
        Truncate,
        /// <summary>A few characters change somewhere.</summary>
        Garble,
        /// <summary>A key appears twice with different values (the later one counts).</summary>
        DuplicateKey,
    }

    private static readonly (string Key, Action<PrefsHelper> Write, string Plain)[] Entries =
    [
        (PrefKeys.KEY_COIN, p => p.SetInt(PrefKeys.KEY_COIN, 1234), "1234"),
        (PrefKeys.KEY_HEART, p => p.SetInt(PrefKeys.KEY_HEART, 7), "7"),
        (PrefKeys.KEY_LEVEL, p => p.SetInt(PrefKeys.KEY_LEVEL, 40), "40"),
        (PrefKeys.KEY_SETTING_SOUND, p => p.SetBool(PrefKeys.KEY_SETTING_SOUND, false), "False"),
        (PrefKeys.KEY_USER_CURRENT_NAME_SKIN, p => p.SetString(PrefKeys.KEY_USER_CURRENT_NAME_SKIN, "a_5"), "a_5"),
        (PrefKeys.KEY_DATA_LEVEL_PASSED, p => p.SetRecord(PrefKeys.KEY_DATA_LEVEL_PASSED, new List<UserLevelItem> { new(1, 3, 2), new(2, 2, 1) }),
            "[{\"id\":1,\"star\":3,\"countPassed\":2},{\"id\":2,\"star\":2,\"countPassed\":1}]"),
    ];

    public static TheoryData<SaveDamage> Kinds => [.. Enum.GetValues<SaveDamage>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_saves_keep_every_untouched_entry_and_start(SaveDamage kind)
    {
        var lost = 0;
        var dropped = 0;
        var started = 0;
        for (var i = 0; i < Cases; i++)
        {
            var rng = new Random((int)kind * 100_003 + i);
            using var save = new SaveFixture();
            foreach (var e in Entries) e.Write(save.Prefs);
            Assert.True(save.Store.Save());
            var original = File.ReadAllBytes(save.Store.FilePath);
            var (damaged, touched) = Damage(original, kind, rng, save.Crypto);
            File.WriteAllBytes(save.Store.FilePath, damaged);

            using var store = new PreferenceStore(save.Folder);
            using var prefs = new PrefsHelper(store, new Crypto(SaveFixture.PassPhrase));
            foreach (var e in Entries)
            {
                if (touched(e.Key)) continue;
                if (prefs.GetString(e.Key, "<absent>") != e.Plain) lost++;
            }
            if (!IsWholeAndDecodable(damaged, save.Crypto))
            {
                dropped++;
                // Whatever was dropped can be recovered from the untouched copy.
                Assert.Contains(Directory.GetFiles(save.Folder, "prefs.unreadable-*"), c => File.ReadAllBytes(c).AsSpan().SequenceEqual(damaged));
            }
            var coin = prefs.TryGetInt(PrefKeys.KEY_COIN, out var c) ? c : StartCoin;
            Assert.True(store.Save());

            if (started++ >= StartsPerKind) continue;
            using var host = new HeadlessHost();
            GameApp.Start(host.Runtime, new GameLaunch { DataDir = save.Folder });
            host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == "MainMenu", 60 * 30);
            host.RunSeconds(1);
            // A balance that did not survive seeds its start value, as on a first start.
            Assert.Equal(coin, GameStatic.COIN);
        }
        output.WriteLine($"{kind}: {Cases} saves, {dropped} with an entry dropped (original kept), {lost} untouched entries lost");
        Assert.Equal(0, lost);
    }

    // True when the file is one JSON object of string values that all decode: nothing in it needs dropping.
    private static bool IsWholeAndDecodable(byte[] bytes, Crypto crypto)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((byte[])[0xEF, 0xBB, 0xBF])) span = span[3..];
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(span.ToArray());
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind != System.Text.Json.JsonValueKind.String || !crypto.TryDecrypt(p.Value.GetString()!, out _)) return false;
            return true;
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    // The damaged bytes and which keys the damage may have reached.
    private static (byte[] Bytes, Func<string, bool> Touched) Damage(byte[] original, SaveDamage kind, Random rng, Crypto crypto)
    {
        var text = Encoding.UTF8.GetString(original);
        var pick = Entries[rng.Next(Entries.Length)].Key;
        var valueStart = text.IndexOf('"', text.IndexOf("\"" + pick + "\": ", StringComparison.Ordinal) + pick.Length + 4);
        var valueEnd = text.IndexOf('"', valueStart + 1) + 1;
        bool Before(int at, string key) => text.IndexOf("\"" + key + "\"", StringComparison.Ordinal) + key.Length + 2 > at
            || text.IndexOf('\n', text.IndexOf("\"" + key + "\"", StringComparison.Ordinal)) >= at;
        switch (kind)
        {
            case SaveDamage.ByteOrderMark:
                return ([0xEF, 0xBB, 0xBF, .. original], _ => false);
            case SaveDamage.WrongKind:
                {
                    string[] kinds = ["12", "{\"a\": 1}", "[1, 2]", "true", "null"];
                    return (Bytes(text[..valueStart] + kinds[rng.Next(kinds.Length)] + text[valueEnd..]), k => k == pick);
                }
            case SaveDamage.BadValue:
                {
                    var stored = text[(valueStart + 1)..(valueEnd - 1)];
                    string[] values = ["not base64!", stored[..Math.Max(1, stored.Length / 2)], crypto.Encrypt("abc"), crypto.Encrypt("{\"broken\":"), ""];
                    return (Bytes(text[..(valueStart + 1)] + values[rng.Next(values.Length)] + text[(valueEnd - 1)..]), k => k == pick);
                }
            case SaveDamage.Truncate:
                {
                    var at = rng.Next(text.Length);
                    return (Bytes(text[..at]), k => Before(at, k));
                }
            case SaveDamage.Garble:
                {
                    var chars = text.ToCharArray();
                    var first = chars.Length;
                    const string pool = "{}[],:\"\\0aZ=/+ \u00e9";
                    for (var n = rng.Next(1, 4); n > 0; n--)
                    {
                        var at = rng.Next(chars.Length);
                        chars[at] = pool[rng.Next(pool.Length)];
                        first = Math.Min(first, at);
                    }
                    return (Bytes(new string(chars)), k => Before(first, k));
                }
            default:
                {
                    var line = text.IndexOf('\n') + 1;
                    var copy = "  \"" + pick + "\": \"" + crypto.Encrypt("9") + "\",\n";
                    // The later entry wins, so the key keeps its original value and nothing counts as touched.
                    return (Bytes(text[..line] + copy + text[line..]), _ => false);
                }
        }
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
