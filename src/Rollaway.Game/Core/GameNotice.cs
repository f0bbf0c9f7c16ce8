using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Core;

/// <summary>A banner across the top of the window for problems the player must know of: progress that cannot be saved, a level that cannot be loaded.</summary>
/// <remarks>
/// Lives on its own canvas kept across scenes, above everything but the advert card. The save warning stays while the
/// store's last write failed and goes once a write succeeds; other messages show for <see cref="MessageSeconds"/> of
/// real time. The store is polled by reference, so a frame with nothing new costs no allocation.
/// </remarks>
public sealed class GameNotice : Behaviour
{
    public const int SortingOrder = 29000;
    public const float MessageSeconds = 6f;

    private PreferenceStore? store;
    private string? shownError;
    private string? message;
    private double messageUntil;
    private Text label = null!;
    private GameObject banner = null!;

    /// <summary>The text shown now, or empty when the banner is hidden.</summary>
    public string Shown => banner.ActiveSelf ? label.Value : string.Empty;

    /// <summary>The runtime's banner, or null when the game made none (tests of single pieces).</summary>
    public static GameNotice? For(EngineRuntime? runtime) => runtime?.FindSystem<GameNotice>();

    /// <summary>Builds the banner on a new canvas kept across scenes, watching <paramref name="watched"/>'s writes; <see cref="For"/> finds it.</summary>
    public static GameNotice Create(EngineRuntime runtime, PreferenceStore watched)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(watched);
        var root = new GameObject("GameNotice");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var notice = root.AddComponent<GameNotice>();
        notice.store = watched;
        DontDestroyOnLoad(root);

        notice.banner = new GameObject("Banner", root.Transform);
        var rect = notice.banner.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -70f);
        rect.SizeDelta = new Vector2(1800f, 110f);
        notice.banner.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.55f, 0.08f, 0.08f, 0.92f);
            i.RaycastTarget = false;
        });
        var text = new GameObject("Text", notice.banner.Transform);
        text.AddComponent<RectTransform>().StretchToParent();
        notice.label = text.AddComponent<Text>(t =>
        {
            t.FontSize = 34f;
            t.Bold = true;
            t.Color = Color.White;
            t.OutlineColor = Color.Black;
            t.OutlineWidth = 2f;
        });
        notice.banner.SetActive(false);
        runtime.GetSystem(_ => notice);
        return notice;
    }

    /// <summary>Shows a message for a few seconds (a level that could not be loaded).</summary>
    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        message = text;
        messageUntil = Runtime.Time.UnscaledTime + MessageSeconds;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var error = store?.LastWriteError;
        if (message is not null && Runtime.Time.UnscaledTime >= messageUntil) message = null;
        if (error is not null)
        {
            if (!ReferenceEquals(error, shownError) || !banner.ActiveSelf)
            {
                shownError = error;
                label.Value = "Your progress could not be saved (" + error + ").\nThe game keeps trying; free some disk space or check the data folder.";
                banner.SetActive(true);
            }
            return;
        }
        shownError = null;
        if (message is not null)
        {
            label.Value = message;
            banner.SetActive(true);
        }
        else if (banner.ActiveSelf) banner.SetActive(false);
    }
}
