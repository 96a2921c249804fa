/*
 * Turns requested types into objects and fills objects with what they depend on. A request for one
 * type goes through ResolveDependency, which finds the nearest container with a binding and passes
 * it to that owner's Provide. Provide returns the stored object or calls Make, whose Construct and
 * Inject steps send their own dependencies back through ResolveDependency. Two sets kept per
 * container guard this recursion: injected stops a second filling of the same object, and
 * constructing reveals a binding asked for while it is still being made. New components are filled
 * inside a DeferCreation scope, before activation is propagated.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Injection;

/// <summary>Resolving types, filling injected members and making objects with their dependencies.</summary>
public sealed partial class InjectionContainer
{
    /// <summary>
    /// Only a placeholder value: the table is used as a weak set, where the presence of the key is
    /// what counts.
    /// </summary>
    private static readonly object InjectedMark = new();

    // Each object is filled once, however many paths reach it (the scene sweep, a template copy, an instance binding).
    private readonly ConditionalWeakTable<object, object> injected = [];

    // Bindings whose constructor is running; asking for one again means a circular dependency.
    private readonly HashSet<Binding> constructing = [];

    public T Resolve<T>() => (T)Resolve(typeof(T));

    /// <summary>The one object bound to <paramref name="type"/>; throws when none or several are bound.</summary>
    public object Resolve(Type type) => ResolveDependency(new Dependency(type, false, "a direct request"), "Resolve")!;

    /// <summary>
    /// False means only that nothing is bound. An ambiguous binding, or a bound service whose own
    /// dependencies fail, still throws.
    /// </summary>
    public bool TryResolve<T>([NotNullWhen(true)] out T? service) where T : class
    {
        service = (T?)ResolveDependency(new Dependency(typeof(T), true, "a direct request"), "TryResolve");
        return service is not null;
    }

    /// <summary>Every object bound to <typeparamref name="T"/> here and in the parents, parents first; empty when none.</summary>
    public List<T> ResolveAll<T>() => (List<T>)ResolveAll(typeof(T), "ResolveAll");

    /// <summary>Fills the injected fields and properties of <paramref name="target"/>, then calls its injected methods; once per object.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        InjectionPlan plan = InjectionPlan.For(target.GetType());
        // The object is marked before anything is resolved, so a cycle that leads back to it stops
        // here instead of filling it again. Types with nothing to fill never enter the table.
        if (!plan.InjectsMembers || !injected.TryAdd(target, InjectedMark))
        {
            return;
        }

        string consumer = Describe(target);
        foreach ((MemberInfo member, Dependency dependency) in plan.Members)
        {
            // Null means an unmet optional reference, and the member then keeps the value it
            // already has. An unmet optional int arrives as 0, not null, and is written.
            object? value = ResolveDependency(dependency, consumer);
            if (value is null)
            {
                continue;
            }

            if (member is FieldInfo field)
            {
                field.SetValue(target, value);
            }
            else
            {
                ((PropertyInfo)member).SetValue(target, value);
            }
        }

        // Methods run after all members are set, so an injected method can rely on the injected
        // fields and properties.
        foreach ((MethodInfo method, Dependency[] parameters) in plan.Methods)
        {
            object?[] arguments = Array.ConvertAll(parameters, p => ResolveDependency(p, consumer));
            // Without DoNotWrapExceptions, an error from the method would reach the caller inside
            // a TargetInvocationException.
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
    }

    /// <summary>Injects every component of <paramref name="root"/> and below it, inactive ones included.</summary>
    public void InjectObject(SceneObject root)
    {
        foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            Inject(component);
        }
    }

    /// <summary>Injects every component of this container's scene.</summary>
    public void InjectScene()
    {
        // Works on a snapshot because filling a component can create new root objects in this
        // scene. Those are filled by the code that makes them.
        foreach (SceneObject root in Scene.RootObjects.ToArray())
        {
            InjectObject(root);
        }
    }

    /// <summary>Constructs a type that is not bound, with its dependencies from this container.</summary>
    public T Instantiate<T>() where T : class => (T)Instantiate(typeof(T));

    /// <summary>
    /// Nothing is remembered or tracked: each call makes a new object, and its initialise, tick and
    /// dispose steps are not run by the container.
    /// </summary>
    public object Instantiate(Type type)
    {
        object made = Construct(type);
        Inject(made);
        return made;
    }

    /// <summary>Builds a copy of <paramref name="template"/> and injects it before any of its components is created.</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        // The parent's scene wins over the container's own, so the copy is made in the scene of
        // the object it hangs under.
        Scene scene = parent?.SceneObject.Scene ?? Scene;
        SceneObject root;
        using (scene.DeferCreation())
        {
            root = scene.Instantiate(template, parent);
            InjectObject(root);
        }

        // The check comes after this method's own scope has closed, so it is true only when a
        // caller holds another deferral, as when a template is built while a new component is
        // being filled. Activation is then not propagated here.
        if (!scene.IsDeferringCreation)
        {
            root.PropagateActivationIfActive();
        }

        return root;
    }

    /// <summary>
    /// Gives readable generic names for messages: List`1 of Int32 becomes List&lt;Int32&gt;, and
    /// nested arguments are handled by recursion.
    /// </summary>
    internal static string TypeName(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>"
        : type.Name;

    /// <summary>
    /// Recognises just these four generic types as a request for all bindings. An array or
    /// IList&lt;T&gt; is looked up like any ordinary type and needs its own binding.
    /// </summary>
    internal static bool TryGetListElement(Type type, [NotNullWhen(true)] out Type? element)
    {
        element = null;
        if (!type.IsGenericType)
        {
            return false;
        }

        Type definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>) || definition == typeof(IEnumerable<>)
            || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>))
        {
            element = type.GetGenericArguments()[0];
            return true;
        }

        return false;
    }

    private static string Describe(object target) =>
        target is Component component ? $"{TypeName(target.GetType())} on '{component.SceneObject.Name}'" : TypeName(target.GetType());

    /// <summary>
    /// The order of checks matters: the container answers for itself first, then list types collect
    /// all bindings, and only then is a binding looked up. A list request therefore never counts as
    /// missing; it yields an empty list.
    /// </summary>
    private object? ResolveDependency(Dependency dependency, string consumer)
    {
        ThrowIfDisposed();
        Type type = dependency.Type;
        if (type == typeof(InjectionContainer))
        {
            return this;
        }

        if (TryGetListElement(type, out Type? element))
        {
            return ResolveAll(element, consumer);
        }

        // The nearest container with a binding wins and parents are not looked at further, so a
        // scene binding hides the application's binding for the same type.
        if (FindBindings(type) is not (InjectionContainer owner, List<Binding> found))
        {
            if (dependency.IsOptional)
            {
                // A parameter declared as int count = 5 yields 5, an optional int field yields 0
                // and an optional interface yields null.
                return dependency.DefaultValue ?? (type.IsValueType ? Activator.CreateInstance(type) : null);
            }

            throw new InjectionException(
                $"Missing binding: {consumer} needs {TypeName(type)} ({dependency.Description}), " +
                $"but nothing is bound to {TypeName(type)} in the {Name} or its parents.");
        }

        // Only bindings within the owning container can clash. One in the scene and one in the
        // parent are not ambiguous.
        if (found.Count > 1)
        {
            throw new InjectionException(
                $"Ambiguous binding: {consumer} needs one {TypeName(type)} ({dependency.Description}), but the " +
                $"{owner.Name} has {found.Count} bindings for it; ask for a List<{TypeName(type)}> to get them all.");
        }

        // The owner makes the object, so its dependencies are resolved from the owner upwards: an
        // application service cannot receive a scene's bindings.
        return owner.Provide(found[0], consumer);
    }

    private IList ResolveAll(Type element, string consumer)
    {
        // The element type is known only at run time, so the list is built by reflection. A real
        // List<T> fits all the list types that TryGetListElement accepts.
        var results = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var chain = new List<InjectionContainer>();
        for (InjectionContainer? container = this; container is not null; container = container.Parent)
        {
            // Inserting at the front puts the topmost parent first: a scene container with the
            // application as parent gives application, scene.
            chain.Insert(0, container);
        }

        foreach (InjectionContainer container in chain)
        {
            if (container.bindingsByContract.TryGetValue(element, out List<Binding>? found))
            {
                // Copied because making an object can run code that adds bindings while the
                // container is not yet built, which would change the list during the loop.
                foreach (Binding binding in found.ToArray())
                {
                    results.Add(container.Provide(binding, consumer));
                }
            }
        }

        return results;
    }

    /// <summary>The object of one of this container's own bindings, made now unless it is single and made already.</summary>
    private object Provide(Binding binding, string consumer)
    {
        if (binding.SingleInstance is { } existing)
        {
            return existing;
        }

        if (binding.Source == BindingSource.Instance)
        {
            object instance = binding.Instance!;
            // Stored before filling, so a dependency that leads back to this binding gets the
            // instance instead of recursing.
            binding.SingleInstance = instance;
            Inject(instance);
            return instance;
        }

        // The binding stays in the set while members are filled too. A single binding gets past
        // this through SingleInstance once it is stored; one that makes a new object per request
        // ends up here when its fields lead back to it.
        if (!constructing.Add(binding))
        {
            throw new InjectionException(
                $"Circular dependency: {consumer} needs {TypeName(binding.ConcreteType)}, which is still being made; " +
                "break the cycle with an injected field or method.");
        }

        try
        {
            return Make(binding);
        }
        finally
        {
            // Removed even when making fails, so a later request tries again rather than reporting
            // a false cycle.
            constructing.Remove(binding);
        }
    }

    private object Make(Binding binding)
    {
        switch (binding.Source)
        {
            case BindingSource.NewComponentOnNewObject:
                return MakeComponentOnNewObject(binding);
            case BindingSource.ComponentInNewTemplate:
                return MakeComponentInNewTemplate(binding);
            default:
                if (typeof(Component).IsAssignableFrom(binding.ConcreteType))
                {
                    throw new InjectionException(
                        $"{TypeName(binding.ConcreteType)} is a component: bind it FromInstance, " +
                        "FromNewComponentOnNewObject or FromComponentInNewTemplate.");
                }

                object made = Construct(binding.ConcreteType);
                Remember(binding, made);
                Inject(made);
                return made;
        }
    }

    private Component MakeComponentOnNewObject(Binding binding)
    {
        // The application container's scene is the persistent one, so its components outlive scene loads.
        SceneObject sceneObject;
        Component component;
        using (Scene.DeferCreation())
        {
            sceneObject = Scene.CreateObject(binding.ConcreteType.Name);
            component = (Component)Construct(binding.ConcreteType);
            // Added before Inject, because Describe reads the component's SceneObject to name the
            // consumer in errors.
            sceneObject.AddComponent(component);
            Remember(binding, component);
            Inject(component);
        }

        if (!Scene.IsDeferringCreation)
        {
            sceneObject.PropagateActivationIfActive();
        }

        return component;
    }

    private Component MakeComponentInNewTemplate(Binding binding)
    {
        SceneObject root = Instantiate(binding.Template!);
        Component component = root.GetComponentsInChildren<Component>(includeInactive: true)
            .Find(binding.ConcreteType.IsInstanceOfType)
            ?? throw new InjectionException(
                $"Template '{binding.Template!.Name}' has no {TypeName(binding.ConcreteType)} component.");
        // Instantiate has already filled the copy by now, so a request for this binding during
        // that filling finds no stored object and is reported as circular.
        Remember(binding, component);
        return component;
    }

    private static void Remember(Binding binding, object made)
    {
        // Stored before the members are filled, so two services may name each other through injected fields.
        if (binding.IsSingle)
        {
            binding.SingleInstance = made;
        }
    }

    /// <summary>
    /// Supplies constructor arguments only. Callers run Inject themselves, so that they can store
    /// or attach the object in between.
    /// </summary>
    private object Construct(Type type)
    {
        InjectionPlan plan = InjectionPlan.For(type);
        if (plan.Constructor is null)
        {
            throw new InjectionException($"Cannot make {TypeName(type)}: {plan.ConstructorProblem}.");
        }

        string consumer = TypeName(type);
        object?[] arguments = plan.ConstructorDependencies.Select(d => ResolveDependency(d, consumer)).ToArray();
        return plan.Constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }
}
