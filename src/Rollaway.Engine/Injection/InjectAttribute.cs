namespace Rollaway.Engine.Injection;

/// <summary>
/// Marks a method (any name: Construct, Constructor, …), field or property the container fills,
/// or the constructor it must use when a class has several.
/// </summary>
/// <remarks>
/// Fields and properties are filled first, then methods, base classes before derived ones. A
/// method parameter with a default value is optional: it gets its default when nothing is bound.
/// </remarks>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Constructor)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true a field or property is left as it is if nothing is bound for its type.</summary>
    public bool Optional { get; set; }
}
