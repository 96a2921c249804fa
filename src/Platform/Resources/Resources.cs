namespace Platform.Resources;

/// <summary>
/// The application's assets by path. The host points <see cref="AssetsRoot"/> at the shipped assets
/// folder before the first scene loads; by default it is the "assets" folder beside the executable.
/// </summary>
public static class Resources
{
    private static ResourceLibrary? library;

    public static string AssetsRoot
    {
        get => Library.Root;
        set => library = new ResourceLibrary(value);
    }

    public static ResourceLibrary Library => library ??= new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <inheritdoc cref="ResourceLibrary.Load{T}"/>
    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);
}
