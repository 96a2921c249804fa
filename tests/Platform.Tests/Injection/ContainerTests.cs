/*
 * Exercises the injection container: binding lifetimes, lifecycle steps, the ways a consumer
 * receives its objects, parent and child lookup, and the errors for bad bindings. xUnit makes a
 * new instance of the class per test case, so each case starts with its own host, journal and
 * unbuilt container. A test adds bindings, usually builds, then resolves or instantiates and
 * checks the objects or the journal, whose entries reveal what ran and in which order.
 */
using Platform.Hosting;
using Platform.Injection;
using Platform.Objects;

namespace Platform.Tests.Injection;

public sealed class ContainerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Journal journal = new();
    private readonly InjectionContainer container;

    public ContainerTests()
    {
        container = new InjectionContainer(host.Engine.Scenes.PersistentScene);
        // Bound up front because the fixture services and probes take the journal by injection;
        // without it they could not be made.
        container.Bind<Journal>().FromInstance(journal);
    }

    /// <summary>
    /// The container goes first, since it was created on a scene of the host's engine. Some tests
    /// have already disposed it by then, so a second Dispose must be harmless.
    /// </summary>
    public void Dispose()
    {
        container.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Two resolves give one "made Counted" entry with AsSingle and two without it, because an
    /// unmarked binding constructs anew for each request.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_single_binding_makes_one_object_for_everybody(bool single, int expectedObjects)
    {
        BindingBuilder<Counted> binding = container.Bind<Counted>();
        if (single)
        {
            binding.AsSingle();
        }

        container.Build();
        Counted first = container.Resolve<Counted>();
        Counted second = container.Resolve<Counted>();

        Assert.Equal(single, ReferenceEquals(first, second));
        Assert.Equal(expectedObjects, journal.Entries.Count(e => e == "made Counted"));
    }

    [Theory]
    [InlineData(true, new[] { "made Counted", "built" })]
    [InlineData(false, new[] { "built", "made Counted" })]
    public void A_non_lazy_binding_is_made_when_the_container_is_built(bool nonLazy, string[] expected)
    {
        BindingBuilder<Counted> binding = container.Bind<Counted>().AsSingle();
        if (nonLazy)
        {
            binding.NonLazy();
        }

        container.Build();
        // Marks the moment Build returned, so the order of the two entries tells whether Counted
        // was made during Build or only by the Resolve below.
        journal.Write("built");
        container.Resolve<Counted>();

        Assert.Equal(expected, journal.Entries);
    }

    [Fact]
    public void Lifecycle_steps_run_initialise_and_tick_in_binding_order_and_dispose_in_reverse()
    {
        container.BindInterfacesAndSelfTo<FirstService>().AsSingle();
        container.BindInterfacesAndSelfTo<SecondService>().AsSingle();

        container.Build();
        host.Step();
        container.Dispose();
        // A step after disposal must add nothing: another "tick first" at the end of the journal
        // would mean the container is still hooked to the engine.
        host.Step();

        Assert.Equal(["init first", "init second", "tick first", "tick second", "dispose second", "dispose first"], journal.Entries);
    }

    [Fact]
    public void A_service_bound_without_its_interfaces_gets_no_lifecycle_steps()
    {
        // NonLazy makes sure the service really is constructed, so an empty journal means its
        // steps were skipped, not that it never existed. Even its Dispose is not called, although
        // the class implements IDisposable.
        container.Bind<FirstService>().AsSingle().NonLazy();

        container.Build();
        host.Step();
        container.Dispose();

        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void A_consumer_receives_through_constructor_property_method_and_field_and_an_unbound_optional_field_stays_empty()
    {
        // The collaborators are single, so resolving them again below returns the very objects the
        // consumer was given. ISender is left unbound to exercise the optional field.
        container.Bind<Counted>().AsSingle();
        container.Bind<FirstService>().AsSingle();
        container.Bind<SecondService>().AsSingle();
        container.Bind<Consumer>().AsSingle();
        container.Build();

        Consumer consumer = container.Resolve<Consumer>();

        Assert.Same(journal, consumer.Journal);
        Assert.Same(container.Resolve<Counted>(), consumer.FromField);
        Assert.Same(container.Resolve<FirstService>(), consumer.FromProperty);
        Assert.Same(container.Resolve<SecondService>(), consumer.FromMethod);
        Assert.Null(consumer.OptionalSender);
    }

    [Fact]
    public void An_overridden_injected_method_is_called_once_and_an_object_is_injected_once()
    {
        var instance = new ConstructedDerived();

        container.Inject(instance);
        container.Inject(instance);

        // The override adds 10 and the base adds 1. Invoking the base declaration would dispatch
        // to the override too, so calling both marked methods, or injecting the object a second
        // time, would give 20.
        Assert.Equal(10, instance.ConstructCalls);
    }

    [Fact]
    public void A_bound_optional_field_is_filled()
    {
        var sender = new MailSender();
        container.Bind<ISender>().FromInstance(sender);
        container.Bind<Counted>().AsSingle();
        container.Bind<FirstService>().AsSingle();
        container.Bind<SecondService>().AsSingle();

        // Consumer itself has no binding: Instantiate makes an unbound type and fills it from the
        // bindings, and here it does so before Build.
        Consumer consumer = container.Instantiate<Consumer>();

        Assert.Same(sender, consumer.OptionalSender);
    }

    [Theory]
    [InlineData(typeof(NeedsSender), "NeedsSender needs ISender (constructor parameter 'sender')")]
    [InlineData(typeof(Consumer), "Consumer needs Counted (field 'counted')")]
    public void A_missing_required_binding_throws_naming_the_consumer_and_the_type(Type consumerType, string expected)
    {
        // With these two and the journal bound, Counted is the only required object Consumer
        // lacks; its missing ISender is optional and must not be what gets reported.
        container.Bind<FirstService>().AsSingle();
        container.Bind<SecondService>().AsSingle();

        InjectionException error = Assert.Throws<InjectionException>(() => container.Instantiate(consumerType));

        Assert.Contains(expected, error.Message);
        Assert.Contains("scene 'Persistent'", error.Message);
    }

    [Fact]
    public void A_list_receives_every_bound_object_in_binding_order_parents_first_and_is_empty_when_none_are_bound()
    {
        var child = new InjectionContainer(host.Engine.Scenes.PersistentScene, container);
        // No sender is bound anywhere yet, and a list parameter accepts that as empty, whereas a
        // single ISender parameter would throw.
        Assert.Empty(child.Instantiate<SenderList>().AsList);

        container.Bind<ISender>().To<MailSender>().AsSingle();
        child.Bind<ISender>().To<LogSender>().AsSingle();
        SenderList lists = child.Instantiate<SenderList>();

        Assert.Equal([typeof(MailSender), typeof(LogSender)], lists.AsList.Select(s => s.GetType()));
        Assert.Equal(lists.AsList, lists.AsSequence);
        // The child's list holds the parent's own single object, not a second MailSender made for
        // the child.
        Assert.Same(container.ResolveAll<ISender>()[0], lists.AsList[0]);
    }

    [Fact]
    public void A_child_container_sees_its_parents_bindings_and_its_own_override_them()
    {
        container.Bind<ISender>().To<MailSender>().AsSingle();
        var child = new InjectionContainer(host.Engine.Scenes.PersistentScene, container);
        Assert.IsType<MailSender>(child.Resolve<ISender>());

        child.Bind<ISender>().To<LogSender>().AsSingle();

        // The child's binding hides the parent's instead of clashing with it. A single request
        // takes the nearest one, while a list request gathers both.
        Assert.IsType<LogSender>(child.Resolve<ISender>());
        Assert.IsType<MailSender>(container.Resolve<ISender>());
    }

    [Fact]
    public void Two_bindings_for_one_requested_type_and_a_constructor_cycle_are_reported()
    {
        // Both are accepted when bound; the clash surfaces only when one ISender is requested. The
        // same holds for the cycle, where ChickenService needs EggService, which needs
        // ChickenService again.
        container.Bind<ISender>().To<MailSender>();
        container.Bind<ISender>().To<LogSender>();
        container.Bind<ChickenService>().AsSingle();
        container.Bind<EggService>().AsSingle();

        Assert.Contains("has 2 bindings", Assert.Throws<InjectionException>(() => container.Resolve<ISender>()).Message);
        Assert.Contains("Circular dependency", Assert.Throws<InjectionException>(() => container.Resolve<ChickenService>()).Message);
    }

    [Fact]
    public void Binding_after_the_build_and_constructing_a_component_are_refused()
    {
        // Binding a component type without saying how to create it is accepted, and resolving it
        // fails. The binding is lazy, so the later Build does not trip over it.
        container.Bind<InjectedProbe>().AsSingle();
        Assert.Contains("is a component", Assert.Throws<InjectionException>(() => container.Resolve<InjectedProbe>()).Message);

        container.Build();
        // Assert.Throws matches the exact type, so a late Bind must raise
        // InvalidOperationException and not the container's own InjectionException.
        Assert.Throws<InvalidOperationException>(() => container.Bind<Counted>());
    }

    [Fact]
    public void Made_components_are_injected_before_their_creation_hook()
    {
        // The probe sits on a child object, so the template binding has to search below the root
        // of the copy to find it.
        var template = new Template("Probe", root => root.CreateChild("Inner").AddComponent<ProbeService>());
        container.Bind<InjectedProbe>().FromNewComponentOnNewObject().AsSingle();
        container.Bind<ProbeService>().FromComponentInNewTemplate(template).AsSingle();
        container.Build();

        InjectedProbe onNewObject = container.Resolve<InjectedProbe>();
        ProbeService inTemplate = container.Resolve<ProbeService>();
        SceneObject copy = container.Instantiate(template);

        Assert.Equal("InjectedProbe", onNewObject.SceneObject.Name);
        Assert.Equal("Inner", inTemplate.SceneObject.Name);
        // Each probe notes in OnCreated whether its journal field was already set, so this fails
        // if injection came after creation on any of the three paths.
        Assert.All([onNewObject, inTemplate, copy.GetComponentInChildren<ProbeService>()!], p => Assert.True(p.InjectedBeforeCreated));
    }
}
