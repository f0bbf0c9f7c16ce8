using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Injection;

/// <summary>
/// Typed, synchronous signals of one context. A bus sees the signals declared in its own context
/// and in every parent context; a parent never sees a child's signals.
/// </summary>
/// <remarks>
/// <para>Fire calls every current subscriber of that exact signal type, in subscription order,
/// before it returns; with no subscriber it does nothing. A signal declared in a parent is shared:
/// subscribing or firing it through a child bus uses the parent's one subscriber list, so project
/// services and scene components hear each other.</para>
/// <para>During a fire: a handler unsubscribed before it was reached is not called; a handler
/// subscribed during the fire is first called by the next fire (a nested fire of the same signal
/// sees it). A handler's exception leaves Fire at once (later subscribers of that fire are not
/// called) and the bus stays consistent. Fire allocates nothing: it walks the list by index and compacts removals when the
/// outermost fire of that signal ends.</para>
/// <para>Errors: firing, subscribing or unsubscribing an undeclared signal throws an
/// <see cref="InvalidOperationException"/> naming the signal and the context; subscribing the same
/// handler twice throws; unsubscribing a handler that is not subscribed returns false. When the
/// context is disposed its signals cease to exist and the subscriptions it made to parent signals
/// are removed (scene components cannot outlive their scene in a project signal's list); a fire
/// on a disposed bus reaches nobody and logs a warning, an unsubscribe there returns false.</para>
/// </remarks>
public sealed class SignalBus
{
    private readonly Dictionary<Type, SignalDeclaration> declarations = [];
    private readonly string contextName;
    private readonly SignalBus? parent;

    internal SignalBus(string contextName, SignalBus? parent)
    {
        this.contextName = contextName;
        this.parent = parent;
    }

    /// <summary>True once the owning context is disposed.</summary>
    public bool IsDisposed { get; private set; }

    internal void Declare(Type type)
    {
        for (var b = this; b is not null; b = b.parent)
            if (b.declarations.ContainsKey(type))
                throw new InvalidOperationException(b == this
                    ? $"Signal {TypeNames.Of(type)} is already declared in {contextName}."
                    : $"Signal {TypeNames.Of(type)} is already declared in the parent {b.contextName}; declaring it again in {contextName} would split its subscribers.");
        declarations[type] = new SignalDeclaration(type);
    }

    /// <summary>True when the signal type is declared in this context or a parent.</summary>
    public bool IsDeclared<T>() => !IsDisposed && Find(typeof(T)) is not null;

    /// <summary>Calls every subscriber of the signal now, in subscription order.</summary>
    public void Fire<T>(T signal) where T : class
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (IsDisposed)
        {
            Log.Warn($"Signal {TypeNames.Of(typeof(T))} was fired on the bus of {contextName} after that context was disposed; nobody hears it.");
            return;
        }
        (Find(typeof(T)) ?? throw Undeclared(typeof(T), "fire")).Fire(signal);
    }

    /// <summary>Fires the signal if it is declared here or in a parent; false (and nothing happens) if it is not.</summary>
    public bool TryFire<T>(T signal) where T : class
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (IsDisposed) return false;
        var d = Find(typeof(T));
        if (d is null) return false;
        d.Fire(signal);
        return true;
    }

    /// <summary>Subscribes a handler that receives the signal.</summary>
    public void Subscribe<T>(Action<T> handler) where T : class => Add(typeof(T), handler);

    /// <summary>Subscribes a handler that only needs to know the signal fired.</summary>
    public void Subscribe<T>(Action handler) where T : class => Add(typeof(T), handler);

    /// <summary>Removes a handler; false when it was not subscribed.</summary>
    public bool Unsubscribe<T>(Action<T> handler) where T : class => Remove(typeof(T), handler);

    /// <summary>Removes a parameterless handler; false when it was not subscribed.</summary>
    public bool Unsubscribe<T>(Action handler) where T : class => Remove(typeof(T), handler);

    private void Add(Type type, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsDisposed) throw new InvalidOperationException($"Cannot subscribe to {TypeNames.Of(type)}: {contextName} has been disposed.");
        var d = Find(type) ?? throw Undeclared(type, "subscribe to");
        if (d.IndexOf(handler) >= 0)
            throw new InvalidOperationException($"{handler.Method.DeclaringType?.Name}.{handler.Method.Name} is already subscribed to signal {TypeNames.Of(type)} in {contextName}.");
        d.Add(handler, this);
    }

    private bool Remove(Type type, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsDisposed) return false;
        var d = Find(type) ?? throw Undeclared(type, "unsubscribe from");
        return d.Remove(handler);
    }

    private SignalDeclaration? Find(Type type)
    {
        for (var b = this; b is not null; b = b.parent)
            if (b.declarations.TryGetValue(type, out var d)) return d;
        return null;
    }

    private InvalidOperationException Undeclared(Type type, string action)
    {
        var chain = new List<string>();
        for (var b = this; b is not null; b = b.parent) chain.Add(b.contextName);
        return new InvalidOperationException(
            $"Cannot {action} signal {TypeNames.Of(type)}: it is not declared in {contextName} or its parents (searched {string.Join(" → ", chain)}).");
    }

    internal void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (var b = parent; b is not null; b = b.parent)
            foreach (var d in b.declarations.Values) d.RemoveOwnedBy(this);
        declarations.Clear();
    }
}
