using Platform;
using Platform.Injection;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.App.Composition;

/// <summary>
/// The game's content, one of each for the whole run: the library of content files over the engine's assets (the
/// creation settings' material cache spans both scenes), and what the strip, the library and the icons are made with,
/// each read from it the first time a scene asks.
/// </summary>
public sealed class ContentInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        Engine engine = container.Engine;
        container.Bind<ContentLibrary>().FromInstance(new ContentLibrary(engine.Resources, engine.Log)).AsSingle();
        container.Bind<BrowsingContent>().AsSingle();
        container.Bind<ScrollIconSettings>().AsSingle();
        container.Bind<BrowsingServices>().AsSingle();
    }
}
