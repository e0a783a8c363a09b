using System.Globalization;
using System.Numerics;
using Sundown.Content.Audio;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.Economy;
using static Sundown.Content.FrontEnd.FrontEndKit;

namespace Sundown.Content.FrontEnd;

/// <summary>The daily reward panel: seven day cards, the countdown and the result dialogue.</summary>
public static class DailyRewardLayout
{
    public const int PeriodHours = 24;

    public static readonly (item_Type Kind, int Amount)[] Days =
    {
        (item_Type.Coins, 100), (item_Type.Coins, 200), (item_Type.Coins, 300), (item_Type.Medikit, 1),
        (item_Type.Coins, 500), (item_Type.Coins, 750), (item_Type.Coins, 1500),
    };

    public static Daily_Reward Build(Transform canvas, Action<string> click)
    {
        RectTransform overlay = Overlay("DailyRewardPanel", canvas);
        var daily = overlay.GameObject.AddComponent<Daily_Reward>();
        daily.ards = FrontEndAudio.Source(overlay.GameObject, "RewardSounds", loop: false);
        daily.click = SoundBank.Get(SoundNames.ButtonClick);
        daily.Notifictiaon = Chime.Clip;

        RectTransform list = Dialog(overlay.Transform, "DAILY REWARD", new Vector2(1180f, 520f));
        list.Transform.Parent!.GameObject.Name = "DailyBonusDialog";
        daily.Daily_Bonus_Dialouge = list.Transform.Parent!.GameObject;
        UiTheme.Label("Hint", list.Transform, "Come back every day for a bigger prize.", UiTheme.BodySize - 2f, Top, new Vector2(0f, -96f),
            new Vector2(900f, 36f), TextAnchor.MiddleCenter, color: UiTheme.TextMuted);

        Texture2D normal = Gradient("day normal", new Color(0.2f, 0.26f, 0.42f), new Color(0.13f, 0.16f, 0.27f));
        Texture2D claimed = Gradient("day claimed", new Color(0.17f, 0.6f, 0.4f), new Color(0.09f, 0.34f, 0.24f));
        daily.ref_Get_Daily_Bonus = new Get_Daily_Bonus[Days.Length];
        for (int i = 0; i < Days.Length; i++)
        {
            daily.ref_Get_Daily_Bonus[i] = DayCard(list, daily, i, normal, claimed);
        }

        daily.claim_reward_text = UiTheme.Label("ClaimNow", list.Transform, "Your reward is ready: tap today's card!", UiTheme.BodySize,
            Bottom, new Vector2(0f, 118f), new Vector2(900f, 40f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Gold);
        daily.timer_text = UiTheme.Label("Countdown", list.Transform, string.Empty, UiTheme.BodySize, Bottom, new Vector2(0f, 118f),
            new Vector2(900f, 40f), TextAnchor.MiddleCenter, bold: true);
        daily.timer_text.GameObject.SetActive(false);
        // The menu closes the whole panel; opening it again rings and shows the day list.
        Button("Daily_Reward_Back", list.Transform, "CLOSE", Bottom, new Vector2(0f, 52f), new Vector2(240f, 64f),
            () => click("Daily_Reward_Back"), UiTheme.Secondary, UiIcons.Back).IsCancel = true;

        RectTransform result = Overlay("RewardDialog", overlay.Transform, 0.5f);
        RectTransform box = UiTheme.PanelBox("Box", result.Transform, Center, Vector2.Zero, new Vector2(640f, 420f));
        daily.Dialouge_Text_Heading = UiTheme.Label("RewardHeading", box.Transform, string.Empty, UiTheme.HeadingSize, Top, new Vector2(0f, -46f),
            new Vector2(580f, 56f), TextAnchor.MiddleCenter, bold: true, color: UiTheme.Gold);
        daily.Reward_Image = UiTheme.IconImage("RewardImage", box.Transform, UiIcons.Coin, Center, new Vector2(0f, 66f), 96f, UiTheme.Gold);
        daily.Dialouge_Text_Description = Body(box.Transform, string.Empty, new Vector2(0f, -34f), new Vector2(580f, 90f));
        Button("OK", box.Transform, "OK", Bottom, new Vector2(0f, 56f), new Vector2(240f, 68f), () => daily.ButtonClicked("OK"), UiTheme.Primary);
        daily.Reward_Dialouge = result.GameObject;
        return daily;
    }

    private static Get_Daily_Bonus DayCard(RectTransform list, Daily_Reward daily, int i, Texture2D normal, Texture2D claimed)
    {
        (item_Type kind, int amount) = Days[i];
        string day = "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture);
        Texture2D icon = kind == item_Type.Coins ? UiIcons.Coin : UiIcons.Heart;
        Button card = Button("Day" + (i + 1).ToString(CultureInfo.InvariantCulture), list.Transform, string.Empty, Center,
            new Vector2(-480f + i * 160f, 10f), new Vector2(146f, 210f), () => { }, Color.White);
        card.onClick.RemoveAllListeners();
        card.onClick.AddListener(() => daily.ButtonId(i));
        card.onClick.AddListener(() => daily.StartCounter(PeriodHours));
        Text caption = UiTheme.Label("Day", card.Transform, day, UiTheme.BodySize - 2f, Top, new Vector2(0f, -28f), new Vector2(130f, 36f),
            TextAnchor.MiddleCenter, bold: true);
        caption.RaycastTarget = false;
        UiTheme.IconImage("Icon", card.Transform, icon, Center, new Vector2(0f, 4f), 70f, kind == item_Type.Coins ? UiTheme.Gold : UiTheme.Health)
            .RaycastTarget = false;
        string amountText = kind == item_Type.Coins ? amount.ToString(CultureInfo.InvariantCulture) : "MEDIKIT";
        UiTheme.Label("Amount", card.Transform, amountText, UiTheme.BodySize, Bottom, new Vector2(0f, 30f), new Vector2(130f, 36f),
            TextAnchor.MiddleCenter, bold: true, color: UiTheme.Gold).RaycastTarget = false;
        return new Get_Daily_Bonus
        {
            selected_Item = kind,
            bonus_Quantity = amount,
            bonus_Button = card,
            bonus_day_string = day,
            bonus_day_Text = caption,
            noraml_Sprite = normal,
            claim_Sprite = claimed,
            reward_Sprite = icon,
        };
    }

    private static Texture2D Gradient(string name, Color top, Color bottom)
    {
        var texture = new Texture2D(4, 64, name) { Repeat = false };
        for (int y = 0; y < 64; y++)
        {
            Color32 c = Color.Lerp(bottom, top, y / 63f).ToColor32();
            for (int x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return texture;
    }
}
