using System.Reflection;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Injection;

/// <summary>
/// A dependency context: bindings made by installers, then built and frozen; resolution falls
/// back to the parent, never to children. It owns the context's signal bus and lifecycle hooks.
/// </summary>
/// <remarks>
/// Phases: installing (Bind…, DeclareSignal) → <see cref="Build"/> (bindings checked for missing
/// dependencies, non-lazy bindings created in binding order, then every binding whose contracts
/// include a hook interface, in binding order) → <see cref="Initialize"/> → ticks → <see cref="Dispose"/>.
/// Hooks run in binding order, disposal too (dispose hooks, then late-dispose hooks). Only a
/// binding's contracts join hooks: a class bound as self is not ticked even if it is tickable.
/// A service resolves its dependencies in the context that bound it. Bindings are single per
/// binding unless <see cref="BindingBuilder{T}.AsTransient"/>; a contract bound twice in one context
/// cannot be resolved singly (an ambiguity error); a child's binding hides the parent's.
/// Nothing here runs per frame except the hook loops, which do not allocate.
/// </remarks>
public sealed class DiContainer : IDisposable
{
    private readonly List<Binding> bindings = [];
    private readonly Dictionary<Type, List<Binding>> byContract = [];
    private readonly Dictionary<Type, InjectionInfo> infoCache;
    private readonly List<Binding> resolvePath;
    private readonly List<DiContainer> children = [];
    private readonly HashSet<Component> injectedOnCreation = [];
    private readonly List<IInitializable> initializables = [];
    private readonly List<ITickable> tickables = [];
    private readonly List<IFixedTickable> fixedTickables = [];
    private readonly List<ILateTickable> lateTickables = [];
    private readonly List<IDisposable> disposables = [];
    private readonly List<ILateDisposable> lateDisposables = [];
    private bool built;

    /// <summary>Creates a root context; <paramref name="scene"/> is where component bindings look and new objects go.</summary>
    public DiContainer(string name, Scene? scene = null) : this(name, null, scene)
    {
    }

    private DiContainer(string name, DiContainer? parent, Scene? scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Parent = parent;
        Scene = scene;
        infoCache = parent?.infoCache ?? [];
        resolvePath = parent?.resolvePath ?? [];
        SignalBus = new SignalBus(name, parent?.SignalBus);
        Bind<SignalBus>().FromInstance(SignalBus);
    }

    /// <summary>The context's name in messages, such as "project context" or "scene context 'MainMenu'".</summary>
    public string Name { get; }

    /// <summary>The context this one falls back to, or null for the root.</summary>
    public DiContainer? Parent { get; }

    /// <summary>The scene searched by component bindings; the persistent scene for the project context.</summary>
    public Scene? Scene { get; }

    /// <summary>The context's signal bus; it also reaches the signals declared by the parents.</summary>
    public SignalBus SignalBus { get; }

    /// <summary>True once <see cref="Build"/> ran: no more bindings or declarations.</summary>
    public bool IsBuilt => built;

    /// <summary>True once the initialize hooks ran; ticks run only then.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True once the context was disposed.</summary>
    public bool IsDisposed { get; private set; }

    private bool Running => IsInitialized && !IsDisposed;

    /// <summary>Creates a child context of this built one (a scene context of the project).</summary>
    public DiContainer CreateChild(string name, Scene? scene = null)
    {
        if (!built || IsDisposed) throw new InvalidOperationException($"A child context can only be made from a built, live context; {Name} is {(IsDisposed ? "disposed" : "not built yet")}.");
        var child = new DiContainer(name, this, scene);
        children.Add(child);
        return child;
    }

    // --- installing ---------------------------------------------------------------------------

    /// <summary>Binds a type as itself (or, with To, a concrete class for it).</summary>
    public BindingBuilder<T> Bind<T>() => new(AddBinding([typeof(T)], typeof(T)));

    /// <summary>Binds a class under every interface it implements and under its own type.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() => new(AddBinding([.. typeof(T).GetInterfaces(), typeof(T)], typeof(T)));

    /// <summary>Binds a class under every interface it implements only.</summary>
    public BindingBuilder<T> BindInterfacesTo<T>()
    {
        var interfaces = typeof(T).GetInterfaces();
        if (interfaces.Length == 0) throw new ArgumentException($"{TypeNames.Of(typeof(T))} implements no interface; bind it as itself.");
        return new(AddBinding(interfaces, typeof(T)));
    }

    /// <summary>Binds a prefab factory (single); its products are injected from this context.</summary>
    public BindingBuilder<TFactory> BindFactory<TProduct, TFactory>()
        where TProduct : class
        where TFactory : PlaceholderFactory<TProduct> => Bind<TFactory>();

    /// <summary>Declares a signal type on this context's bus; a parent may not declare it too.</summary>
    public void DeclareSignal<T>() where T : class
    {
        CheckInstalling("declare a signal");
        SignalBus.Declare(typeof(T));
    }

    private Binding AddBinding(Type[] contracts, Type concrete)
    {
        CheckInstalling("bind");
        var b = new Binding(this, contracts, concrete, bindings.Count);
        bindings.Add(b);
        foreach (var c in contracts)
        {
            if (!byContract.TryGetValue(c, out var list)) byContract[c] = list = [];
            list.Add(b);
        }
        return b;
    }

    internal void CheckInstalling(string what)
    {
        if (IsDisposed) throw new InvalidOperationException($"Cannot {what}: {Name} has been disposed.");
        if (built) throw new InvalidOperationException($"Cannot {what}: {Name} is already built; bindings are fixed once a context is built.");
    }

    // --- building and hooks -----------------------------------------------------------------------

    /// <summary>Freezes the bindings, checks them, creates the non-lazy ones and the hook services, in binding order.</summary>
    public void Build()
    {
        CheckInstalling("build");
        if (Parent is { built: false }) throw new InvalidOperationException($"Cannot build {Name} before its parent {Parent.Name}.");
        built = true;
        foreach (var b in bindings) Validate(b);
        foreach (var b in bindings)
            if (b.NonLazy) GetInstance(b);
        foreach (var b in bindings)
        {
            var init = b.Answers(typeof(IInitializable));
            var tick = b.Answers(typeof(ITickable));
            var fixedTick = b.Answers(typeof(IFixedTickable));
            var lateTick = b.Answers(typeof(ILateTickable));
            var dispose = b.Answers(typeof(IDisposable));
            var lateDispose = b.Answers(typeof(ILateDisposable));
            if (!(init || tick || fixedTick || lateTick || dispose || lateDispose)) continue;
            var o = GetInstance(b);
            if (init) AddOnce(initializables, (IInitializable)o);
            if (tick) AddOnce(tickables, (ITickable)o);
            if (fixedTick) AddOnce(fixedTickables, (IFixedTickable)o);
            if (lateTick) AddOnce(lateTickables, (ILateTickable)o);
            if (dispose) AddOnce(disposables, (IDisposable)o);
            if (lateDispose) AddOnce(lateDisposables, (ILateDisposable)o);
        }
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        foreach (var x in list)
            if (ReferenceEquals(x, item)) return;
        list.Add(item);
    }

    /// <summary>Runs the initialize hooks once, in binding order.</summary>
    public void Initialize()
    {
        if (!built || IsDisposed) throw new InvalidOperationException($"Cannot initialize {Name}: it is {(IsDisposed ? "disposed" : "not built")}.");
        if (IsInitialized) throw new InvalidOperationException($"{Name} is already initialized.");
        for (var i = 0; i < initializables.Count; i++)
        {
            var h = initializables[i];
            try { h.Initialize(); }
            catch (Exception e) { Fail(e, h, "Initialize"); }
        }
        IsInitialized = true;
    }

    internal void RunTicks()
    {
        if (!Running) return;
        for (var i = 0; i < tickables.Count; i++)
        {
            var h = tickables[i];
            try { h.Tick(); }
            catch (Exception e) { Fail(e, h, "Tick"); }
        }
    }

    internal void RunFixedTicks()
    {
        if (!Running) return;
        for (var i = 0; i < fixedTickables.Count; i++)
        {
            var h = fixedTickables[i];
            try { h.FixedTick(); }
            catch (Exception e) { Fail(e, h, "FixedTick"); }
        }
    }

    internal void RunLateTicks()
    {
        if (!Running) return;
        for (var i = 0; i < lateTickables.Count; i++)
        {
            var h = lateTickables[i];
            try { h.LateTick(); }
            catch (Exception e) { Fail(e, h, "LateTick"); }
        }
    }

    /// <summary>
    /// Ends the context: live children first, then dispose hooks and late-dispose hooks in binding
    /// order (a failing hook does not stop the others), then the bus forgets its signals.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Exception? first = null;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            try { children[i].Dispose(); }
            catch (Exception e) { first ??= e; }
        }
        foreach (var h in disposables)
        {
            try { h.Dispose(); }
            catch (Exception e) { first ??= Capture(e, h, "Dispose"); }
        }
        foreach (var h in lateDisposables)
        {
            try { h.LateDispose(); }
            catch (Exception e) { first ??= Capture(e, h, "LateDispose"); }
        }
        SignalBus.Dispose();
        Parent?.children.Remove(this);
        if (first is not null) throw first;
    }

    // Engine policy: in tests a failing hook stops the frame with a clear message; in the game it is logged.
    private void Fail(Exception e, object hook, string what)
    {
        var failure = Capture(e, hook, what);
        if (failure is not null) throw failure;
    }

    private CallbackException? Capture(Exception e, object hook, string what)
    {
        var message = $"{what} of {TypeNames.Of(hook.GetType())} in {Name} failed: {e.Message}";
        if (EngineRuntime.CurrentOrNull?.ThrowCallbackExceptions ?? true) return new CallbackException(message, e);
        Log.Error(message + Environment.NewLine + e);
        return null;
    }

    // --- resolving ----------------------------------------------------------------------------

    /// <summary>The instance bound for a type in this context or a parent; throws naming the type and context when there is none.</summary>
    public T Resolve<T>() => (T)Resolve(typeof(T));

    /// <summary>The instance bound for a type in this context or a parent.</summary>
    public object Resolve(Type contract)
    {
        ArgumentNullException.ThrowIfNull(contract);
        CheckResolvable();
        if (contract == typeof(DiContainer)) return this;
        var b = FindBinding(contract) ?? throw Missing(contract, "a direct request");
        return b.Owner.GetInstance(b);
    }

    /// <summary>Resolves a type if it is bound here or in a parent.</summary>
    public bool TryResolve<T>(out T value)
    {
        CheckResolvable();
        var b = FindBinding(typeof(T));
        value = b is null ? default! : (T)b.Owner.GetInstance(b);
        return b is not null;
    }

    /// <summary>True when a type is bound in this context or a parent.</summary>
    public bool HasBinding<T>() => FindBinding(typeof(T)) is not null;

    private Binding? FindBinding(Type contract)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (!c.byContract.TryGetValue(contract, out var list)) continue;
            if (list.Count > 1)
                throw new InvalidOperationException($"{TypeNames.Of(contract)} is bound {list.Count} times in {c.Name} ({string.Join("; ", list)}); it cannot be resolved as one instance.");
            return list[0];
        }
        return null;
    }

    private void CheckResolvable()
    {
        if (IsDisposed) throw new InvalidOperationException($"{Name} has been disposed; nothing can be resolved or injected from it.");
        if (!built) throw new InvalidOperationException($"{Name} is still being installed; resolve and inject once it is built.");
    }

    private object GetInstance(Binding b)
    {
        if (!b.Transient && b.Instance is not null) return b.Instance;
        if (b.Resolving)
            throw new InvalidOperationException($"Circular dependency in {Name}: {string.Join(" → ", resolvePath)} → {b}.");
        b.Resolving = true;
        resolvePath.Add(b);
        object made;
        try
        {
            made = Create(b);
        }
        finally
        {
            b.Resolving = false;
            resolvePath.RemoveAt(resolvePath.Count - 1);
        }
        if (!b.Transient) b.Instance = made;
        return made;
    }

    private object Create(Binding b)
    {
        switch (b.Source)
        {
            case BindingSource.Instance:
                return b.Instance!;
            case BindingSource.Method:
                return b.Method!(this);
            case BindingSource.NewComponentOnNewGameObject:
                return b.ComponentCreator!(this);
            case BindingSource.ComponentInHierarchy:
                return FindInScene(b.Concrete, b.IncludeInactive)
                    ?? throw new InvalidOperationException($"No {TypeNames.Of(b.Concrete)} component found in {Scene?.ToString() ?? "no scene"} for the binding of {b} in {Name}.");
            default:
                var (ctor, parameters) = Info(b.Concrete).GetConstructor(Name);
                var consumer = $"{TypeNames.Of(b.Concrete)}'s constructor";
                var args = new object?[parameters.Length];
                for (var i = 0; i < parameters.Length; i++) args[i] = ResolveParameter(parameters[i], consumer);
                var o = ctor.Invoke(BindingFlags.DoNotWrapExceptions, null, args, null);
                InjectMembers(o);
                return o;
        }
    }

    private object? ResolveParameter(ParameterInfo p, string consumer)
    {
        var t = p.ParameterType;
        if (t == typeof(DiContainer)) return this;
        var b = FindBinding(t);
        if (b is not null) return b.Owner.GetInstance(b);
        if (p.HasDefaultValue) return p.DefaultValue;
        throw Missing(t, $"parameter '{p.Name}' of {consumer}");
    }

    private InvalidOperationException Missing(Type type, string neededBy)
    {
        var chain = new List<string>();
        for (var c = this; c is not null; c = c.Parent) chain.Add(c.Name);
        var path = resolvePath.Count > 0 ? $" While resolving {string.Join(" → ", resolvePath)}." : string.Empty;
        return new InvalidOperationException(
            $"No binding for {TypeNames.Of(type)}, needed by {neededBy}, in {Name} or its parents (searched {string.Join(" → ", chain)}).{path}");
    }

    private InjectionInfo Info(Type t)
    {
        if (!infoCache.TryGetValue(t, out var info)) infoCache[t] = info = InjectionInfo.Of(t);
        return info;
    }

    private Component? FindInScene(Type type, bool includeInactive)
    {
        if (Scene is null) return null;
        var found = new List<Component>();
        foreach (var root in Scene.RootObjects)
        {
            found.Clear();
            root.GetComponentsInChildren(found, includeInactive);
            foreach (var c in found)
                if (type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    // Build-time check: a missing dependency is reported when the context is built, not mid-level.
    private void Validate(Binding b)
    {
        foreach (var c in b.Contracts)
            if (!c.IsAssignableFrom(b.Concrete))
                throw new InvalidOperationException($"{TypeNames.Of(b.Concrete)} cannot be bound as {TypeNames.Of(c)} in {Name}.");
        var isComponent = typeof(Component).IsAssignableFrom(b.Concrete);
        switch (b.Source)
        {
            case BindingSource.Constructor:
                if (isComponent)
                    throw new InvalidOperationException($"{TypeNames.Of(b.Concrete)} is a component; bind it FromComponentInHierarchy, FromNewComponentOnNewGameObject or FromInstance in {Name}.");
                var (_, parameters) = Info(b.Concrete).GetConstructor(Name);
                foreach (var p in parameters) CheckBound(p.ParameterType, p.HasDefaultValue, $"parameter '{p.Name}' of {TypeNames.Of(b.Concrete)}'s constructor");
                CheckMembersBound(b.Concrete);
                break;
            case BindingSource.NewComponentOnNewGameObject:
                if (!isComponent || b.Concrete.IsAbstract || b.Concrete.GetConstructor(Type.EmptyTypes) is null)
                    throw new InvalidOperationException($"FromNewComponentOnNewGameObject needs a concrete component class with a parameterless constructor; {TypeNames.Of(b.Concrete)} is not one ({Name}).");
                CheckMembersBound(b.Concrete);
                b.ComponentCreator = typeof(DiContainer).GetMethod(nameof(NewComponentCreator), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(b.Concrete).CreateDelegate<Func<DiContainer, object>>();
                break;
            case BindingSource.ComponentInHierarchy:
                if (!isComponent && !b.Concrete.IsInterface)
                    throw new InvalidOperationException($"FromComponentInHierarchy needs a component type; {TypeNames.Of(b.Concrete)} is not one ({Name}).");
                if (Scene is null)
                    throw new InvalidOperationException($"{Name} has no scene, so {b} cannot come from a component in the hierarchy.");
                break;
        }
    }

    private void CheckMembersBound(Type type)
    {
        var info = Info(type);
        foreach (var m in info.Members) CheckBound(m.Type, m.Optional, $"[Inject] member {TypeNames.Of(type)}.{m.Member.Name}");
        for (var i = 0; i < info.Methods.Length; i++)
            foreach (var p in info.MethodParameters[i])
                CheckBound(p.ParameterType, p.HasDefaultValue, $"parameter '{p.Name}' of {TypeNames.Of(type)}.{info.Methods[i].Name}");
    }

    private void CheckBound(Type t, bool optional, string neededBy)
    {
        if (optional || t == typeof(DiContainer) || FindBinding(t) is not null) return;
        throw Missing(t, neededBy);
    }

    private static object NewComponentCreator<T>(DiContainer container) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        // Injected inside AddComponent, before Awake, whether or not the object is already active.
        var c = go.AddComponent<T>(x => container.Inject(x));
        container.injectedOnCreation.Add(c);
        if (container.Scene is { IsPersistent: true }) EngineObject.DontDestroyOnLoad(go);
        return c;
    }

    // --- injecting ----------------------------------------------------------------------------

    /// <summary>Fills the [Inject] fields and properties of an object, then calls its [Inject] methods.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckResolvable();
        InjectMembers(target);
    }

    private void InjectMembers(object target)
    {
        var info = Info(target.GetType());
        if (!info.HasMembers) return;
        var typeName = TypeNames.Of(info.Type);
        foreach (var m in info.Members)
        {
            if (m.Type == typeof(DiContainer))
            {
                m.Set(target, this);
                continue;
            }
            var b = FindBinding(m.Type);
            if (b is null)
            {
                if (m.Optional) continue;
                throw Missing(m.Type, $"[Inject] member {typeName}.{m.Member.Name}");
            }
            m.Set(target, b.Owner.GetInstance(b));
        }
        for (var i = 0; i < info.Methods.Length; i++)
        {
            var parameters = info.MethodParameters[i];
            var consumer = $"{typeName}.{info.Methods[i].Name}";
            var args = new object?[parameters.Length];
            for (var j = 0; j < parameters.Length; j++) args[j] = ResolveParameter(parameters[j], consumer);
            info.Methods[i].Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
        }
    }

    /// <summary>Injects every component of an object tree, inactive ones included, parents first.</summary>
    public void InjectGameObject(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        CheckResolvable();
        var list = new List<Component>();
        root.GetComponentsInChildren(list, includeInactive: true);
        foreach (var c in list) InjectMembers(c);
    }

    // The scene pass: every component of the context's scene except those injected when the container made them.
    internal void InjectSceneObjects()
    {
        if (Scene is null) return;
        var list = new List<Component>();
        foreach (var root in Scene.RootObjects.ToArray())
            root.GetComponentsInChildren(list, includeInactive: true);
        foreach (var c in list)
            if (!injectedOnCreation.Contains(c)) InjectMembers(c);
    }

    /// <summary>Builds a copy of a prefab with every component injected before the copy is activated.</summary>
    public GameObject InstantiatePrefab(Prefab prefab, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        CheckResolvable();
        return prefab.Instantiate(parent, InjectGameObject);
    }

    /// <summary>Builds an injected copy of a prefab and returns its component of a type (root first, then depth first).</summary>
    public T InstantiatePrefabForComponent<T>(Prefab prefab, Transform? parent = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(prefab);
        CheckResolvable();
        GameObject? made = null;
        T? product = null;
        try
        {
            prefab.Instantiate(parent, root =>
            {
                made = root;
                product = root.GetComponentInChildren<T>(includeInactive: true)
                    ?? throw new InvalidOperationException($"{prefab} has no {TypeNames.Of(typeof(T))} component, so {Name} cannot make one from it.");
                InjectGameObject(root);
            });
        }
        catch
        {
            // Nothing of a failed copy may stay behind in the scene.
            if (made is not null) EngineObject.Destroy(made);
            throw;
        }
        return product!;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
