/*
 * Tests Pool, which makes copies of a prefab, hands them out inactive and takes them back once
 * they are switched off. Each test opens a HeadlessHost, gets the pool of a template from
 * Pool.GetPool and draws copies with Get; the second argument of GetPool decides whether the pool
 * outlives its scene. Some effects, such as moving a copy back under its pool, destroying an
 * object or changing scene, need frames to run before they can be checked.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Tests.Core.Pools;

public sealed class PoolTests
{
    private sealed class Puff : PooledComponent
    {
    }

    /// <summary>
    /// Each call makes a new Prefab, so two calls with equal arguments give two templates and
    /// therefore two pools. Keep the result in a variable to reach the same pool twice.
    /// </summary>
    private static Prefab PuffTemplate(int size, bool active = true) =>
        new("Puff", go => go.AddComponent<Puff>(p => p.initialPoolSize = size), active);

    [Fact]
    public void GrowsByTheTemplateSizeAndRestartsNamesAtZero()
    {
        using var host = new HeadlessHost();
        var pool = Pool.GetPool(PuffTemplate(3), false);

        var names = new List<string>();
        for (var i = 0; i < 3; i++) names.Add(pool.Get<Puff>(false)!.Name);
        Assert.Equal(["Puff 0", "Puff 1", "Puff 2"], names);
        Assert.Equal(0, pool.AvailableCount);

        // The queue is empty, so this call makes another batch of three: 3 + 3 = 6 created, one
        // handed out, 2 left. Numbering restarts with each batch, so names are not unique within a
        // pool.
        var fourth = pool.Get<Puff>(false)!;
        Assert.Equal("Puff 0", fourth.Name);
        Assert.Equal(6, pool.CreatedCount);
        Assert.Equal(2, pool.AvailableCount);
        Assert.False(fourth.GameObject.ActiveSelf);
    }

    [Fact]
    public void SameTemplateSharesOnePoolNamedAfterIt()
    {
        using var host = new HeadlessHost();
        var template = PuffTemplate(2);
        var pool = Pool.GetPool(template, false);
        Assert.Same(pool, Pool.GetPool(template, false));
        Assert.Equal("Pool-Puff", pool.GameObject.Name);
        // The template object is the key, not its name: this one is also called "Puff" and still
        // gets a pool of its own.
        Assert.NotSame(pool, Pool.GetPool(PuffTemplate(2), false));
    }

    [Fact]
    public void DeactivatedCopyIsAvailableAtOnceAndMovedUnderThePoolNextFrame()
    {
        using var host = new HeadlessHost();
        var pool = Pool.GetPool(PuffTemplate(1), false);
        host.RunFrame();
        var puff = pool.Get<Puff>(false)!;
        Assert.Same(pool.Transform, puff.Transform.Parent);

        var layout = new GameObject("Layout");
        // The holder moves the copy out of the pool, so that its later return shows as a change of
        // parent.
        puff.Transform.SetParent(layout.Transform);
        puff.GameObject.SetActive(true);
        host.RunFrame();
        puff.GameObject.SetActive(false);

        Assert.Equal(1, pool.AvailableCount);
        Assert.Same(layout.Transform, puff.Transform.Parent);
        host.RunFrame();
        Assert.Same(pool.Transform, puff.Transform.Parent);
        Assert.Same(puff, pool.Get<Puff>(false));
    }

    [Fact]
    public void InactiveTemplateAndZeroSizeStillGiveCopies()
    {
        using var host = new HeadlessHost();
        var pool = Pool.GetPool(PuffTemplate(0, active: false), false);
        // A size of 0 still makes one copy whenever the queue is empty, so two calls create
        // exactly two.
        Assert.NotNull(pool.Get<Puff>(false));
        Assert.NotNull(pool.Get<Puff>(false));
        Assert.Equal(2, pool.CreatedCount);
    }

    [Fact]
    public void GetOfAnotherTypeYieldsNull()
    {
        using var host = new HeadlessHost();
        var pool = Pool.GetPool(PuffTemplate(2), false);
        // The template carries no Pool component, and the mismatch gives null instead of an
        // exception.
        Assert.Null(pool.Get<Pool>(false));
    }

    [Fact]
    public void CopiesDestroyedOrStillInUseAreNeverHandedOut()
    {
        using var host = new HeadlessHost();
        var pool = Pool.GetPool(PuffTemplate(3), false);
        var taken = pool.Get<Puff>(false)!;
        taken.GameObject.SetActive(true);
        taken.GameObject.SetActive(false); // back in the queue ...
        taken.GameObject.SetActive(true);  // ... but its holder took it up again
        var destroyed = pool.Get<Puff>(false)!;
        EngineObject.Destroy(destroyed.GameObject);
        // Destruction is completed by running a frame, so the pool is asked again only after it.
        host.RunFrame();

        var handed = new HashSet<Puff>();
        // Six calls outrun the one usable copy left from the first three, so the pool must pass
        // over the stale queue entry of the copy in use and then make new ones.
        for (var i = 0; i < 6; i++) handed.Add(pool.Get<Puff>(false)!);
        Assert.DoesNotContain(taken, handed);
        Assert.DoesNotContain(destroyed, handed);
        Assert.All(handed, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void ScenePoolGoesWithItsSceneAndIsNeverHandedOutAgain()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("A", _ => { });
        scenes.Register("B", _ => { });
        scenes.LoadSceneImmediately("A");
        var scenePuff = PuffTemplate(2);
        var kept = PuffTemplate(2);
        var scenePool = Pool.GetPool(scenePuff, false);
        var keptPool = Pool.GetPool(kept, true);
        var keptCopy = keptPool.Get<Puff>(true)!;

        scenes.LoadScene("B");
        host.RunFrames(2);

        // The C# reference outlives the destroyed object, so Exists is asked instead of comparing
        // with null.
        Assert.False(scenePool.Exists());
        // The template was last served by a pool that is now destroyed; GetPool must notice this
        // and build a new one in scene B.
        var fresh = Pool.GetPool(scenePuff, false);
        Assert.NotSame(scenePool, fresh);
        Assert.True(fresh.Exists());
        Assert.Same(keptPool, Pool.GetPool(kept, true));
        Assert.True(keptCopy.Exists());
    }
}
