using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Rollaway.Game.Content;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests;

/// <summary>The settings readers made at compile time read every shipped settings file exactly as reflection does.</summary>
public sealed class SettingsJsonTests
{
    private static JsonSerializerOptions Options(IJsonTypeInfoResolver resolver) => Rollaway.Engine.Storage.Json.OptionsWith(resolver);

    [Fact]
    public void Generated_and_reflected_readers_agree_on_every_settings_file()
    {
        var generated = Options(SettingsJson.Default);
        var reflected = Options(new DefaultJsonTypeInfoResolver());
        var types = typeof(SettingsJson).GetCustomAttributesData()
            .Where(a => a.AttributeType == typeof(JsonSerializableAttribute))
            .Select(a => (Type)a.ConstructorArguments[0].Value!)
            .ToList();
        var files = Directory.GetFiles(Path.Combine(LevelFixture.Content, "settings"), "*.json");
        var compared = 0;
        foreach (var type in types)
            foreach (var file in files)
            {
                var text = File.ReadAllText(file);
                object? byReflection;
                try
                {
                    byReflection = JsonSerializer.Deserialize(text, type, reflected);
                }
                catch (JsonException)
                {
                    // A file of another shape: the generated reader must refuse it too.
                    Assert.Throws<JsonException>(() => JsonSerializer.Deserialize(text, type, generated));
                    continue;
                }
                var byGenerated = JsonSerializer.Deserialize(text, type, generated);
                // Written back by reflection both times, so a member the generator left out shows as a difference.
                Assert.True(JsonSerializer.Serialize(byReflection, type, reflected) == JsonSerializer.Serialize(byGenerated, type, reflected),
                    $"{type.FullName} from {Path.GetFileName(file)} reads differently");
                compared++;
            }
        Assert.True(compared >= files.Length, $"only {compared} readings compared");
    }
}
