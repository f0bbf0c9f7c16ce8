/*
 * Fills and refreshes one calendar card in two steps. SetData stores the day and writes what
 * depends on its rewards: number, icons and wrapped text. UpdateUI then sets highlight, tick and
 * grey look from the calendar's progress, so it has to follow SetData, which switches highlight
 * and tick off. A tap reports the stored day through a static event shared by the cards.
 */
using System.Globalization;
using System.Text;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Currency;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Meta.DailyReward;

/// <summary>One day of the calendar: its number, its rewards, today's highlight, a tick once claimed, grey while ahead.</summary>
public sealed class DailyItemUI : Behaviour
{
    public static readonly Color activeColor = Color.FromBytes(153, 35, 35, 255);
    public static readonly Color deactiveColor = Color.FromBytes(72, 72, 72, 255);

    public Text? txtDay;
    public Text? txtReward;
    public GameObject? objLight;
    public GameObject? objDone;
    public RewardItemUI? rewardItemUI;
    public Image? background;
    public Button? button;

    public DailyRewardItem? data;

    /// <summary>A day was tapped (its number): the menu reads the hidden test-mode sequence from these.</summary>
    public static event Action<int>? OnPressCodeDailyReward;

    /// <summary>
    /// The day is read at the tap, so a refilled card reports its current day and an unfilled one
    /// stays silent.
    /// </summary>
    protected override void Awake() => button?.OnClick.AddListener(() =>
    {
        if (data is not null) OnPressCodeDailyReward?.Invoke(data.idDay);
    });

    public void SetData(DailyRewardItem dataItem, SkinController skinController)
    {
        ArgumentNullException.ThrowIfNull(dataItem);
        ArgumentNullException.ThrowIfNull(skinController);
        data = dataItem;
        if (txtDay is not null) txtDay.Value = string.Format(CultureInfo.CurrentCulture, "Day {0}", dataItem.idDay);
        objLight?.SetActive(false);
        objDone?.SetActive(false);
        // SetImage only adds icons, so a refilled card would otherwise keep those of its previous
        // rewards.
        rewardItemUI?.ResetImage();
        var text = new StringBuilder();
        foreach (var reward in dataItem.reward)
        {
            rewardItemUI?.SetImage(reward.type, reward.type == RewardType.Skin ? skinController.GetSkinName((int)reward.value) : null);
            if (text.Length > 0) text.Append('\n');
            text.Append(Wrap(reward.TextReward()));
        }
        if (txtReward is not null) txtReward.Value = text.ToString();
    }

    /// <summary>Longest reward line a day card holds; a longer one breaks at the space nearest its middle.</summary>
    public const int MAX_LINE = 14;

    /// <summary>
    /// Breaks at most once, replacing the space: "X1.5 Coin Next Match" has 20 characters and
    /// spaces at 4, 9 and 14, so 9 is nearest the middle, 10. On a tie the earlier space wins; a
    /// line without spaces stays whole.
    /// </summary>
    public static string Wrap(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Length <= MAX_LINE || line.Contains('\n', StringComparison.Ordinal)) return line;
        var best = -1;
        for (var i = 0; i < line.Length; i++)
            if (line[i] == ' ' && (best < 0 || Math.Abs(i - (line.Length / 2)) < Math.Abs(best - (line.Length / 2)))) best = i;
        return best < 0 ? line : string.Concat(line.AsSpan(0, best), "\n", line.AsSpan(best + 1));
    }

    public void UpdateUI(bool isGotReward, int currentDay)
    {
        // The popup updates its hidden spare cards too, and those may hold no day.
        if (data is null) return;
        var day = data.idDay;
        objLight?.SetActive(!isGotReward && day == currentDay);
        // With current day 3, days 1 and 2 are ticked before the claim, and day 3 as well after
        // it.
        objDone?.SetActive(isGotReward ? day <= currentDay : day < currentDay);
        var ahead = day > currentDay;
        var outline = ahead ? deactiveColor : activeColor;
        if (txtDay is not null) txtDay.OutlineColor = outline;
        if (txtReward is not null) txtReward.OutlineColor = outline;
        if (background is not null) background.Greyscale = ahead;
        rewardItemUI?.SetState(!ahead);
    }
}
