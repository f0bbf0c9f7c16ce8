using System.Globalization;
using System.IO.Hashing;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Camera;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Sound;
using Rollaway.Game.Level;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.LuckySpin;
using Rollaway.Game.Meta.Settings;
using Rollaway.Game.Meta.Skins;
using Rollaway.Game.Meta.Video;
using Rollaway.Game.Services.Ads;

namespace Rollaway.Game;

/// <summary>Reads and checks every settings file and designer table at start-up, so none can fail later in play.</summary>
/// <remarks>
/// Each file is loaded with the same code play uses, then held to the stricter rules a table's own reader leaves
/// lenient (a level type it does not know, a price that is not a number). Every problem is one line naming the file,
/// the field or line, and what is wrong; a file reports its first problem.
/// </remarks>
public static class ContentCheck
{
    /// <summary>How many passing content versions are remembered (several checkouts or branches on one machine).</summary>
    private const int RememberedVersions = 16;

    /// <summary>
    /// <see cref="Run"/>, skipped when this very content already passed the same check: the fingerprint of every file
    /// of the content folder and of the checking code is looked up in <paramref name="stampFile"/>, and a pass is
    /// recorded there. A missing, unreadable or unwritable stamp file only means checking again.
    /// </summary>
    public static List<string> RunOnce(Resources resources, string stampFile)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentException.ThrowIfNullOrWhiteSpace(stampFile);
        if (resources.ContentRoot is not { } root) return Run(resources);
        var fingerprint = Fingerprint(root);
        var passed = ReadStamps(stampFile);
        if (passed.Contains(fingerprint)) return [];
        var problems = Run(resources);
        if (problems.Count == 0) WriteStamps(stampFile, [fingerprint, .. passed.Where(p => p != fingerprint).Take(RememberedVersions - 1)]);
        return problems;
    }

    /// <summary>
    /// A hash (not a cryptographic one: it guards against edits, not against an attacker) of everything the check's
    /// verdict rests on: the game and engine builds, the bytes of every settings file, table and the layout list, and
    /// the path, size and time of every other content file (the maps and tracks, which the check only looks for).
    /// </summary>
    public static string Fingerprint(string contentRoot)
    {
        var hash = new XxHash128();
        hash.Append(typeof(ContentCheck).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.Append(typeof(Resources).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var files = Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var number = new byte[sizeof(long)];
        void Append(long value)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(number, value);
            hash.Append(number);
        }
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
            hash.Append(System.Text.Encoding.UTF8.GetBytes(relative + "\0"));
            if (IsRead(relative))
            {
                var bytes = File.ReadAllBytes(file);
                // The length keeps one file's end from passing for the next one's start.
                Append(bytes.LongLength);
                hash.Append(bytes);
            }
            else
            {
                var info = new FileInfo(file);
                Append(info.Length);
                Append(info.LastWriteTimeUtc.Ticks);
            }
        }
        return Convert.ToHexString(hash.GetCurrentHash());
    }

    // The files the check reads through; a new kind of file it reads belongs here.
    private static bool IsRead(string relative) =>
        relative.StartsWith("settings/", StringComparison.Ordinal) || relative.StartsWith("tables/", StringComparison.Ordinal)
        || relative == CreateMap.Settings.SettingsPath;

    private static List<string> ReadStamps(string stampFile)
    {
        try
        {
            return [.. File.ReadAllLines(stampFile).Where(l => l.Length > 0)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // Replaced by renaming a finished file, so a run started meanwhile never reads half a list.
    private static void WriteStamps(string stampFile, List<string> stamps)
    {
        var temporary = $"{stampFile}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(stampFile))!);
            File.WriteAllLines(temporary, stamps);
            File.Move(temporary, stampFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Every problem found, one line each; empty when all is well.</summary>
    public static List<string> Run(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var problems = new List<string>();
        Settings<PrefsHelper.Settings>(resources, PrefsHelper.SettingsPath, problems);
        Settings<GameStatic.Settings>(resources, GameStatic.SettingsPath, problems);
        Settings<AdverraNetwork.Settings>(resources, AdverraNetwork.SettingsPath, problems);
        Settings<BallSetting>(resources, BallSetting.Path, problems);
        Settings<CameraSetting>(resources, CameraSetting.SettingsPath, problems);
        Settings<CurrencySetting>(resources, CurrencySetting.SettingsPath, problems);
        Settings<GameSettingInstaller.PoolSetting>(resources, GameSettingInstaller.PoolSettingPath, problems);
        Settings<RateUsController.Setting>(resources, RateUsController.Setting.SettingsPath, problems);
        Settings<RewardedVideo.Setting>(resources, RewardedVideo.Setting.SettingsPath, problems);
        Settings<Elements.Props.PropsSetting>(resources, Elements.Props.PropsSetting.Path, problems);
        Try(problems, () => Enemies.EnemySetting.Load(resources));
        Settings<Elements.Hazards.HazardSetting>(resources, Elements.Hazards.HazardSetting.SettingsPath, problems);
        Try(problems, () => Elements.Mechanisms.MechanismSetting.Load(resources));
        Try(problems, () => Boss.BossSettings.Load(resources));
        Try(problems, () =>
        {
            var silent = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var name in SoundLibrary.Names) silent[name] = new AudioClip(name, new float[1]);
            SoundSetting.Load(resources, silent);
        });
        Try(problems, () =>
        {
            var layouts = CreateMap.Settings.Load(resources);
            var file = resources.Describe(CreateMap.Settings.SettingsPath);
            for (var i = 0; i < layouts.arrayLevel.Count; i++)
            {
                var name = layouts.arrayLevel[i];
                if (string.IsNullOrWhiteSpace(name) || resources.LoadText(LevelLayouts.Folder + "/" + name + LevelLayouts.Extension) is null)
                    problems.Add(new SettingsException(file, $"{nameof(CreateMap.Settings.arrayLevel)}[{i}]", $"names the map '{name}', which is not in {resources.Describe(LevelLayouts.Folder)}.").Message);
            }
        });
        Try(problems, () => CheckLevels(resources, LevelConfig.Load(resources), problems));
        Try(problems, () => CheckSkins(resources, SkinSetting.Load(resources), problems));
        Settings<DailyRewardController.Config>(resources, DailyRewardController.Config.SettingsPath, problems);
        Settings<LuckySpinUIController.LuckySpinUISetting>(resources, LuckySpinUIController.LuckySpinUISetting.SettingsPath, problems);
        Try(problems, () => DailyRewardSetting.Load(resources, SkinSetting.Load(resources)));
        Try(problems, () => LuckySpinSetting.Load(resources));
        Try(problems, () => AchievementSetting.Load(resources));
        Try(problems, () => CheckMissions(resources, AchievementBallData.Load(resources), problems));
        return problems;
    }

    private static void Settings<T>(Resources resources, string path, List<string> problems) where T : class =>
        Try(problems, () => SettingsAsset.Load<T>(resources, path));

    private static void Try(List<string> problems, Action check)
    {
        try
        {
            check();
        }
        catch (Exception e) when (e is SettingsException or FormatException or FileNotFoundException)
        {
            problems.Add(e.Message);
        }
    }

    private static void CheckLevels(Resources resources, LevelConfig table, List<string> problems)
    {
        var file = resources.Describe(LevelConfig.TablePath);
        var lines = CSVHelper.LoadFile(resources, LevelConfig.TablePath);
        var seen = new HashSet<int>();
        for (var i = 0; i < lines.Count; i++)
        {
            var cells = lines[i].Split(',');
            var id = table.levels[i].id;
            var where = $"{file}, line {i + 2}";
            if (id is < LevelNumbers.FIRST or > LevelNumbers.LAST)
                problems.Add($"{where}: the level id {id} is not from {LevelNumbers.FIRST} to {LevelNumbers.LAST}.");
            else if (!seen.Add(id))
                problems.Add($"{where}: the level id {id} is used twice.");
            var type = cells.Length > 1 ? cells[1].Trim() : "";
            if (!Enum.GetNames<LevelType>().Contains(type))
                problems.Add($"{where}: '{type}' is not a level type ({string.Join(", ", Enum.GetNames<LevelType>())}).");
        }
    }

    private static void CheckSkins(Resources resources, SkinSetting table, List<string> problems)
    {
        _ = table;
        var file = resources.Describe(SkinSetting.TablePath);
        var lines = CSVHelper.LoadFile(resources, SkinSetting.TablePath);
        for (var i = 0; i < lines.Count; i++)
        {
            var cells = lines[i].Split(',');
            var where = $"{file}, line {i + 2}";
            if (!int.TryParse(cells[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) || price < 0)
                problems.Add($"{where}: the price '{cells[2].Trim()}' is not a whole number of 0 or more.");
            if (cells[3].Trim().Length == 0)
                problems.Add($"{where}: the shown name is empty.");
        }
    }

    private static void CheckMissions(Resources resources, AchievementBallData table, List<string> problems)
    {
        var file = resources.Describe(AchievementBallData.TablePath);
        var row = 2;
        foreach (var mission in table.ballAchieves)
        {
            if (!Enum.IsDefined((AchievementType)mission.type))
                problems.Add($"{file}, line {row}: the type {mission.type} of mission {mission.id} is not an achievement type.");
            row++;
        }
    }
}
