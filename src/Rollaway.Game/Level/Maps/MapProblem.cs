namespace Rollaway.Game.Level.Maps;

/// <summary>One thing wrong with a map, naming the file and, where there is one, the object.</summary>
public sealed record MapProblem(string File, int? ObjectId, string Message)
{
    public override string ToString() => ObjectId is { } id ? $"{File}, object {id}: {Message}" : $"{File}: {Message}";
}

/// <summary>A map that cannot be used; the level does not start half-built.</summary>
public sealed class MapException(IReadOnlyList<MapProblem> problems)
    : Exception(problems.Count switch
    {
        0 => "the map cannot be used",
        1 => problems[0].ToString(),
        _ => $"{problems[0]} (and {problems.Count - 1} more problems)",
    })
{
    public IReadOnlyList<MapProblem> Problems { get; } = problems;
}
