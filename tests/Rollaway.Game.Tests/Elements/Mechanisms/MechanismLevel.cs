/*
 * Builds the real level 1 session around a FixtureMap, so a test can find mechanisms, place the
 * ball and advance time. The constructor parses the map's JSON, registers it as the level's
 * prefab, loads the level and returns once play has started; Dispose ends the underlying fixture.
 */
using Rollaway.Engine.Objects;
using Rollaway.Game.Content.Level;
using Rollaway.Game.Core;
using Rollaway.Game.Level;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Elements.Mechanisms;

/// <summary>The real gameplay scene playing a fixture map instead of level 1's, started and waiting for input.</summary>
internal sealed class MechanismLevel : IDisposable
{
    public readonly LevelFixture Level = new(1);

    public MechanismLevel(FixtureMap map)
    {
        var document = LevelLayouts.Parse(map.ToJson(), "fixture.tmj");
        // Registration has to precede Load(1), which looks the level up under this key.
        Level.Session.Resources.Register(LevelLayouts.PrefabPrefix + "level-001", new Prefab("fixture", root => LevelLayoutBuilder.Build(root, document)));
        Level.Session.Load(1);
        Assert.True(Level.Host.RunUntil(() => Level.Session.Game.IsCheckPoint && GameStatic.HEART > 0, 240), "the level never started");
    }

    public Rollaway.Game.Ball.Ball Ball => Level.Session.Ball;

    public GameObject Map => Level.Session.Game.CurrentMap!;

    public T Find<T>() where T : class => Map.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the map");

    public void Seconds(float s) => Level.RunSeconds(s);

    /// <summary>
    /// Seconds become frames at 60 per second, cut to a whole number: 0.5 gives 30.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float seconds) => Level.Host.RunUntil(condition, (int)(seconds * 60f));

    public void Dispose() => Level.Dispose();
}
