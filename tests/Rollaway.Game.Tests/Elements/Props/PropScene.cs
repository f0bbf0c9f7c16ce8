using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Factories;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Elements.Props;

/// <summary>The gameplay scene of level 1 with the ball standing at its start, and props placed beside it, injected as a map's are.</summary>
internal sealed class PropScene : IDisposable
{
    public PropScene(int level = 1)
    {
        Fixture = new LevelFixture(level);
        Fixture.Host.RunUntil(() => Fixture.Session.Game.IsCheckPoint && GameStatic.HEART > 0, 240);
    }

    public LevelFixture Fixture { get; }

    public ArtCache Art => RenderSystem.For(Fixture.Host.Runtime).Art;

    public Rollaway.Game.Ball.Ball Ball => Fixture.Session.Ball;

    /// <summary>Builds one prop at <paramref name="at"/> through the layout factory, so it is injected.</summary>
    public GameObject Place(Vector2 at, Action<GameObject, ArtCache> build)
    {
        var art = Art;
        var prefab = new Prefab("Fixture", root =>
        {
            root.AddComponent<MapFactory>();
            var go = new GameObject("Prop", root.Transform);
            go.Transform.Position = new Vector3(at, 0f);
            build(go, art);
        });
        var made = Fixture.Session.Scene.Resolve<MapFactory.Factory>().Create(prefab).GameObject;
        return made.Transform.GetChild(0).GameObject;
    }

    /// <summary>Puts the ball at <paramref name="at"/>, still.</summary>
    public void MoveBall(Vector2 at, Vector2 velocity = default)
    {
        Ball.Rigidbody2D.Position = at;
        Ball.Rigidbody2D.Velocity = velocity;
        Ball.Rigidbody2D.WakeUp();
    }

    public void Run(float seconds) => Fixture.RunSeconds(seconds);

    public void Dispose() => Fixture.Dispose();
}
