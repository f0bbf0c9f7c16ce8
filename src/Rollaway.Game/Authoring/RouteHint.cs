using System.Globalization;
using System.Numerics;
using Rollaway.Game.Level.Maps;

namespace Rollaway.Game.Authoring;

/// <summary>What a route hint asks the driver to do once the ball passes its x.</summary>
public enum HintKind
{
    Jump,
    Stop,
    Wait,
    HoldLeft,
}

/// <summary>
/// One route hint read from a checked map. <see cref="Frames"/> is how long a jump is held or a stop lasts (for a
/// wait, its timeout); <see cref="Target"/> and <see cref="TargetName"/> say which element a wait watches.
/// </summary>
public sealed record RouteHint(int Id, HintKind Kind, float X, int Frames)
{
    public float UntilX { get; init; }
    public float Distance { get; init; }
    public Vector2 Target { get; init; }
    public string TargetName { get; init; } = "";

    public string Describe() => string.Create(CultureInfo.InvariantCulture, $"{Kind switch
    {
        HintKind.Jump => RouteHintPieces.Jump,
        HintKind.Stop => RouteHintPieces.Stop,
        HintKind.Wait => RouteHintPieces.Wait,
        _ => RouteHintPieces.HoldLeft,
    }} (object {Id}) at x {X:0.#}");

    /// <summary>The hints of a checked map, left to right.</summary>
    public static List<RouteHint> Read(MapDocument map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var hints = new List<RouteHint>();
        if (map.Layer(RouteHintPieces.Layer) is not { } layer) return hints;
        foreach (var o in layer.Objects)
        {
            float F(string name, float fallback) => o.Properties.TryGetValue(name, out var p) ? p.AsFloat : fallback;
            var x = o.Position.X;
            switch (o.Class)
            {
                case RouteHintPieces.Jump:
                    hints.Add(new RouteHint(o.Id, HintKind.Jump, x, o.Properties.TryGetValue("frames", out var f) ? f.AsInt : 8));
                    break;
                case RouteHintPieces.Stop:
                    hints.Add(new RouteHint(o.Id, HintKind.Stop, x, Seconds(F("seconds", 1f))));
                    break;
                case RouteHintPieces.HoldLeft:
                    hints.Add(new RouteHint(o.Id, HintKind.HoldLeft, x, Seconds(RouteHintPieces.MAX_SECONDS)) { UntilX = F("untilX", x) });
                    break;
                case RouteHintPieces.Wait:
                    var target = map.AllObjects.First(t => t.Id == o.Properties["target"].AsObjectId);
                    hints.Add(new RouteHint(o.Id, HintKind.Wait, x, Seconds(F("timeout", 10f)))
                    {
                        Distance = F("distance", 0.5f),
                        // The layout builder puts boxes at their centre and other shapes at their anchor.
                        Target = target.Shape is MapShape.Rectangle or MapShape.Ellipse ? target.Center : target.Position,
                        TargetName = string.IsNullOrEmpty(target.Name) ? target.Class : target.Name,
                    });
                    break;
            }
        }
        hints.Sort((a, b) => a.X.CompareTo(b.X));
        return hints;
    }

    private static int Seconds(float s) => (int)MathF.Round(s * 60f);
}
