namespace Rollaway.Engine.Injection;

// Short readable type names for error messages: nested types keep their outer name (MapFactory.Factory).
internal static class TypeNames
{
    public static string Of(Type t)
    {
        var name = t.Name;
        if (t.IsGenericType)
        {
            var tick = name.IndexOf('`', StringComparison.Ordinal);
            if (tick >= 0) name = name[..tick];
            name += "<" + string.Join(", ", t.GetGenericArguments().Select(Of)) + ">";
        }
        return t.IsNested && !t.IsGenericParameter && t.DeclaringType is { } outer ? Of(outer) + "." + name : name;
    }
}
