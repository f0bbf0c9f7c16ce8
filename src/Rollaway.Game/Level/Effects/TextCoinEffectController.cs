using System.Globalization;
using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core.Pools;

namespace Rollaway.Game.Level.Effects;

/// <summary>The rising "+{0}" coin text: 0.4 above the pickup, up 2 units in half <see cref="showTime"/>, fading to half in <see cref="showTime"/>, then hidden.</summary>
/// <remarks>Driven by its own clock in game time (out-quad like the other tweens), so a shown text costs no tween objects.</remarks>
public sealed class TextCoinEffectController : PooledComponent
{
    public const string FORMAT = "+{0}";
    public const float RISE = 2f;
    public const float OFFSET_Y = 0.4f;

    public TextRenderer textShow = null!;
    public float showTime = 1f;
    private Engine.Objects.Transform _transform = null!;
    private float elapsed;
    private float startY;
    private int lastValue = int.MinValue;

    protected override void Awake()
    {
        _transform = Transform;
        textShow ??= GetComponent<TextRenderer>() ?? throw new InvalidOperationException("The coin text needs a TextRenderer.");
    }

    public void SetPosition(Vector3 position, int value)
    {
        if (value != lastValue)
        {
            textShow.Text = TextOf(value);
            lastValue = value;
        }
        _transform.Position = position + new Vector3(0f, OFFSET_Y, 0f);
        GameObject.SetActive(true);
    }

    // Every pooled text of every level shows the same few amounts: each is formatted once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> Texts = new();

    private static string TextOf(int value) =>
        Texts.TryGetValue(value, out var text) ? text : Texts.GetOrAdd(value, static v => string.Format(CultureInfo.InvariantCulture, FORMAT, v));

    protected override void OnEnable()
    {
        elapsed = 0f;
        startY = _transform.Position.Y;
        textShow.Color = Color.White;
    }

    protected override void Update()
    {
        elapsed += Runtime.Time.DeltaTime;
        var rise = Math.Min(1f, elapsed / (showTime * 0.5f));
        var p = _transform.Position;
        _transform.Position = new Vector3(p.X, startY + RISE * EaseFunctions.Evaluate(Ease.OutQuad, rise), p.Z);
        var fade = Math.Min(1f, elapsed / showTime);
        textShow.Color = new Color(1f, 1f, 1f, 1f - 0.5f * EaseFunctions.Evaluate(Ease.OutQuad, fade));
        if (fade >= 1f) GameObject.SetActive(false);
    }
}
