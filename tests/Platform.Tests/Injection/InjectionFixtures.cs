using Platform.Injection;
using Platform.Objects;

namespace Platform.Tests.Injection;

/// <summary>Shared journal that services and components write their steps into, in order.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Write(string entry) => Entries.Add(entry);
}

/// <summary>A service with every lifecycle step, named so the journal shows which one ran.</summary>
public abstract class RecordingService(Journal journal, string name) : IInitializable, ITickable, IDisposable
{
    public void Initialize() => journal.Write($"init {name}");

    public void Tick() => journal.Write($"tick {name}");

    public void Dispose() => journal.Write($"dispose {name}");
}

public sealed class FirstService(Journal journal) : RecordingService(journal, "first");

public sealed class SecondService(Journal journal) : RecordingService(journal, "second");

/// <summary>Counts how often the container constructed it.</summary>
public sealed class Counted
{
    public Counted(Journal journal) => journal.Write("made Counted");
}

public interface ISender
{
}

public sealed class MailSender : ISender
{
}

public sealed class LogSender : ISender
{
}

public sealed class SenderList(List<ISender> asList, IEnumerable<ISender> asSequence)
{
    public List<ISender> AsList { get; } = asList;

    public IEnumerable<ISender> AsSequence { get; } = asSequence;
}

/// <summary>Takes its collaborators through each injection path at once.</summary>
public sealed class Consumer(Journal journal)
{
    [Inject]
    private readonly Counted counted = null!;

    [Inject(Optional = true)]
    private readonly ISender? optionalSender = null;

    public Journal Journal { get; } = journal;

    public Counted FromField => counted;

    public ISender? OptionalSender => optionalSender;

    [Inject]
    public FirstService? FromProperty { get; private set; }

    public SecondService? FromMethod { get; private set; }

    [Inject]
    public void Construct(SecondService second) => FromMethod = second;
}

public sealed class NeedsSender(ISender sender)
{
    public ISender Sender { get; } = sender;
}

public sealed class ChickenService(EggService egg)
{
    public EggService Egg { get; } = egg;
}

public sealed class EggService(ChickenService chicken)
{
    public ChickenService Chicken { get; } = chicken;
}

/// <summary>A component that records whether its injection came before its creation hook.</summary>
public class InjectedProbe : Component
{
    [Inject]
    private readonly Journal journal = null!;

    public Journal Journal => journal;

    public bool InjectedBeforeCreated { get; private set; }

    protected internal override void OnCreated()
    {
        InjectedBeforeCreated = journal is not null;
        journal?.Write($"created {Name}");
    }
}

public sealed class ProbeService : InjectedProbe
{
}

/// <summary>Installer made of a callback, so each test states its bindings inline.</summary>
public sealed class DelegateInstaller(Action<InjectionContainer> install) : IInstaller
{
    public void InstallBindings(InjectionContainer container) => install(container);
}

/// <summary>A base whose injected method a subclass overrides; the container must call it once.</summary>
public class ConstructedBase
{
    public int ConstructCalls { get; protected set; }

    [Inject]
    public virtual void Construct(Journal journal) => ConstructCalls++;
}

public sealed class ConstructedDerived : ConstructedBase
{
    [Inject]
    public override void Construct(Journal journal) => ConstructCalls += 10;
}
