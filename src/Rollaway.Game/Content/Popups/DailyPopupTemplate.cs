/*
 * Builds the daily reward popup and registers it as an inactive prefab under the path
 * PopupController uses for that name. Build lays out the canvas, the panel and the seven cards,
 * then the claim button and the countdown, which share one place. Card assembles a single day and
 * returns its DailyItemUI. The controller component is added last because it needs references to
 * all of these.
 */
using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.UI;
using Rollaway.Game.Content.Menu;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Meta.DailyReward;
using Rollaway.Game.Meta.Pause;
using Rollaway.Game.Meta.Popups;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Content.Popups;

/// <summary>The daily calendar: four days on the top row, two and a wide seventh below, the claim button or the countdown under them.</summary>
public static class DailyPopupTemplate
{
    /// <summary>
    /// The layout is tied to seven: four cards on top, two below, and a double-width last one.
    /// Changing the number means reworking the positions in Build.
    /// </summary>
    public const int Days = 7;
    private static readonly Vector2 CardSize = new(300f, 290f);

    /// <summary>
    /// The builder is captured by the callback, so it must stay usable for as long as the prefab
    /// may be built.
    /// </summary>
    public static void Register(Resources resources, UIBuilder ui)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(ui);
        resources.Register(PopupController.TemplatePath(PopupName.DailyReward),
            new Prefab(nameof(PopupName.DailyReward), root => Build(ui, root), active: false));
    }

    private static void Build(UIBuilder ui, GameObject root)
    {
        ui.Canvas(root, PopupTemplates.ORDER_DIALOG);
        var dimmer = ui.Dimmer(root.Transform);
        var size = new Vector2(1480f, 1000f);
        var panel = ui.Panel(root.Transform, size);
        ui.Ribbon(panel.Transform, size.Y, "DAILY REWARD");
        var close = ui.CloseButton(panel.Transform, size);

        var items = new DailyItemUI[Days];
        for (var i = 0; i < Days; i++)
        {
            var top = i < 4;
            var last = i == Days - 1;
            // Slots are 330 apart (300 wide plus a 30 gap) and centred on zero, so both rows start
            // at −495, −165. The last day's value from this formula is replaced below.
            var x = top ? (i - 1.5f) * (CardSize.X + 30f) : (i - 4 - 1.5f) * (CardSize.X + 30f);
            var cardSize = CardSize;
            if (last)
            {
                // Two cards and the gap between them make 630. Centred at 330, the card spans 15
                // to 645, exactly the area of the third and fourth slots above it.
                cardSize = new Vector2((CardSize.X * 2f) + 30f, CardSize.Y);
                // The wide last day takes the two slots right of the fifth and sixth.
                x = CardSize.X + 30f;
            }
            items[i] = Card(ui, panel.Transform, i, new Vector2(x, top ? 170f : -150f), cardSize);
        }

        var buttons = ui.Node(panel.Transform, "GroupBtns", new Vector2(0f, -400f), new Vector2(600f, 140f));
        var claim = ui.Button(buttons.Transform, "BtnGetReward", UIArt.ButtonGreen, "CLAIM", Vector2.Zero, new Vector2(440f, 130f), 60f);
        MenuUI.BindAction(claim, "Confirm");
        // Takes the same spot as the claim group, so the two must not be visible together; this
        // one starts hidden.
        var next = ui.Node(panel.Transform, "TimeNextReward", new Vector2(0f, -400f), new Vector2(900f, 130f));
        var pill = ui.Image(next.Transform, "Pill", MenuArt.Pill, Vector2.Zero, new Vector2(760f, 110f), sliced: true);
        ui.Label(pill.Transform, "Caption", "NEXT REWARD IN", new Vector2(-120f, 2f), new Vector2(440f, 80f), 40f, Color.White, outline: 3f);
        var remain = ui.Label(pill.Transform, "TxtRemainTime", string.Empty, new Vector2(220f, 2f), new Vector2(280f, 80f), 48f, Color.FromBytes(0xFF, 0xE0, 0x5A), outline: 3f);
        var countdown = remain.GameObject.AddComponent<TimeCountDown>(t => t.txtTimeRemain = remain);
        next.SetActive(false);

        root.AddComponent<DailyRewardUIController>(p =>
        {
            p.background = dimmer;
            p.popup = panel.Transform;
            p.fitToScreen = true;
            p.btnClose = close;
            p.itemDailyRewards = items;
            p.groupBtns = buttons;
            p.btnGetReward = claim;
            p.timeNextReward = next;
            p.txtRemainTime = countdown;
        });
    }

    private static DailyItemUI Card(UIBuilder ui, Transform parent, int index, Vector2 position, Vector2 size)
    {
        var card = ui.Image(parent, "Day" + (index + 1), MetaArt.Tile, position, size, sliced: true);
        // The button shares this object and uses the card as its graphic, so the whole card has to
        // catch the pointer.
        card.RaycastTarget = true;
        var button = card.GameObject.AddComponent<Button>(b => b.TargetGraphic = card);
        // The frame is 20 larger than the card and sticks out 10 on each side, so it stays inside
        // the 30 gap to the neighbours.
        var light = ui.Image(card.Transform, "Light", MetaArt.Frame, Vector2.Zero, size + new Vector2(20f, 20f), sliced: true);
        var day = ui.Label(card.Transform, "TxtDay", "Day", new Vector2(0f, (size.Y / 2f) - 40f), new Vector2(size.X - 20f, 60f), 44f, Color.White, outline: 4f);
        var icons = RewardIcons.Build(ui, card.Transform, new Vector2(0f, 6f), 120f);
        var reward = ui.Label(card.Transform, "TxtReward", string.Empty, new Vector2(0f, (-size.Y / 2f) + 50f), new Vector2(size.X - 20f, 80f), 30f, Color.White, outline: 3f);
        // An 80 square centred 40 in from both edges fits exactly into the top-right corner. Being
        // computed from the size, it also suits the wide card.
        var done = ui.Image(card.Transform, "Done", MetaArt.Tick, new Vector2((size.X / 2f) - 40f, (size.Y / 2f) - 40f), new Vector2(80f, 80f));
        return card.GameObject.AddComponent<DailyItemUI>(d =>
        {
            d.txtDay = day;
            d.txtReward = reward;
            d.objLight = light.GameObject;
            d.objDone = done.GameObject;
            d.rewardItemUI = icons;
            d.background = card;
            d.button = button;
        });
    }
}
