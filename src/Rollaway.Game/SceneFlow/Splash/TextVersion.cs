using Rollaway.Engine.Device;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.SceneFlow.Splash;

/// <summary>Shows "Version " and the application's version on the text of its object.</summary>
public sealed class TextVersion : Behaviour
{
    public Text? text;

    protected override void Start()
    {
        text ??= GetComponent<Text>();
        if (text is not null) text.Value = "Version " + AppInfo.Version;
    }
}
