using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Core.Pools;

/// <summary>Keeps deactivated copies of one template and hands them out again; copies return by being deactivated.</summary>
/// <remarks>
/// The registry (template → pool) belongs to the runtime. <see cref="GetPool"/> never hands out a pool whose object was
/// destroyed (a scene pool goes with its scene): it makes a new one. When a pool first runs it drops the registry
/// entries of destroyed pools only, not the live ones, so asking again (every revive, every boss move) reuses the pool
/// instead of building another hundred copies.
/// Growing makes <see cref="PooledComponent.initialPoolSize"/> copies (read from the first copy; below 1 counts as 1)
/// named "template i", with i from 0 for each growth. New copies join the queue directly, so an inactive template still
/// gives usable copies. <see cref="Get{T}"/> skips copies that were destroyed or are active (taken and still in use),
/// so it never hands out one that cannot be used. Returned copies are moved under the pool object the next frame.
/// A pool never shrinks. Main thread only.
/// </remarks>
public sealed class Pool : Behaviour
{
    private readonly Queue<PooledComponent> objects = new();
    private readonly List<PooledComponent> disabledObjects = [];
    private Prefab? template;

    /// <summary>The template this pool copies.</summary>
    public Prefab Template => template ?? throw new InvalidOperationException("This pool has no template; make pools with Pool.GetPool.");

    /// <summary>Number of copies waiting in the queue.</summary>
    public int AvailableCount => objects.Count;

    /// <summary>False once the pool or its object was destroyed (a scene pool goes with its scene).</summary>
    public bool IsAlive => this.Exists() && GameObject.Exists();

    /// <summary>Number of copies made so far.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>The live pool of <paramref name="template"/>, or a new one (on an object kept across scenes when <paramref name="isDontDestroyOnLoad"/>).</summary>
    public static Pool GetPool(Prefab template, bool isDontDestroyOnLoad)
    {
        ArgumentNullException.ThrowIfNull(template);
        var registry = PoolRegistry.Of(EngineRuntime.Current);
        if (registry.TryGet(template, out var existing) && existing.IsAlive) return existing;

        var holder = new GameObject("Pool-" + template.Name);
        var pool = holder.AddComponent<Pool>();
        pool.template = template;
        pool.GrowPool(isDontDestroyOnLoad);
        if (isDontDestroyOnLoad) DontDestroyOnLoad(holder);
        registry.Set(template, pool);
        return pool;
    }

    /// <summary>The next available copy as a <typeparamref name="T"/> (null if the template's pooled component is not one), still inactive; grows first when empty.</summary>
    public T? Get<T>(bool isDontDestroyOnLoad) where T : class
    {
        while (true)
        {
            if (objects.Count == 0) GrowPool(isDontDestroyOnLoad);
            var next = objects.Dequeue();
            if (!next.Exists() || !next.GameObject.Exists() || next.GameObject.ActiveSelf) continue;
            return next as T;
        }
    }

    private void GrowPool(bool isDontDestroyOnLoad)
    {
        var size = 1;
        for (var i = 0; i < size; i++)
        {
            var copy = Template.Instantiate();
            var pooled = copy.GetComponent<PooledComponent>() ?? throw new InvalidOperationException(
                $"Template '{Template.Name}' has no PooledComponent on its root, so its copies cannot return to a pool.");
            if (i == 0) size = Math.Max(1, pooled.initialPoolSize);
            copy.Name = Template.Name + " " + i;
            if (isDontDestroyOnLoad) DontDestroyOnLoad(copy);
            copy.SetActive(false);
            // Subscribed after the deactivation, so a new copy enters the queue once, also when the template is inactive.
            pooled.OnDestroyEvent += () => AddObjectToAvailable(pooled);
            objects.Enqueue(pooled);
            disabledObjects.Add(pooled);
            CreatedCount++;
        }
    }

    private void AddObjectToAvailable(PooledComponent pooled)
    {
        disabledObjects.Add(pooled);
        objects.Enqueue(pooled);
    }

    protected override void Start() => PoolRegistry.Of(Runtime).ForgetDestroyed();

    protected override void Update()
    {
        if (disabledObjects.Count == 0) return;
        // Not at the moment of deactivation: that may happen inside another object's callbacks.
        for (var i = 0; i < disabledObjects.Count; i++)
        {
            var pooled = disabledObjects[i];
            if (pooled.Exists() && pooled.GameObject.Exists() && !pooled.GameObject.ActiveSelf && pooled.Transform.Parent != Transform)
                pooled.Transform.SetParent(Transform);
        }
        disabledObjects.Clear();
    }
}
