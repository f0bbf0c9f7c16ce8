using System.Globalization;
using Rollaway.Engine.Storage;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Level;

/// <summary>The map checker (<c>rollaway --check-levels</c>): loads every map and reports every problem.</summary>
/// <remarks>
/// Checks each .tmj in content/levels (classes, properties, links, geometry and the level rules), that the layout
/// list names only maps that exist, that every map has its winning replay beside it, and that the editor project file
/// equals the one the class catalogue writes. Exit code 0 when all is well, 1 when anything is wrong. Levels that
/// still reuse another level's map are listed as information.
/// </remarks>
public static class LevelCheck
{
    public const string ProjectFile = "rollaway.tiled-project";
    public const string ReplayExtension = ".replay";

    public static int Run(string contentDir, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(contentDir);
        ArgumentNullException.ThrowIfNull(output);
        var problems = Check(contentDir, out var mapCount);
        foreach (var p in problems) output.WriteLine(p.ToString());
        if (Reusing(contentDir) is { Count: > 0 } reusing)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{reusing.Count} of {LevelsListed(contentDir)} levels have no map of their own and reuse another layout (not an error yet): {Ranges(reusing)}."));
        output.WriteLine(problems.Count == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{mapCount} level maps checked: no problems.")
            : string.Create(CultureInfo.InvariantCulture, $"{mapCount} level maps checked: {problems.Count} problem(s)."));
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The levels whose layout-list entry names another level's map (level N's own is "level-NNN").</summary>
    public static List<int> Reusing(string contentDir)
    {
        var reusing = new List<int>();
        try
        {
            var layouts = CreateMap.Settings.Load(new Resources(contentDir)).arrayLevel;
            for (var i = 0; i < layouts.Count; i++)
                if (layouts[i] != string.Create(CultureInfo.InvariantCulture, $"level-{i + 1:000}")) reusing.Add(i + 1);
        }
        catch (SettingsException)
        {
            // Check reports the broken list itself.
        }
        return reusing;
    }

    private static int LevelsListed(string contentDir) => CreateMap.Settings.Load(new Resources(contentDir)).arrayLevel.Count;

    /// <summary>"6-9, 12, 20-100" for a sorted list of numbers.</summary>
    public static string Ranges(IReadOnlyList<int> sorted)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        var parts = new List<string>();
        for (var i = 0; i < sorted.Count;)
        {
            var j = i;
            while (j + 1 < sorted.Count && sorted[j + 1] == sorted[j] + 1) j++;
            parts.Add(j == i ? sorted[i].ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{sorted[i]}-{sorted[j]}"));
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    /// <summary>Writes the editor project file from the class catalogue (<c>rollaway --write-level-project</c>).</summary>
    public static int WriteProject(string contentDir, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(contentDir);
        ArgumentNullException.ThrowIfNull(output);
        var path = Path.Combine(contentDir, LevelLayouts.Folder, ProjectFile);
        File.WriteAllText(path, LevelClasses.Catalogue.ToTiledProject());
        output.WriteLine($"wrote {path}");
        return 0;
    }

    /// <summary>Every problem of the shipped levels, in file order.</summary>
    public static List<MapProblem> Check(string contentDir, out int mapCount)
    {
        var folder = Path.Combine(contentDir, LevelLayouts.Folder);
        var problems = new List<MapProblem>();
        mapCount = 0;
        if (!Directory.Exists(folder))
        {
            problems.Add(new MapProblem(LevelLayouts.Folder, null, $"the level folder {folder} does not exist"));
            return problems;
        }
        var files = Directory.GetFiles(folder, "*" + LevelLayouts.Extension).Order(StringComparer.Ordinal).ToArray();
        mapCount = files.Length;
        foreach (var f in files)
        {
            var file = Path.GetFileName(f);
            try
            {
                LevelLayouts.Parse(File.ReadAllText(f), file);
            }
            catch (MapException e)
            {
                problems.AddRange(e.Problems);
            }
            if (!File.Exists(Path.ChangeExtension(f, ReplayExtension)))
                problems.Add(new MapProblem(file, null, $"has no winning replay {Path.GetFileNameWithoutExtension(f)}{ReplayExtension}"));
        }
        var resources = new Resources(contentDir);
        try
        {
            var layouts = CreateMap.Settings.Load(resources);
            foreach (var name in layouts.arrayLevel)
                if (!File.Exists(Path.Combine(folder, name + LevelLayouts.Extension)))
                    problems.Add(new MapProblem(Path.GetFileName(CreateMap.Settings.SettingsPath), null, $"names the layout '{name}', which has no map"));
        }
        catch (SettingsException e)
        {
            problems.Add(new MapProblem(Path.GetFileName(CreateMap.Settings.SettingsPath), null, e.Message));
        }
        var project = Path.Combine(folder, ProjectFile);
        if (!File.Exists(project) || File.ReadAllText(project).ReplaceLineEndings("\n") != LevelClasses.Catalogue.ToTiledProject())
            problems.Add(new MapProblem(ProjectFile, null, "differs from the class catalogue; write it again with rollaway --write-level-project"));
        return problems;
    }
}
