using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Level;

/// <summary>Reads level maps from the content folder, checks them, and keeps one layout template per map for the run.</summary>
public static class LevelLayouts
{
    public const string Folder = "levels";
    public const string Extension = ".tmj";
    public const string PrefabPrefix = "Levels/";

    /// <summary>The layout template of a map name (e.g. "level-001"), read, checked and registered on first use.</summary>
    /// <exception cref="MapException">The map is missing or breaks a rule; the message names the file, the object and the problem.</exception>
    public static Prefab Get(Resources resources, string name)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var key = PrefabPrefix + name;
        if (resources.Load<Prefab>(key) is { } cached) return cached;
        var map = Load(resources, name);
        var prefab = new Prefab(name, root => LevelLayoutBuilder.Build(root, map));
        resources.Register(key, prefab);
        return prefab;
    }

    /// <summary>
    /// What keeps <paramref name="level"/> from loading (its layout list entry or its map), in one line, or null when
    /// it will load; the map is read and registered as <see cref="Get"/> does, so the level start that follows is free.
    /// </summary>
    public static string? FindProblem(Resources resources, int level)
    {
        ArgumentNullException.ThrowIfNull(resources);
        try
        {
            var layouts = CreateMap.Settings.Load(resources);
            Get(resources, layouts.arrayLevel[CreateMap.TemplateIndexOf(level, layouts.arrayLevel.Count)]);
            return null;
        }
        catch (MapException e)
        {
            return e.Message.ReplaceLineEndings("; ");
        }
        catch (SettingsException e)
        {
            return e.Message;
        }
    }

    /// <summary>Reads and checks one map by name.</summary>
    public static MapDocument Load(Resources resources, string name)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var file = name + Extension;
        var text = resources.LoadText(Folder + "/" + file)
            ?? throw new MapException([new MapProblem(file, null, $"there is no such map in {resources.Describe(Folder)}")]);
        return Parse(text, file);
    }

    /// <summary>Parses and checks map text; throws listing every problem.</summary>
    public static MapDocument Parse(string text, string file)
    {
        var map = TiledMapReader.Parse(text, file, out var problems);
        if (map is not null) problems.AddRange(Check(map));
        return problems.Count == 0 && map is not null ? map : throw new MapException(problems);
    }

    /// <summary>Every problem of a parsed map: its classes, properties, links and geometry, then the level rules.</summary>
    public static List<MapProblem> Check(MapDocument map)
    {
        var problems = MapValidator.Check(map, LevelClasses.Catalogue);
        problems.AddRange(LevelMapRules.Check(map));
        // Value checks assume the types are right, so they run only on a map that passed the rest.
        if (problems.Count > 0) return problems;
        foreach (var o in map.AllObjects)
            if (o.Class.Length > 0 && LevelClasses.Pieces.TryGetValue(o.Class, out var piece))
                piece.Check?.Invoke(o, map, problems);
        return problems;
    }
}
