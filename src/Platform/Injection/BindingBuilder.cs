using Platform.Objects;

namespace Platform.Injection;

/// <summary>
/// Fluent description of one binding, started by <see cref="InjectionContainer.Bind{T}"/>. Without a
/// <c>From...</c> call the container constructs the type itself; without <see cref="AsSingle"/> every request
/// gets a new object.
/// </summary>
public sealed class BindingBuilder<TContract>
{
    private readonly Binding binding;

    internal BindingBuilder(Binding binding) => this.binding = binding;

    /// <summary>Makes objects of <typeparamref name="TConcrete"/> for this binding's types.</summary>
    public BindingBuilder<TContract> To<TConcrete>() where TConcrete : TContract
    {
        binding.ConcreteType = typeof(TConcrete);
        return this;
    }

    /// <summary>Hands out <paramref name="instance"/> itself; its injected fields are filled on first use.</summary>
    public BindingBuilder<TContract> FromInstance(TContract instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        binding.Source = BindingSource.Instance;
        binding.Instance = instance;
        binding.ConcreteType = instance.GetType();
        return this;
    }

    /// <summary>Adds a new component to a new, empty object; the application container keeps it across scene loads.</summary>
    public BindingBuilder<TContract> FromNewComponentOnNewObject()
    {
        RequireComponentType(nameof(FromNewComponentOnNewObject));
        binding.Source = BindingSource.NewComponentOnNewObject;
        return this;
    }

    /// <summary>Builds a new copy of <paramref name="template"/> and hands out the component of this type found in it.</summary>
    public BindingBuilder<TContract> FromComponentInNewTemplate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        RequireComponentType(nameof(FromComponentInNewTemplate));
        binding.Source = BindingSource.ComponentInNewTemplate;
        binding.Template = template;
        return this;
    }

    /// <summary>One object for everybody who asks.</summary>
    public BindingBuilder<TContract> AsSingle()
    {
        binding.IsSingle = true;
        return this;
    }

    /// <summary>Makes the object when the container is built.</summary>
    public BindingBuilder<TContract> NonLazy()
    {
        binding.IsNonLazy = true;
        return this;
    }

    private void RequireComponentType(string source)
    {
        if (!typeof(Component).IsAssignableFrom(binding.ConcreteType))
        {
            throw new InjectionException($"{source} needs a component type, but {binding.ConcreteType.Name} is not one.");
        }
    }
}
