/*
 * Tests how an app-wide container and per-scene containers are composed when real scenes load,
 * reload, shut down or are validated. A test first calls StartProject, which creates the app
 * container with the journal and AppProbe, then registers scenes, and only then loads or validates
 * them. A scene's context object carries its installers, and the SceneConsumer beside it shows
 * what was injected from the scene and from the app. The shared journal records the order of
 * building, installing and lifecycle steps.
 */
using Platform.Hosting;
using Platform.Injection;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Tests.Injection;

public sealed class SceneCompositionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Journal journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>An app service that lives in the persistent scene.</summary>
    public sealed class AppProbe : InjectedProbe
    {
    }

    /// <summary>A scene installer component, next to the scene context.</summary>
    public sealed class SceneInstaller : Component, IInstaller
    {
        /// <summary>
        /// Binding the interfaces too is what produces the init, tick and dispose entries the tests
        /// look for; NonLazy has the service made together with the container.
        /// </summary>
        public void InstallBindings(InjectionContainer container) =>
            container.BindInterfacesAndSelfTo<FirstService>().AsSingle().NonLazy();
    }

    /// <summary>An installer asset that fills its own fields and then runs two further installer assets.</summary>
    public sealed class GroupInstaller(IInstaller first, IInstaller second) : IInstaller
    {
        /// <summary>
        /// Null until the container injects the installer, so InstallBindings would throw on its
        /// first line if it ran before injection.
        /// </summary>
        [Inject]
        private readonly Journal journal = null!;

        public void InstallBindings(InjectionContainer container)
        {
            journal.Write("group installing");
            // The nested installers run in argument order, which decides the order of the senders
            // in an injected list. The group's own binding follows them.
            container.Install(first);
            container.Install(second);
            container.BindInterfacesAndSelfTo<SecondService>().AsSingle().NonLazy();
        }
    }

    /// <summary>
    /// Needs FirstService from the scene and AppProbe from the app, so a scene without
    /// SceneInstaller cannot be composed. The sender list may be empty, and Construct is private to
    /// show that injection reaches non-public methods.
    /// </summary>
    public sealed class SceneConsumer : Component
    {
        [Inject]
        public FirstService First { get; private set; } = null!;

        [Inject]
        public AppProbe App { get; private set; } = null!;

        public List<ISender> Senders { get; private set; } = [];

        [Inject]
        private void Construct(List<ISender> senders) => Senders = senders;
    }

    /// <summary>A loader found in a template copy, which builds a further copy while it is being injected.</summary>
    public sealed class Loader : Component
    {
        public static readonly Template Inner = new("Inner", root => root.AddComponent<SceneConsumer>());

        public SceneConsumer? Built { get; private set; }

        public bool ConstructedBeforeCreated { get; private set; }

        /// <summary>
        /// Instantiates another template in the middle of this object's own injection, so the
        /// scene's container must already be reachable and cope with a nested injection.
        /// </summary>
        [Inject]
        public void Construct(FirstService first) => Built = Scene.Instantiate(Inner, Transform).GetComponent<SceneConsumer>();

        /// <summary>
        /// Built is set only by Construct, so this records whether injection had finished before
        /// the creation hook ran.
        /// </summary>
        protected internal override void OnCreated() => ConstructedBeforeCreated = Built is not null;
    }

    [Fact]
    public void A_component_bound_from_a_template_and_a_scene_object_bound_as_an_instance_are_composed_with_the_scene()
    {
        StartProject();
        var loaderTemplate = new Template("LoaderTemplate", root => root.AddComponent<Loader>());
        RegisterScene("Main", ctx =>
        {
            ctx.SceneObject.AddComponent<SceneInstaller>();
            SceneConsumer existing = ctx.Scene.CreateObject("Existing").AddComponent<SceneConsumer>();
            ctx.Installers.Add(new DelegateInstaller(c =>
            {
                // The component already stands in the scene, so this binding makes nothing new; it
                // lets others resolve that object, which must still receive its own injections.
                c.Bind<SceneConsumer>().FromInstance(existing).AsSingle().NonLazy();
                c.Bind<Loader>().FromComponentInNewTemplate(loaderTemplate).AsSingle().NonLazy();
            }));
        });

        host.Engine.Scenes.LoadScene("Main");
        Scene scene = host.Engine.Scenes.ActiveScene!;
        Loader loader = scene.FindComponent<Loader>()!;

        Assert.True(loader.ConstructedBeforeCreated);
        // The copy made during the loader's injection has been injected as well, not merely
        // created.
        Assert.NotNull(loader.Built!.First);
        Assert.NotNull(scene.FindRoot("Existing")!.GetComponent<SceneConsumer>()!.First);
        Assert.Same(scene.GetFeature<InjectionContainer>()!.Resolve<SceneConsumer>(), scene.FindRoot("Existing")!.GetComponent<SceneConsumer>());
    }

    [Fact]
    public void A_scene_container_sees_the_app_bindings_and_is_torn_down_before_the_next_scene_is_built()
    {
        StartProject();
        RegisterScene("Main", ctx => ctx.SceneObject.AddComponent<SceneInstaller>());

        host.Engine.Scenes.LoadScene("Main");
        SceneConsumer first = host.Engine.Scenes.ActiveScene!.FindComponent<SceneConsumer>()!;
        // A single step gives the single "tick first" in the expected journal; the second scene is
        // never stepped, so no tick follows its init.
        host.Step();
        host.Engine.Scenes.LoadScene("Main");
        SceneConsumer second = host.Engine.Scenes.ActiveScene!.FindComponent<SceneConsumer>()!;

        Assert.Same(first.App, second.App);
        Assert.NotSame(first.First, second.First);
        Assert.False(first.App.IsDestroyed);
        Assert.Equal(host.Engine.Scenes.PersistentScene, first.App.Scene);
        // "dispose first" stands before the second "build Main": the old scene's services are gone
        // before the new scene's builder starts. "created AppProbe" occurs once because the app
        // container outlives both scenes.
        Assert.Equal(["created AppProbe", "build Main", "init first", "tick first", "dispose first", "build Main", "init first"], journal.Entries);
    }

    [Fact]
    public void Installer_assets_are_injected_before_they_run_and_can_run_further_installers()
    {
        StartProject();
        var group = new GroupInstaller(
            new DelegateInstaller(c => c.Bind<ISender>().To<MailSender>().AsSingle()),
            new DelegateInstaller(c => c.Bind<ISender>().To<LogSender>().AsSingle()));
        RegisterScene("Main", ctx =>
        {
            ctx.SceneObject.AddComponent<SceneInstaller>();
            ctx.Installers.Add(group);
        });

        host.Engine.Scenes.LoadScene("Main");
        SceneConsumer consumer = host.Engine.Scenes.ActiveScene!.FindComponent<SceneConsumer>()!;

        Assert.Equal([typeof(MailSender), typeof(LogSender)], consumer.Senders.Select(s => s.GetType()));
        // The group runs after the scene's builder has begun, and both services initialise only
        // after it has installed. "init first" leads because steps follow binding order and
        // SceneInstaller's binding comes before the group's.
        Assert.Equal(["created AppProbe", "build Main", "group installing", "init first", "init second"], journal.Entries);
    }

    [Fact]
    public void Template_copies_made_later_are_injected_before_their_components_are_created()
    {
        StartProject();
        RegisterScene("Main", ctx => ctx.SceneObject.AddComponent<SceneInstaller>());
        host.Engine.Scenes.LoadScene("Main");
        Scene scene = host.Engine.Scenes.ActiveScene!;
        var template = new Template("Late", root => root.AddComponent<SceneConsumer>());

        // Two routes to a late copy: asking the container directly, and asking the scene, which
        // has to find its container by itself. Both must fill the consumer.
        SceneConsumer throughContainer = scene.GetFeature<InjectionContainer>()!.Instantiate(template).GetComponent<SceneConsumer>()!;
        SceneConsumer throughScene = scene.Instantiate(template).GetComponent<SceneConsumer>()!;

        Assert.NotNull(throughContainer.First);
        Assert.NotNull(throughScene.First);
    }

    [Fact]
    public void Shutdown_disposes_the_scene_container_and_then_the_app_container()
    {
        // SecondService lives in the app container and FirstService in the scene's, so the two
        // dispose entries show which container went down first.
        StartProject(c => c.BindInterfacesAndSelfTo<SecondService>().AsSingle());
        RegisterScene("Main", ctx => ctx.SceneObject.AddComponent<SceneInstaller>());
        host.Engine.Scenes.LoadScene("Main");

        host.Engine.Shutdown();

        Assert.Equal(["dispose first", "dispose second"], journal.Entries.Where(e => e.StartsWith("dispose", StringComparison.Ordinal)));
    }

    [Fact]
    public void Validation_names_every_missing_binding_of_a_scene_and_passes_a_complete_one()
    {
        StartProject();
        RegisterScene("Complete", ctx => ctx.SceneObject.AddComponent<SceneInstaller>());
        // The context gets no installers, so the consumer's FirstService is missing, while its
        // AppProbe still comes from the app.
        RegisterScene("Broken", _ => { });
        // Registered directly because RegisterScene would add a SceneConsumer. Nothing in this
        // scene asks for NeedsSender, so the error can only come from checking the binding itself.
        host.Engine.Scenes.Register("Unused", scene =>
        {
            scene.CreateObject("Context").AddComponent<SceneContext>().Installers.Add(new DelegateInstaller(c => c.Bind<NeedsSender>()));
        });

        CompositionValidator.ValidateScene(host.Engine, "Complete");
        InjectionException broken = Assert.Throws<InjectionException>(() => CompositionValidator.ValidateScene(host.Engine, "Broken"));
        InjectionException unused = Assert.Throws<InjectionException>(() => CompositionValidator.ValidateScene(host.Engine, "Unused"));

        Assert.Contains("SceneConsumer on 'Consumer' needs FirstService (property 'First')", broken.Message);
        Assert.Contains("NeedsSender needs ISender (constructor parameter 'sender')", unused.Message);
    }

    /// <summary>
    /// Must run before a scene is loaded or validated, since scene objects take the journal and
    /// AppProbe from here. AppProbe is non-lazy, hence "created AppProbe" opens the journals. The
    /// extra bindings, if given, join the same app container.
    /// </summary>
    private void StartProject(Action<InjectionContainer>? extraBindings = null)
    {
        var template = new Template("Project", root =>
        {
            ProjectContext context = root.AddComponent<ProjectContext>();
            context.Installers.Add(new DelegateInstaller(c =>
            {
                c.Bind<Journal>().FromInstance(journal);
                c.Bind<AppProbe>().FromNewComponentOnNewObject().AsSingle().NonLazy();
                extraBindings?.Invoke(c);
            }));
        });
        ProjectContext.Start(host.Engine, template);
    }

    /// <summary>A scene with a context object (set up by <paramref name="setUpContext"/>) and one consumer.</summary>
    private void RegisterScene(string name, Action<SceneContext> setUpContext) =>
        host.Engine.Scenes.Register(name, scene =>
        {
            journal.Write($"build {name}");
            // The installers are added after the SceneContext component exists and the consumer
            // later still, so composing has to wait until this builder has filled the scene.
            setUpContext(scene.CreateObject("Context").AddComponent<SceneContext>());
            scene.CreateObject("Consumer").AddComponent<SceneConsumer>();
        });
}
