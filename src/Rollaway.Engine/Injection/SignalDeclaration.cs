/*
 * Delivers one signal type to its handlers and lets them subscribe, unsubscribe or fire again
 * during delivery. Removals end in RemoveAt, which only flags an entry while a Fire runs, so the
 * indexes of running loops stay valid. The outermost Fire sweeps flagged entries as it exits.
 */
namespace Rollaway.Engine.Injection;

// One declared signal type and its subscribers in subscription order.
internal sealed class SignalDeclaration(Type type)
{
    private static readonly Predicate<Subscription> IsRemoved = static s => s.Removed;

    private readonly List<Subscription> subscribers = [];
    /// <summary>
    /// Nesting depth: a handler firing this signal again makes it 2, and the inner exit to 1 must
    /// not compact.
    /// </summary>
    private int firing;
    private bool hasRemovals;

    public Type Type { get; } = type;

    public int IndexOf(Delegate handler)
    {
        // Skipping flagged entries lets a handler removed and re-added mid-fire match its new
        // entry.
        for (var i = 0; i < subscribers.Count; i++)
            if (!subscribers[i].Removed && subscribers[i].Handler.Equals(handler)) return i;
        return -1;
    }

    public void Add(Delegate handler, SignalBus owner) => subscribers.Add(new Subscription(handler, owner));

    public bool Remove(Delegate handler)
    {
        var i = IndexOf(handler);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    public void RemoveOwnedBy(SignalBus owner)
    {
        // Backwards, since an immediate removal shifts later entries down.
        for (var i = subscribers.Count - 1; i >= 0; i--)
            if (!subscribers[i].Removed && subscribers[i].Owner == owner) RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        if (firing > 0)
        {
            // A fire is walking the list: mark now, compact when it ends.
            subscribers[i].Removed = true;
            hasRemovals = true;
        }
        else subscribers.RemoveAt(i);
    }

    public void Fire<T>(T signal)
    {
        // Fixed up front: with 3 subscribers, one added at index 3 waits for a later Fire.
        var count = subscribers.Count;
        firing++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var s = subscribers[i];
                if (s.Removed) continue;
                if (s.Handler is Action<T> typed) typed(signal);
                else ((Action)s.Handler)();
            }
        }
        finally
        {
            // Runs even when a handler throws, which skips the remaining handlers.
            if (--firing == 0 && hasRemovals)
            {
                subscribers.RemoveAll(IsRemoved);
                hasRemovals = false;
            }
        }
    }

    private sealed class Subscription(Delegate handler, SignalBus owner)
    {
        public Delegate Handler { get; } = handler;

        public SignalBus Owner { get; } = owner;

        public bool Removed { get; set; }
    }
}
