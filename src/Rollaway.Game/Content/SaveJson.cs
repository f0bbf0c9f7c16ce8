using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Rollaway.Engine.Storage;

namespace Rollaway.Game.Content;

/// <summary>
/// Readers and writers of the records kept in the save, made at compile time: the first level load reads the level
/// list and the daily rewards, and through reflection the serializer would build (and the precompiled build jit)
/// its accessors for each of them first. Options as <see cref="Json"/>'s own.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(Rollaway.Game.Meta.Skins.UserSkin))]
[JsonSerializable(typeof(Rollaway.Game.Meta.Achievements.AchievementBallData))]
[JsonSerializable(typeof(List<Rollaway.Game.Level.Records.UserLevelItem>))]
[JsonSerializable(typeof(Rollaway.Game.Meta.DailyReward.DailyRewardSave))]
internal sealed partial class SaveJson : JsonSerializerContext
{
    // Registered as the assembly loads, before any save is read.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Json.AddGenerated(Default);
}
