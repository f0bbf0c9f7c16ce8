using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Physics;

/// <summary>
/// The behaviours on one object that override a contact callback, cached until the object's component
/// list changes, so contact delivery skips objects (and callbacks) nobody handles.
/// </summary>
internal sealed class ContactReceivers
{
    // Room made with the collider, at load: a list grown at an object's first contact (each coin's pickup) allocated in play.
    private readonly List<Behaviour> list = new(4);
    private int version = -1;

    /// <summary>The union of the receivers' contact callback bits.</summary>
    public int Mask { get; private set; }

    /// <summary>The receivers in attach order; call <see cref="Refresh"/> first.</summary>
    public List<Behaviour> List => list;

    /// <summary>Rebuilds the list when the object's components changed since the last look.</summary>
    public void Refresh(GameObject go)
    {
        if (version == go.ComponentListVersion) return;
        version = go.ComponentListVersion;
        list.Clear();
        Mask = 0;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider2D || b.Callbacks.Contacts == 0) continue;
            list.Add(b);
            Mask |= b.Callbacks.Contacts;
        }
    }
}
