using System.Numerics;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Meta.Currency;

/// <summary>A balance label that shows a value at once or counts to it over 100 frames, swollen to 1.15 while counting.</summary>
/// <remarks>
/// Showing the value already shown does nothing (no restart, no scale change). Starts at −1 so the first value always
/// shows. The text is rewritten only when the shown whole number changes, so a count allocates at most one string per step.
/// </remarks>
public sealed class CurrencyTextUI : Behaviour
{
    public const int STEP = 100;
    public const float COUNT_SCALE = 1.15f;

    public Text? txtCurrency;
    public float curValue = -1f;
    public bool isShowDelay;
    public float deltaDelay;
    public int targetValue;
    public int countStep;
    public bool isDebug;

    private int shownValue = int.MinValue;

    public void ShowText(int value, bool isDelay, bool isDebug = false)
    {
        if (value == (int)MathF.Round(curValue)) return;
        this.isDebug = isDebug;
        if (isDebug) Log.Info("update text " + value + " | " + isDelay);
        if (!isDelay)
        {
            isShowDelay = false;
            curValue = value;
            Transform.LocalScale = Vector3.One;
            SetText(value);
            return;
        }
        targetValue = value;
        countStep = STEP;
        deltaDelay = (value - curValue) / STEP;
        Transform.LocalScale = new Vector3(COUNT_SCALE, COUNT_SCALE, 1f);
        isShowDelay = true;
    }

    protected override void Update()
    {
        if (!isShowDelay) return;
        countStep -= 1;
        curValue += deltaDelay;
        if (countStep <= 0)
        {
            curValue = targetValue;
            isShowDelay = false;
            Transform.LocalScale = Vector3.One;
        }
        SetText((int)MathF.Round(curValue));
    }

    private void SetText(int value)
    {
        if (value == shownValue || txtCurrency is null) return;
        shownValue = value;
        txtCurrency.Value = ConvertCurrency.Convert(value);
        if (isDebug && isShowDelay) Log.Info("update text " + txtCurrency.Value);
    }
}
