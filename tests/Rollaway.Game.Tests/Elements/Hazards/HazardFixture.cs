using System.Globalization;
using System.Text;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Tests.Elements.Hazards;

/// <summary>
/// A small level map for hazard tests: flat ground with its top at y 0 from x -20 to 40, walls at both ends, the
/// start marker at (0, 1) and the gate at (38, 0); hazards are added as point objects.
/// </summary>
internal sealed class FixtureMap
{
    private readonly List<string> objects = [];
    private readonly List<string> terrain = [];
    private int nextId = 10;

    /// <summary>Adds a point object of a class at world (x, y) with its properties; returns its id.</summary>
    public int Point(string cls, float x, float y, params (string Name, object Value)[] properties) => Point(cls, x, y, 0f, properties);

    public int Point(string cls, float x, float y, float rotation, params (string Name, object Value)[] properties)
    {
        var id = nextId++;
        var props = new StringBuilder();
        foreach (var (name, value) in properties)
        {
            var (type, text) = value switch
            {
                bool b => ("bool", b ? "true" : "false"),
                int i => ("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => ("float", f.ToString("R", CultureInfo.InvariantCulture)),
                string s => ("string", "\"" + s + "\""),
                _ => throw new ArgumentException($"unsupported property value {value}"),
            };
            if (props.Length > 0) props.Append(',');
            props.Append(CultureInfo.InvariantCulture, $"{{\"name\":\"{name}\",\"type\":\"{type}\",\"value\":{text}}}");
        }
        objects.Add(string.Create(CultureInfo.InvariantCulture,
            $"{{\"id\":{id},\"type\":\"{cls}\",\"point\":true,\"x\":{x * 32f},\"y\":{-y * 32f},\"rotation\":{-rotation},\"properties\":[{props}]}}"));
        return id;
    }

    /// <summary>A block of ground from (x0, y0) to (x1, y1).</summary>
    public FixtureMap Block(float x0, float y0, float x1, float y1)
    {
        terrain.Add(string.Create(CultureInfo.InvariantCulture,
            $"{{\"id\":{nextId++},\"x\":{x0 * 32f},\"y\":{-y1 * 32f},\"width\":{(x1 - x0) * 32f},\"height\":{(y1 - y0) * 32f}}}"));
        return this;
    }

    /// <summary>An empty object at a world point, for building one hazard in a bare scene.</summary>
    public static GameObject Root(System.Numerics.Vector2 at)
    {
        var go = new GameObject("Hazard");
        go.Transform.Position = new System.Numerics.Vector3(at, 0f);
        return go;
    }

    public string Json() => $$"""
        { "type": "map", "orientation": "orthogonal", "tilewidth": 32, "tileheight": 32,
          "layers": [
            { "type": "objectgroup", "name": "terrain", "objects": [
              { "id": 1, "x": -640, "y": 0, "width": 1920, "height": 320 },
              { "id": 2, "x": -704, "y": -640, "width": 64, "height": 960 },
              { "id": 3, "x": 1280, "y": -640, "width": 64, "height": 960 }{{(terrain.Count > 0 ? "," : "")}}{{string.Join(",", terrain)}} ] },
            { "type": "objectgroup", "name": "elements", "objects": [
              { "id": 4, "type": "StartLevel", "point": true, "x": 0, "y": -32 },
              { "id": 5, "type": "FinishLevel", "point": true, "x": 1216, "y": 0 }{{(objects.Count > 0 ? "," : "")}}{{string.Join(",", objects)}} ] },
            { "type": "objectgroup", "name": "coins", "objects": [] },
            { "type": "objectgroup", "name": "camera", "objects": [
              { "id": 6, "type": "CameraBound", "x": -704, "y": 320, "polygon": [ {"x":0,"y":0}, {"x":2048,"y":0}, {"x":2048,"y":-960}, {"x":0,"y":-960} ] } ] } ] }
        """;
}

/// <summary>The real gameplay scene playing a fixture map (as level 1 of a copied content folder) on a headless host.</summary>
internal sealed class HazardFixture : IDisposable
{
    private static readonly string Content = ContentFolder.Find();

    public HazardFixture(FixtureMap map)
    {
        Root = Path.Combine(Path.GetTempPath(), "rollaway-hazard-test-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(Root, "content");
        Copy(Content, content);
        File.WriteAllText(Path.Combine(content, "levels", "level-001.tmj"), map.Json());
        Session = LevelSession.Start(Host.Runtime, content, Path.Combine(Root, "data"), 1);
        // The start reveal, then the ball stands on the ground at the first checkpoint.
        Host.RunUntil(() => Session.Game.IsCheckPoint && GameStatic.HEART > 0, 240);
        GameStatic.HEART = 5;
    }

    public HeadlessHost Host { get; } = new();
    public string Root { get; }
    public LevelSession Session { get; }

    public GameObject Map => Session.Game.CurrentMap ?? throw new InvalidOperationException("no layout");

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>Every component of a type in the layout, in build order.</summary>
    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Map.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    public T One<T>() where T : class => All<T>().Single();

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
