using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.Tests.Tweens;

/// <summary>A headless host with its tween system and a helper to make objects.</summary>
internal sealed class TweenFixture : IDisposable
{
    public TweenFixture(int seed = 12345)
    {
        Host = new HeadlessHost(seed);
        System = TweenSystem.Of(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public TweenSystem System { get; }

    public static Transform Make(string name = "obj", Transform? parent = null) => new GameObject(name, parent).Transform;

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();
}
