using Platform.Objects;

namespace Platform.Injection;

/// <summary>How a binding makes its object.</summary>
internal enum BindingSource
{
    /// <summary>The container calls the concrete type's constructor.</summary>
    Construct,

    /// <summary>An object made elsewhere and handed over.</summary>
    Instance,

    /// <summary>A new component on a new, empty object of the container's scene.</summary>
    NewComponentOnNewObject,

    /// <summary>The component found in a new copy of a template.</summary>
    ComponentInNewTemplate,
}

/// <summary>One binding as the fluent builder describes it: which types it answers and how its object is made.</summary>
internal sealed class Binding(IReadOnlyList<Type> contracts, Type concreteType)
{
    public IReadOnlyList<Type> Contracts { get; } = contracts;

    public Type ConcreteType { get; set; } = concreteType;

    public BindingSource Source { get; set; } = BindingSource.Construct;

    public object? Instance { get; set; }

    public Template? Template { get; set; }

    /// <summary>One object for everybody; otherwise every request makes a new one.</summary>
    public bool IsSingle { get; set; }

    /// <summary>Made when the container is built rather than when first asked for.</summary>
    public bool IsNonLazy { get; set; }

    /// <summary>The object of a single binding once made (the handed-over object for an instance binding).</summary>
    public object? SingleInstance { get; set; }

    /// <summary>Whether the container must run this binding's initialise, tick or dispose step.</summary>
    public bool HasLifecycle => Contracts.Any(static c =>
        c == typeof(IInitializable) || c == typeof(ITickable) || c == typeof(IDisposable));

    public override string ToString() => $"{string.Join(", ", Contracts.Select(static c => c.Name))} -> {ConcreteType.Name} ({Source})";
}
