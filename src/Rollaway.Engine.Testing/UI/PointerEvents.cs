using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Testing.UI;

/// <summary>Sends pointer events straight to an object's handlers, for tests that do not need hit testing.</summary>
public static class PointerEvents
{
    /// <summary>Calls every click handler on the object, as a press and release over it would.</summary>
    public static void Click(GameObject target, int pointerId = 1)
    {
        ArgumentNullException.ThrowIfNull(target);
        var data = new PointerEventData(pointerId) { PointerPress = target, PointerEnter = target };
        var handlers = new List<IPointerClickHandler>();
        target.GetComponents(handlers);
        foreach (var h in handlers)
            if (h is not Behaviour b || b.IsActiveAndEnabled) h.OnPointerClick(data);
    }
}
