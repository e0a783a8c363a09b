using System.Collections;
using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>
/// The daily reward: one slot a period, in a fixed cycle. The turn and the next claim time live
/// in the profile, so they survive restarts.
/// </summary>
public sealed class Daily_Reward : Behaviour
{
    /// <summary>How the next claim time is written to the profile; read back to the second.</summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    public AudioSource? ards;
    public AudioClip? click;
    public AudioClip? Notifictiaon;
    public GameObject? Daily_Bonus_Dialouge;
    public GameObject? Reward_Dialouge;
    public Text? Dialouge_Text_Heading;
    public Text? Dialouge_Text_Description;
    public Image? Reward_Image;
    public Text? claim_reward_text;
    public Text? timer_text;
    public DateTime FutureDate;
    public DateTime CurrentDate;
    public int i_Years, i_Months, i_Days, i_Hours, i_Minutes, i_Seconds;
    public string s_Years = "", s_Months = "", s_Days = "", s_Hours = "", s_Minutes = "", s_Seconds = "";
    public bool canClaimReward;
    public bool isrewardClaimed;
    public bool isRewardedDialougeActive;
    public int button_Clicked_Id;
    public Get_Daily_Bonus[] ref_Get_Daily_Bonus = Array.Empty<Get_Daily_Bonus>();
    public string stringFutureDate = "";
    public DateTime TempFutureDate;

    protected override void Start()
    {
        button_Clicked_Id = 0;
        isRewardedDialougeActive = true;
        Reward_Dialouge?.SetActive(false);
        Reward_Image?.GameObject.SetActive(false);
        stringFutureDate = Prefs.GetString("FutureDate", "");
        TempFutureDate = ParseDate(stringFutureDate);
        FutureDate = TempFutureDate;
        CurrentDate = LocalTime.Now;
        CheckDailyBonus();
    }

    protected override void Update()
    {
        CurrentDate = LocalTime.Now;
        TimeSpan remaining = FutureDate - CurrentDate;
        if (CurrentDate > FutureDate)
        {
            canClaimReward = true;
            claim_reward_text?.GameObject.SetActive(true);
            timer_text?.GameObject.SetActive(false);
        }
        else if (isRewardedDialougeActive)
        {
            claim_reward_text?.GameObject.SetActive(false);
            if (timer_text is not null)
            {
                timer_text.GameObject.SetActive(true);
                timer_text.Value = "Remaining Time :   " + Countdown(remaining);
            }
            canClaimReward = false;
        }
    }

    /// <summary>Hours (whole days left out), minutes and seconds, no leading zeros.</summary>
    public static string Countdown(TimeSpan remaining) =>
        string.Create(CultureInfo.InvariantCulture, $"{remaining.Hours}:{remaining.Minutes}:{remaining.Seconds}");

    public void ButtonId(int iD)
    {
        button_Clicked_Id = iD;
        Log.Info("The button id = " + iD.ToString(CultureInfo.InvariantCulture));
    }

    public void StartCounter(int hours)
    {
        if (!canClaimReward)
        {
            isrewardClaimed = false;
            RewardHandler();
            return;
        }
        Prefs.SetString("FutureDate", "");
        DateTime now = LocalTime.Now;
        DateTime next = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, now.Kind)
            .AddSeconds(hours * 3600.0);
        i_Years = next.Year;
        i_Months = next.Month;
        i_Days = next.Day;
        i_Hours = next.Hour;
        i_Minutes = next.Minute;
        i_Seconds = next.Second;
        s_Years = i_Years.ToString(CultureInfo.InvariantCulture);
        s_Months = i_Months.ToString(CultureInfo.InvariantCulture);
        s_Days = i_Days.ToString(CultureInfo.InvariantCulture);
        s_Hours = i_Hours.ToString(CultureInfo.InvariantCulture);
        s_Minutes = i_Minutes.ToString(CultureInfo.InvariantCulture);
        s_Seconds = i_Seconds.ToString(CultureInfo.InvariantCulture);
        var built = new DateTime(i_Years, i_Months, i_Days, i_Hours, i_Minutes, i_Seconds);
        Prefs.SetString("FutureDate", built.ToString(DateFormat, CultureInfo.InvariantCulture));
        stringFutureDate = Prefs.GetString("FutureDate", "");
        TempFutureDate = ParseDate(stringFutureDate);
        FutureDate = TempFutureDate;

        int n = ref_Get_Daily_Bonus.Length;
        Set_Reward_Item(Get_Reward_Item() == n - 1 ? 1 - n : 1);
        isrewardClaimed = true;
        RewardHandler();
        CheckDailyBonus();

        ards?.PlayOneShot(click);
        if (button_Clicked_Id >= 0 && button_Clicked_Id < n && ref_Get_Daily_Bonus[button_Clicked_Id] is { selected_Item: item_Type.Coins } slot)
        {
            Data.Instance.AddCoins(slot.bonus_Quantity);
        }
    }

    public void ButtonClicked(string name) => StartCoroutine(DialogueButton(name));

    public void wait()
    {
        ards?.PlayOneShot(Notifictiaon);
        Daily_Bonus_Dialouge?.SetActive(true);
    }

    public int Get_Reward_Item() => Prefs.GetInt("Coins");

    public void Set_Reward_Item(int value) => Prefs.SetInt("Coins", Get_Reward_Item() + value);

    private IEnumerator DialogueButton(string name)
    {
        yield return new WaitForSeconds(0.1f);
        switch (name)
        {
            case "Back":
                ards?.PlayOneShot(click);
                Daily_Bonus_Dialouge?.SetActive(false);
                break;
            case "OK":
                ards?.PlayOneShot(click);
                Reward_Dialouge?.SetActive(false);
                isRewardedDialougeActive = true;
                break;
        }
    }

    private void RewardHandler()
    {
        Reward_Dialouge?.SetActive(true);
        if (isrewardClaimed)
        {
            Reward_Image?.GameObject.SetActive(true);
            SetDialogue("CONGRATULATIONS!", "You got successfully reward,\n Come back Next Day.");
            isRewardedDialougeActive = false;
        }
        else
        {
            Reward_Image?.GameObject.SetActive(false);
            SetDialogue("Attention!", "You Can Not Collect Reward .\n Please Try Again Soon.");
        }
    }

    private void SetDialogue(string heading, string body)
    {
        if (Dialouge_Text_Heading is not null)
        {
            Dialouge_Text_Heading.Value = heading;
        }
        if (Dialouge_Text_Description is not null)
        {
            Dialouge_Text_Description.Value = body;
        }
    }

    private void CheckDailyBonus()
    {
        int r = Get_Reward_Item();
        for (int i = 0; i < ref_Get_Daily_Bonus.Length; i++)
        {
            Get_Daily_Bonus slot = ref_Get_Daily_Bonus[i];
            if (slot.bonus_Button is not null)
            {
                slot.bonus_Button.Interactable = i == r;
            }
            if (slot.bonus_day_Text is not null)
            {
                slot.bonus_day_Text.Value = slot.bonus_day_string;
            }
        }
        changeSprite(r);
    }

    private void changeSprite(int r)
    {
        for (int i = 0; i < ref_Get_Daily_Bonus.Length; i++)
        {
            Get_Daily_Bonus slot = ref_Get_Daily_Bonus[i];
            Image? face = slot.bonus_Button?.GetComponent<Image>();
            if (i < r)
            {
                SetSprite(face, slot.claim_Sprite);
                if (Reward_Image is not null)
                {
                    Reward_Image.Sprite = slot.reward_Sprite;
                }
            }
            else
            {
                SetSprite(face, slot.noraml_Sprite);
            }
        }
    }

    private static void SetSprite(Image? image, Texture2D? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>An empty or unreadable entry means the reward may be claimed now.</summary>
    private static DateTime ParseDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime d)
            ? d
            : DateTime.MinValue;
}
