/*
 * Reads by reflection what a type needs from the container and keeps the result for later use. For
 * returns the cached plan or builds one: FindConstructor picks the constructor, and each class
 * from the base down contributes its marked members and methods, with parameters turned into
 * Dependency values. The container reads the plan to construct and fill objects, and its
 * validation reads the same dependencies without making anything.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Injection;

/// <summary>One thing a type needs from the container: its type, whether it may stay empty, and where it goes.</summary>
internal readonly record struct Dependency(Type Type, bool IsOptional, string Description, object? DefaultValue = null);

/// <summary>
/// What the container must do to make and fill objects of one type, read once by reflection and cached:
/// the constructor, the injected fields and properties (base class first), then the injected methods.
/// </summary>
internal sealed class InjectionPlan
{
    /// <summary>
    /// DeclaredOnly makes each class report just its own members. Walking the levels one by one
    /// finds private base members, which a single query on the derived type would leave out.
    /// </summary>
    private const BindingFlags DeclaredMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Shared by all containers, since a plan describes a type and holds no service objects.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, InjectionPlan> Cache = new();

    private InjectionPlan(Type type)
    {
        Type = type;
        (Constructor, ConstructorProblem) = FindConstructor(type);
        ConstructorDependencies = Constructor is null ? [] : Constructor.GetParameters().Select(ToDependency).ToArray();
        var members = new List<(MemberInfo, Dependency)>();
        var methods = new List<(MethodInfo, Dependency[])>();
        foreach (Type level in BaseFirst(type))
        {
            CollectMembers(level, members);
            // An [Inject] found only on an override has no effect, because the method must be its
            // own base definition to be listed.
            foreach (MethodInfo method in level.GetMethods(DeclaredMembers))
            {
                // An override is reached through its base declaration; listing both would call it twice.
                if (method.IsDefined(typeof(InjectAttribute)) && method.GetBaseDefinition() == method)
                {
                    methods.Add((method, method.GetParameters().Select(ToDependency).ToArray()));
                }
            }
        }

        Members = members;
        Methods = methods;
    }

    public Type Type { get; }

    public ConstructorInfo? Constructor { get; }

    /// <summary>Why the type cannot be constructed, when it cannot.</summary>
    public string? ConstructorProblem { get; }

    public IReadOnlyList<Dependency> ConstructorDependencies { get; }

    public IReadOnlyList<(MemberInfo Member, Dependency Dependency)> Members { get; }

    public IReadOnlyList<(MethodInfo Method, Dependency[] Parameters)> Methods { get; }

    /// <summary>True when an existing object of this type has something to be filled.</summary>
    public bool InjectsMembers => Members.Count > 0 || Methods.Count > 0;

    /// <summary>
    /// Leaves out constructor parameters, which matter only when the container itself makes the
    /// object.
    /// </summary>
    public IEnumerable<Dependency> MemberDependencies =>
        Members.Select(static m => m.Dependency).Concat(Methods.SelectMany(static m => m.Parameters));

    public static InjectionPlan For(Type type) => Cache.GetOrAdd(type, static t => new InjectionPlan(t));

    private static (ConstructorInfo?, string?) FindConstructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            return (null, $"{type.Name} is abstract and cannot be constructed; bind a concrete type or an instance");
        }

        // Non-public constructors are included so that a private one can be chosen by marking it.
        // Unmarked ones are ignored below: one public and one internal constructor resolve to the
        // public one.
        ConstructorInfo[] all = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        ConstructorInfo[] marked = Array.FindAll(all, static c => c.IsDefined(typeof(InjectAttribute)));
        // A single mark decides, however many public constructors there are.
        if (marked.Length == 1)
        {
            return (marked[0], null);
        }

        if (marked.Length > 1)
        {
            return (null, $"{type.Name} has several constructors marked [Inject]");
        }

        ConstructorInfo[] publicOnes = Array.FindAll(all, static c => c.IsPublic);
        return publicOnes.Length switch
        {
            1 => (publicOnes[0], null),
            0 => (null, $"{type.Name} has no public constructor"),
            _ => (null, $"{type.Name} has several public constructors; mark the one to use with [Inject]"),
        };
    }

    private static void CollectMembers(Type level, List<(MemberInfo, Dependency)> members)
    {
        foreach (FieldInfo field in level.GetFields(DeclaredMembers))
        {
            if (field.GetCustomAttribute<InjectAttribute>() is { } inject)
            {
                members.Add((field, new Dependency(field.FieldType, inject.Optional, $"field '{field.Name}'")));
            }
        }

        foreach (PropertyInfo property in level.GetProperties(DeclaredMembers))
        {
            if (property.GetCustomAttribute<InjectAttribute>() is { } inject)
            {
                // A private setter is enough, as SetMethod returns it too. Without any setter the
                // plan fails to build, so the error appears on the first use of the type, even if
                // the property is optional.
                if (property.SetMethod is null)
                {
                    throw new InjectionException($"{level.Name}: injected property '{property.Name}' has no setter.");
                }

                members.Add((property, new Dependency(property.PropertyType, inject.Optional, $"property '{property.Name}'")));
            }
        }
    }

    private static Dependency ToDependency(ParameterInfo parameter)
    {
        // A default value alone makes a parameter optional, without the attribute. It is used only
        // when nothing is bound; a binding for the type takes precedence.
        bool optional = parameter.HasDefaultValue || parameter.GetCustomAttribute<InjectAttribute>()?.Optional == true;
        string where = parameter.Member is ConstructorInfo
            ? $"constructor parameter '{parameter.Name}'"
            : $"parameter '{parameter.Name}' of {parameter.Member.Name}";
        return new Dependency(parameter.ParameterType, optional, where, parameter.HasDefaultValue ? parameter.DefaultValue : null);
    }

    /// <summary>
    /// For class C deriving from B this gives B, C, so base members are filled before derived ones.
    /// Object itself is left out.
    /// </summary>
    private static List<Type> BaseFirst(Type type)
    {
        var chain = new List<Type>();
        for (Type? current = type; current is not null && current != typeof(object); current = current.BaseType)
        {
            chain.Insert(0, current);
        }

        return chain;
    }
}
