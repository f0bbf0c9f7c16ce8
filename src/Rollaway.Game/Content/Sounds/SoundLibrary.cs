using System.Collections.Concurrent;
using System.Collections.Frozen;
using Rollaway.Engine.Audio;

namespace Rollaway.Game.Content.Sounds;

/// <summary>
/// Every clip of the game's clip set, synthesised from its recipe at start-up and named after its field in the
/// clip set. Effects are normalised to their own peak so their loudness sits together; loops join seamlessly.
/// </summary>
public static class SoundLibrary
{
    private static readonly FrozenDictionary<string, Recipe> Recipes = new Dictionary<string, Recipe>
    {
        ["BallJump"] = new(EffectRecipes.BallJump, 0.75f, false),
        ["BoombExplosion"] = new(EffectRecipes.BombExplosion, 0.95f, false),
        ["Bullet"] = new(EffectRecipes.Bullet, 0.6f, false),
        ["CanGat"] = new(EffectRecipes.LeverClack, 0.75f, false),
        ["CheckPoint"] = new(EffectRecipes.CheckPoint, 0.7f, false),
        ["Click"] = new(EffectRecipes.Click, 0.5f, false),
        ["CollectItem"] = new(EffectRecipes.CollectItem, 0.6f, false),
        ["CongTacAn"] = new(EffectRecipes.ButtonPress, 0.8f, false),
        ["BallDie"] = new(EffectRecipes.BallDie, 0.75f, false),
        ["DoorOpen"] = new(EffectRecipes.DoorOpen, 0.75f, false),
        ["EnemyShoot"] = new(EffectRecipes.EnemyShoot, 0.6f, false),
        ["CollectCoin"] = new(EffectRecipes.CollectCoin, 0.5f, false),
        ["BallHurt"] = new(EffectRecipes.BallHurt, 0.85f, false),
        ["FlyInDoor"] = new(EffectRecipes.FlyInDoor, 0.7f, false),
        ["BossJump"] = new(EffectRecipes.BossJump, 0.95f, false),
        ["KillEnemy"] = new(EffectRecipes.KillEnemy, 0.8f, false),
        ["LoXo"] = new(EffectRecipes.Spring, 0.7f, false),
        ["RainCoin"] = new(EffectRecipes.RainCoin, 0.6f, false),
        ["SawMove"] = new(EffectRecipes.SawMove, 0.45f, true),
        ["Victory"] = new(EffectRecipes.Victory, 0.8f, false),
        ["XeLenXuong"] = new(EffectRecipes.ShuttleHum, 0.45f, true),
        ["Water"] = new(EffectRecipes.Water, 0.75f, false),
        ["backGroundGrass"] = new(MusicRecipes.Grass, 0.6f, true),
        ["backGroundBoss"] = new(MusicRecipes.Boss, 0.6f, true),
    }.ToFrozenDictionary();

    /// <summary>The clip set's field names, in the clip set's order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "BallJump", "BoombExplosion", "Bullet", "CanGat", "CheckPoint", "Click", "CollectItem", "CongTacAn",
        "BallDie", "DoorOpen", "EnemyShoot", "CollectCoin", "BallHurt", "FlyInDoor", "BossJump", "KillEnemy",
        "LoXo", "RainCoin", "SawMove", "Victory", "XeLenXuong", "Water", "backGroundGrass", "backGroundBoss",
    ];

    /// <summary>True for the clips made to loop (saw sounds and music): they repeat without a seam.</summary>
    public static bool IsLoop(string name) => RecipeFor(name).Loop;

    /// <summary>Synthesises one clip by its field name.</summary>
    public static AudioClip Build(string name)
    {
        var recipe = RecipeFor(name);
        var samples = recipe.Render();
        Synth.Normalize(samples, recipe.Peak);
        return new AudioClip(name, samples);
    }

    /// <summary>Synthesises every clip, in parallel across clips, keyed by field name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> BuildAll()
    {
        var clips = new ConcurrentDictionary<string, AudioClip>();
        // The music loops take longest; start them first so they do not finish last.
        var order = Names.OrderBy(n => IsLoop(n) && n.StartsWith("backGround", StringComparison.Ordinal) ? 0 : 1).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), name => clips[name] = Build(name));
        return clips.ToFrozenDictionary();
    }

    private static Recipe RecipeFor(string name) =>
        Recipes.TryGetValue(name, out var recipe)
            ? recipe
            : throw new KeyNotFoundException($"There is no sound recipe named '{name}'.");

    private sealed record Recipe(Func<float[]> Render, float Peak, bool Loop);
}
