using Platform.Objects;

namespace Platform.Injection;

/// <summary>Checks, without making anything, that every dependency of the bindings and of the scene can be met.</summary>
public sealed partial class InjectionContainer
{
    /// <summary>
    /// One line per problem: a required dependency with no binding, a type that cannot be constructed, or a
    /// component bound to be constructed. Checks this container's bindings and every component of its scene.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        foreach (Binding binding in bindings)
        {
            string consumer = TypeName(binding.ConcreteType);
            InjectionPlan plan = InjectionPlan.For(binding.ConcreteType);
            if (binding.Source == BindingSource.Construct)
            {
                if (typeof(Component).IsAssignableFrom(binding.ConcreteType))
                {
                    problems.Add($"{consumer} is a component bound to be constructed.");
                }
                else if (plan.Constructor is null)
                {
                    problems.Add($"Cannot make {consumer}: {plan.ConstructorProblem}.");
                }

                CheckDependencies(consumer, plan.ConstructorDependencies, problems);
            }

            CheckDependencies(consumer, plan.MemberDependencies, problems);
        }

        foreach (SceneObject root in Scene.RootObjects)
        {
            foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                CheckDependencies(Describe(component), InjectionPlan.For(component.GetType()).MemberDependencies, problems);
            }
        }

        return problems;
    }

    private void CheckDependencies(string consumer, IEnumerable<Dependency> dependencies, List<string> problems)
    {
        foreach (Dependency dependency in dependencies)
        {
            if (!dependency.IsOptional && !TryGetListElement(dependency.Type, out _) && !HasBinding(dependency.Type))
            {
                problems.Add($"Missing binding: {consumer} needs {TypeName(dependency.Type)} ({dependency.Description}).");
            }
        }
    }
}
