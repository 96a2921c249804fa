namespace Platform.Injection;

/// <summary>
/// A group of bindings. Installer components sit on a context object; installer assets are plain settings
/// objects. The container fills an installer's injected fields before calling it, so an installer can take
/// further installers and run them with <see cref="InjectionContainer.Install"/>.
/// </summary>
public interface IInstaller
{
    void InstallBindings(InjectionContainer container);
}
