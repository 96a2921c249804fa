using Platform.Scenes;

namespace Platform.Injection;

/// <summary>For tests: composes a scene for real and fails on any dependency that no binding meets.</summary>
public static class CompositionValidator
{
    /// <summary>
    /// Loads <paramref name="sceneName"/> (which builds its container and injects its components), then checks
    /// the scene and application bindings that nothing asked for yet. Throws <see cref="InjectionException"/>
    /// listing every problem.
    /// </summary>
    public static void ValidateScene(Engine engine, string sceneName)
    {
        if (ProjectContext.ContainerOf(engine) is null)
        {
            throw new InvalidOperationException("Start the project context before validating a scene.");
        }

        engine.Scenes.LoadScene(sceneName);
        Scene scene = engine.Scenes.ActiveScene is { } active && active.Name == sceneName
            ? active
            : throw new InvalidOperationException($"Scene '{sceneName}' did not load; validate outside a frame.");
        InjectionContainer container = scene.GetFeature<InjectionContainer>()!;
        var problems = new List<string>();
        for (InjectionContainer? current = container; current is not null; current = current.Parent)
        {
            problems.AddRange(current.Validate());
        }

        if (problems.Count > 0)
        {
            throw new InjectionException($"Scene '{sceneName}' does not compose:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}");
        }
    }
}
