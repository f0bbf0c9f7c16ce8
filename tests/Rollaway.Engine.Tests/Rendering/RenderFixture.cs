using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;

namespace Rollaway.Engine.Tests.Rendering;

/// <summary>A headless runtime with a main camera at the origin showing 10 units of height on 1280x720.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture()
    {
        Host = new HeadlessHost();
        Render = RenderSystem.For(Host.Runtime);
        var go = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag };
        Camera = go.AddComponent<Camera2D>();
    }

    public HeadlessHost Host { get; }

    public RenderSystem Render { get; }

    public Camera2D Camera { get; }

    /// <summary>A 1x1 unit square sprite (100 px at 100 px per unit).</summary>
    public static Sprite Square { get; } = new(Texture.FromPremultipliedRgba("square", 100, 100, new byte[100 * 100 * 4]));

    public static SpriteRenderer SpriteAt(string name, float x, float y, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        return r;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records visibility calls on its object.</summary>
internal sealed class VisibilityProbe : Behaviour, IVisibilityHandler
{
    public List<string> Calls { get; } = [];

    public void OnBecameVisible() => Calls.Add("visible");

    public void OnBecameInvisible() => Calls.Add("invisible");
}
