using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tests.Injection;

/// <summary>An ordered record of what happened, bound as an instance so services and components can write to it.</summary>
internal sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    public string From(int index) => string.Join(' ', Entries.Skip(index));

    public override string ToString() => string.Join(' ', Entries);
}

/// <summary>An installer whose bindings are a lambda, the way tests write small fake installers.</summary>
internal sealed class TestInstaller(Action<DiContainer> install) : Installer
{
    public override void InstallBindings(DiContainer container) => install(container);
}

/// <summary>A service on every hook; each subclass writes its own name.</summary>
internal abstract class HookRecorder(Journal journal) : IInitializable, ITickable, IFixedTickable, ILateTickable, IDisposable, ILateDisposable
{
    protected Journal Journal { get; } = journal;

    private void Note(string what) => Journal.Add($"{GetType().Name}.{what}");

    public void Initialize() => Note("Initialize");

    public void Tick() => Note("Tick");

    public void FixedTick() => Note("FixedTick");

    public void LateTick() => Note("LateTick");

    public void Dispose() => Note("Dispose");

    public void LateDispose() => Note("LateDispose");
}

internal sealed class First(Journal journal) : HookRecorder(journal);

internal sealed class Second(Journal journal) : HookRecorder(journal);

internal sealed class Third(Journal journal) : HookRecorder(journal);

internal sealed class SceneHooks(Journal journal) : HookRecorder(journal);

internal sealed class Ping;

internal sealed class Pong(int value)
{
    public int Value { get; } = value;
}

/// <summary>The scene's ball: a component whose collaborators arrive through an oddly named injection method.</summary>
internal sealed class Ball : Behaviour
{
    public Journal? Journal { get; private set; }
    public SignalBus? Bus { get; private set; }
    public BallService? Service { get; private set; }

    // The service takes the ball in its constructor and the ball takes the service here: no cycle, because
    // scene components are injected after the context's services exist.
    [Inject]
    private void Constructor(Journal journal, SignalBus bus, BallService service)
    {
        Journal = journal;
        Bus = bus;
        Service = service;
        journal.Add("Ball.Constructor");
    }

    protected internal override void Awake() => Journal?.Add($"Ball.Awake(injected={Service is not null})");

    protected internal override void OnEnable()
    {
        Journal?.Add("Ball.OnEnable");
        Bus?.Subscribe<Ping>(OnPing);
    }

    protected internal override void Start() => Journal?.Add("Ball.Start");

    protected internal override void OnDisable() => Bus?.Unsubscribe<Ping>(OnPing);

    private void OnPing() => Journal?.Add("Ball.Ping");
}

/// <summary>A scene service that needs the scene's ball component and fires a scene signal when it starts.</summary>
internal sealed class BallService(Ball ball, SignalBus bus, Journal journal) : IInitializable
{
    public Ball Ball { get; } = ball;

    public void Initialize()
    {
        journal.Add($"BallService.Initialize(ball injected={Ball.Service is not null})");
        bus.Fire(new Ping());
    }
}

/// <summary>A component that only records whether it was injected.</summary>
internal sealed class Part : Behaviour
{
    public Journal? Journal { get; private set; }

    [Inject]
    public void Constructor(Journal journal) => Journal = journal;

    protected internal override void Awake() => Journal!.Add($"{Name}.Awake");
}
