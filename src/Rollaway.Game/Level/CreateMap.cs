using System.Globalization;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core.Factories;

namespace Rollaway.Game.Level;

/// <summary>Makes the layout of a level from the ordered list of layout templates; levels past the list reuse the last one.</summary>
/// <remarks>
/// The templates are the level maps named in <see cref="Settings.arrayLevel"/> (content/levels/NAME.tmj), each read
/// and checked once per run (<see cref="LevelLayouts"/>). A map that fails its checks throws a
/// <see cref="Maps.MapException"/> naming the file, the object and the problem, and nothing of it is left in the scene.
/// </remarks>
public sealed class CreateMap
{
    /// <summary>The ordered layout templates (content/levels/layouts.json).</summary>
    public sealed class Settings
    {
        public const string SettingsPath = "levels/layouts.json";

        public List<string> arrayLevel = [];

        public static Settings Load(Resources resources)
        {
            var s = SettingsAsset.Load<Settings>(resources, SettingsPath);
            if (s.arrayLevel.Count == 0)
                throw new SettingsException(resources.Describe(SettingsPath), nameof(arrayLevel), "names no layout; the game needs at least one level map.");
            return s;
        }
    }

    private readonly Settings settings;
    private readonly MapFactory.Factory mapFactory;
    private readonly Resources resources;

    public CreateMap(MapFactory.Factory mapFactory, Resources resources, Settings? settings = null)
    {
        this.mapFactory = mapFactory ?? throw new ArgumentNullException(nameof(mapFactory));
        this.resources = resources ?? throw new ArgumentNullException(nameof(resources));
        this.settings = settings ?? Settings.Load(resources);
    }

    public Settings Setting => settings;

    /// <summary>The template index of a level: min(level, count) − 1, at least 0.</summary>
    public int TemplateIndex(int level) => TemplateIndexOf(level, settings.arrayLevel.Count);

    /// <summary>The template index of a level among <paramref name="count"/> templates.</summary>
    public static int TemplateIndexOf(int level, int count) => Math.Max(0, Math.Min(level, count) - 1);

    /// <summary>A new, injected instance of the level's layout; its root carries the <see cref="MapFactory"/> marker.</summary>
    public GameObject CreateLevel(int level)
    {
        var prefab = LevelLayouts.Get(resources, settings.arrayLevel[TemplateIndex(level)]);
        return mapFactory.Create(prefab).GameObject;
    }

    /// <summary>"Level N" while a template exists for the level, else "to be continued".</summary>
    public string GetTextLevel(int level) =>
        level - 1 < settings.arrayLevel.Count ? "Level " + level.ToString(CultureInfo.InvariantCulture) : "to be continued";
}
