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
        ["BallJump"] = new(EffectRecipes.BallJump, 0.75f, false, 10584),
        ["BoombExplosion"] = new(EffectRecipes.BombExplosion, 0.95f, false, 48510),
        ["Bullet"] = new(EffectRecipes.Bullet, 0.6f, false, 3969),
        ["CanGat"] = new(EffectRecipes.LeverClack, 0.75f, false, 8820),
        ["CheckPoint"] = new(EffectRecipes.CheckPoint, 0.7f, false, 57330),
        ["Click"] = new(EffectRecipes.Click, 0.5f, false, 1544),
        ["CollectItem"] = new(EffectRecipes.CollectItem, 0.6f, false, 27195),
        ["CongTacAn"] = new(EffectRecipes.ButtonPress, 0.8f, false, 11466),
        ["BallDie"] = new(EffectRecipes.BallDie, 0.75f, false, 41895),
        ["DoorOpen"] = new(EffectRecipes.DoorOpen, 0.75f, false, 35280),
        ["EnemyShoot"] = new(EffectRecipes.EnemyShoot, 0.6f, false, 7497),
        ["CollectCoin"] = new(EffectRecipes.CollectCoin, 0.5f, false, 13230),
        ["BallHurt"] = new(EffectRecipes.BallHurt, 0.85f, false, 11025),
        ["FlyInDoor"] = new(EffectRecipes.FlyInDoor, 0.7f, false, 44100),
        ["BossJump"] = new(EffectRecipes.BossJump, 0.95f, false, 26460),
        ["KillEnemy"] = new(EffectRecipes.KillEnemy, 0.8f, false, 10584),
        ["LoXo"] = new(EffectRecipes.Spring, 0.7f, false, 19845),
        ["RainCoin"] = new(EffectRecipes.RainCoin, 0.6f, false, 74970),
        ["SawMove"] = new(EffectRecipes.SawMove, 0.45f, true, 44100),
        ["Victory"] = new(EffectRecipes.Victory, 0.8f, false, 114660),
        ["XeLenXuong"] = new(EffectRecipes.ShuttleHum, 0.45f, true, 44100),
        ["Water"] = new(EffectRecipes.Water, 0.75f, false, 30870),
        ["ItemTVOn"] = new(EffectRecipes.TVOn, 0.6f, false, 22050),
        ["ItemTVReward"] = new(EffectRecipes.TVReward, 0.65f, false, 61740),
        ["backGroundGrass"] = new(MusicRecipes.Grass, 0.6f, true, 1411200),
        ["backGroundBoss"] = new(MusicRecipes.Boss, 0.6f, true, 1323000),
    }.ToFrozenDictionary();

    /// <summary>The clip set's field names, in the clip set's order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "BallJump", "BoombExplosion", "Bullet", "CanGat", "CheckPoint", "Click", "CollectItem", "CongTacAn",
        "BallDie", "DoorOpen", "EnemyShoot", "CollectCoin", "BallHurt", "FlyInDoor", "BossJump", "KillEnemy",
        "LoXo", "RainCoin", "SawMove", "Victory", "XeLenXuong", "Water", "ItemTVOn", "ItemTVReward", "backGroundGrass",
        "backGroundBoss",
    ];

    /// <summary>True for the clips made to loop (saw sounds and music): they repeat without a seam.</summary>
    public static bool IsLoop(string name) => RecipeFor(name).Loop;

    /// <summary>The number of samples a clip renders to, known without rendering it.</summary>
    public static int SampleCount(string name) => RecipeFor(name).Samples;

    /// <summary>Synthesises one clip by its field name.</summary>
    public static AudioClip Build(string name) => new(name, Render(name));

    private static float[] Render(string name)
    {
        var recipe = RecipeFor(name);
        var samples = recipe.Render();
        Synth.Normalize(samples, recipe.Peak);
        return samples;
    }

    /// <summary>Every clip, each synthesised the first time it is played or measured (headless runs play nothing).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Deferred()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var name in Names) clips[name] = new AudioClip(name, RecipeFor(name).Samples, () => Render(name));
        return clips.ToFrozenDictionary();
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

    // Samples: the rendered length, kept here so a clip's length is known without synthesising it (a test checks it).
    private sealed record Recipe(Func<float[]> Render, float Peak, bool Loop, int Samples);
}
