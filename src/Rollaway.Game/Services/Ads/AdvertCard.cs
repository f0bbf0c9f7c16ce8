using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Services.Ads;

/// <summary>The simulated advert drawn over everything: a full-screen card that blocks the game beneath, a countdown to the reward and a close button.</summary>
/// <remarks>Lives on its own canvas kept across scenes, hidden between videos. The countdown text changes only when its whole second does.</remarks>
public sealed class AdvertCard : Behaviour, IAdvertCard
{
    public const int SortingOrder = 30000;

    private AdverraVideo? video;
    private Text countdown = null!;
    private Text title = null!;
    private int shownSeconds = -1;

    /// <summary>The close button (also reachable by tests and the keyboard's confirm).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The countdown line as shown.</summary>
    public string CountdownText => countdown.Value;

    /// <summary>Builds the card on a new canvas kept across scenes; hidden until a video starts.</summary>
    public static AdvertCard Create()
    {
        var root = new GameObject("AdvertCard");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var card = root.AddComponent<AdvertCard>();
        DontDestroyOnLoad(root);

        var backdrop = Element("Backdrop", root, Vector2.Zero, Vector2.Zero);
        backdrop.GetComponent<RectTransform>()!.StretchToParent();
        backdrop.AddComponent<Image>(i => i.Color = new Color(0.08f, 0.09f, 0.16f, 0.97f));

        var panel = Element("Panel", root, new Vector2(0f, 20f), new Vector2(1100f, 620f));
        panel.AddComponent<Image>(i => i.Color = new Color(0.96f, 0.72f, 0.2f));
        card.title = Label("Title", panel, new Vector2(0f, 170f), "ADVERTISEMENT", 64f);
        Label("Pitch", panel, new Vector2(0f, 30f), "Roll on! Rollaway's own advert.", 40f);
        card.countdown = Label("Countdown", panel, new Vector2(0f, -150f), "", 48f);

        var close = Element("Close", root, new Vector2(860f, 440f), new Vector2(120f, 120f));
        close.AddComponent<Image>(i => i.Color = new Color(0.85f, 0.2f, 0.2f));
        card.CloseButton = close.AddComponent<Button>();
        card.CloseButton.OnClick.AddListener(card.OnClose);
        Label("X", close, Vector2.Zero, "X", 64f);

        root.SetActive(false);
        return card;
    }

    public void Show(AdverraVideo shown)
    {
        video = shown;
        shownSeconds = -1;
        title.Value = "ADVERTISEMENT";
        Refresh();
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        video = null;
        GameObject.SetActive(false);
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (video is null) return;
        var seconds = video.CountdownSeconds;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Value = seconds > 0 ? $"Reward in {seconds} s - closing now gives none" : "Reward earned!";
    }

    private void OnClose() => video?.Close();

    private static GameObject Element(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static Text Label(string name, GameObject parent, Vector2 position, string value, float size)
    {
        var go = Element(name, parent, position, new Vector2(1040f, size * 1.6f));
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.OutlineColor = Color.Black;
            t.OutlineWidth = 2f;
        });
    }
}
