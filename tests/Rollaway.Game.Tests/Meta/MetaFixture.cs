using Rollaway.Engine.Injection;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Meta;

/// <summary>A fresh save behind <c>GameStatic</c> and a project-like bus with every project signal declared; records what is fired.</summary>
internal sealed class MetaFixture : IDisposable
{
    /// <param name="bind">Extra bindings made before the container is built.</param>
    public MetaFixture(Action<DiContainer>? bind = null)
    {
        GameStatic.Use(Save.Prefs);
        foreach (var type in SignalDeclarations.Project)
            typeof(DiContainer).GetMethod(nameof(DiContainer.DeclareSignal))!.MakeGenericMethod(type).Invoke(Container, null);
        Container.DeclareSignal<SignalChangeSetting>();
        bind?.Invoke(Container);
        Container.Build();
        Bus.Subscribe<SignalProgressAchievement>(Progress.Add);
        Bus.Subscribe<SignalCompletedAchievement>(Completed.Add);
        Bus.Subscribe<DataMessage>(m => Notices.Add(m.mess));
        Bus.Subscribe<SignalChangeSetting>(SettingChanges.Add);
    }

    public SaveFixture Save { get; } = new();
    public DiContainer Container { get; } = new("meta test");
    public SignalBus Bus => Container.SignalBus;
    public GameRandom Random { get; } = new(1234);
    public List<SignalProgressAchievement> Progress { get; } = [];
    public List<SignalCompletedAchievement> Completed { get; } = [];
    public List<string> Notices { get; } = [];
    public List<SignalChangeSetting> SettingChanges { get; } = [];

    /// <summary>The next run over the same save file: a new store behind <c>GameStatic</c>, caches emptied.</summary>
    public PrefsHelper Restart()
    {
        Save.Store.FlushIfDirty();
        var prefs = Save.Reopen();
        GameStatic.Use(prefs);
        return prefs;
    }

    public void Dispose()
    {
        Container.Dispose();
        Save.Dispose();
    }
}
