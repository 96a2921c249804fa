namespace Platform.Resources;

/// <summary>
/// The assets folder beside the executable, by path: where every engine reads its assets (<see cref="Engine.Resources"/>)
/// until its start-up points it at another folder.
/// </summary>
public static class Resources
{
    private static ResourceLibrary? library;

    public static ResourceLibrary Library => library ??= new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <inheritdoc cref="ResourceLibrary.Load{T}"/>
    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);
}
