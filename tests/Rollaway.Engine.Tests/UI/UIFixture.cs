using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Testing.Input;
using Rollaway.Engine.UI;

namespace Rollaway.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared log as "name:event:pointer".</summary>
internal sealed class PointerProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log = [];

    public void OnPointerEnter(PointerEventData e) => Log.Add($"{Name}:enter:{e.PointerId}");
    public void OnPointerExit(PointerEventData e) => Log.Add($"{Name}:exit:{e.PointerId}");
    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down:{e.PointerId}");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up:{e.PointerId}");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click:{e.PointerId}");
}

/// <summary>A headless host with a scripted input source and helpers to build interface objects.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly ScriptedInputSource Input;
    public readonly List<string> Log = [];

    public UIFixture(int width = 1920, int height = 1080)
    {
        Input = ScriptedInput.Install(Host.Runtime);
        Input.ScreenSize = (width, height);
        // The input source reports its size from the first frame on; layouts built before it need it now.
        Rollaway.Engine.Device.ScreenInfo.For(Host.Runtime).SetSize(width, height);
        EventSystem.For(Host.Runtime);
    }

    public Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>An element with centre anchors at a reference-space position measured from the screen centre.</summary>
    public GameObject Element(string name, Component parent, Vector2 center, Vector2 size, bool image = true, bool probe = true)
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        if (image) go.AddComponent<Image>();
        if (probe) go.AddComponent<PointerProbe>(p => p.Log = Log);
        return go;
    }

    /// <summary>Screen pixel (y down) of a reference-space point from the centre on a 1920×1080 screen.</summary>
    public static Vector2 Screen(Vector2 fromCenter) => new(960f + fromCenter.X, 540f - fromCenter.Y);

    public void Frame() => Host.RunFrame();

    public void Dispose() => Host.Dispose();
}
