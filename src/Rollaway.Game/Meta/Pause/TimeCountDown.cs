using System.Collections;
using System.Globalization;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;
using Rollaway.Engine.UI;

namespace Rollaway.Game.Meta.Pause;

/// <summary>Counts a time span down second by second on a text ("3 days" above a day, else "hh:mm:ss") and calls back when it is used up.</summary>
/// <remarks>
/// Only whole seconds are counted (a fraction is dropped), in game time. Disabling the component stops the count for
/// good; the owner starts it again with <see cref="SetTimeCountDown"/>.
/// </remarks>
public sealed class TimeCountDown : Behaviour
{
    public Text? txtTimeRemain;
    public TimeSpan deltaTime = TimeSpan.FromSeconds(1);
    public TimeSpan endTime;
    public Action? OnComplete;

    private Coroutine? countRoutine;

    protected override void Awake()
    {
        txtTimeRemain ??= GetComponent<Text>();
        if (txtTimeRemain is not null) txtTimeRemain.Value = string.Empty;
    }

    protected override void OnDisable()
    {
        if (countRoutine is not null) StopCoroutine(countRoutine);
        countRoutine = null;
    }

    public void SetTimeCountDown(TimeSpan timeCountDown, Action? OnComplete)
    {
        endTime = timeCountDown;
        this.OnComplete = OnComplete;
        ShowTime();
        if (countRoutine is not null) StopCoroutine(countRoutine);
        countRoutine = StartCoroutine(Count());
    }

    /// <summary>The text for a time left.</summary>
    public static string Format(TimeSpan span) => span.TotalDays > 1
        ? string.Format(CultureInfo.CurrentCulture, "{0} days", span.Days + 1)
        : span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    private IEnumerator Count()
    {
        var n = (long)Math.Floor(endTime.TotalSeconds);
        while (true)
        {
            if (n <= 0)
            {
                countRoutine = null;
                OnComplete?.Invoke();
                yield break;
            }
            endTime -= deltaTime;
            yield return new WaitForSeconds((float)deltaTime.TotalSeconds);
            ShowTime();
            n--;
        }
    }

    private void ShowTime()
    {
        if (txtTimeRemain is not null) txtTimeRemain.Value = Format(endTime);
    }
}
