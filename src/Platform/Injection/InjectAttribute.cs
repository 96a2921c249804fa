namespace Platform.Injection;

/// <summary>
/// Marks what the container fills: a field or property, a method (by convention <c>Construct</c>),
/// or the constructor to use when a type has several. An optional dependency stays empty when nothing is bound.
/// </summary>
[AttributeUsage(
    AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method
    | AttributeTargets.Constructor | AttributeTargets.Parameter)]
public sealed class InjectAttribute : Attribute
{
    public bool Optional { get; set; }
}
