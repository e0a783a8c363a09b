using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.Services;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.Hud;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>
/// Four watch-and-earn offers: offer k pays <see cref="reward"/>[k-1] coins once
/// <see cref="numberOfvideo"/>[k-1] videos were watched toward it. Progress is kept in the profile.
/// Opened from the HUD (the game freezes) or from the gun shop (which it returns to).
/// </summary>
public class WatchVideoStore : Behaviour
{
    public const int Offers = 4;

    public int[] numberOfvideo = new int[Offers];
    public int[] reward = new int[Offers];
    public Text[] watchvideoCount = Array.Empty<Text>();
    public Text[] TotalWatchVideoText = Array.Empty<Text>();
    public Text[] rewardText = Array.Empty<Text>();
    public Text? money;
    public GameObject? videoStore;
    public GameObject? mainPannel;
    public SoundManger? soundmanager;
    public GameObject? erroPanel;
    public GameObject? gunStore;

    private int _shownCoins = NumberText.NothingShown;

    protected override void Start()
    {
        soundmanager = FindObjectOfType<SoundManger>();
        for (int i = 0; i < Offers; i++)
        {
            ShowCount(i, Watched(i));
        }
        ShowCoins();
        for (int i = 0; i < TotalWatchVideoText.Length && i < numberOfvideo.Length; i++)
        {
            TotalWatchVideoText[i].Value = numberOfvideo[i].ToString(CultureInfo.InvariantCulture);
        }
        for (int i = 0; i < rewardText.Length && i < reward.Length; i++)
        {
            rewardText[i].Value = "$" + reward[i].ToString(CultureInfo.InvariantCulture);
        }
        GlobalConstant.isGunStor = false;
    }

    protected override void Update() => ShowCoins();

    public void BtnClick(string name)
    {
        switch (name)
        {
            case "BtnWatchVideoPannel":
                Time.TimeScale = 0f;
                GlobalConstant.isPause = true;
                videoStore?.SetActive(true);
                mainPannel?.SetActive(false);
                Click();
                ShowCoins();
                break;
            case "watc1":
            case "watc2":
            case "watc3":
            case "watc4":
                if (!Reachability.IsReachable)
                {
                    erroPanel?.SetActive(true);
                }
                else
                {
                    GlobalConstant.watchVideo = name[^1] - '0';
                    InAppsData.RewardedAdWatched();
                }
                Click();
                break;
            case "btnCancel":
                if (GlobalConstant.isGunStor)
                {
                    GlobalConstant.isGunStor = false;
                    videoStore?.SetActive(false);
                    gunStore?.SetActive(true);
                }
                else
                {
                    GlobalConstant.isPause = false;
                    Time.TimeScale = 1f;
                    videoStore?.SetActive(false);
                    mainPannel?.SetActive(true);
                }
                Click();
                break;
            case "btnErrorOk":
                erroPanel?.SetActive(false);
                Click();
                break;
        }
    }

    public void Watch1Success() => WatchSuccess(0);

    public void Watch2Success() => WatchSuccess(1);

    public void Watch3Success() => WatchSuccess(2);

    public void Watch4Success() => WatchSuccess(3);

    public void ShowRewardedAd() => InAppsData.RewardedAdWatched();

    /// <summary>One more video toward an offer; it pays when the count reaches the offer's number exactly.</summary>
    private void WatchSuccess(int offer)
    {
        int count = Watched(offer) + 1;
        SetWatched(offer, count);
        if (offer < numberOfvideo.Length && count == numberOfvideo[offer])
        {
            Data.Instance.AddCoins(reward[offer]);
            SetWatched(offer, 0);
        }
        ShowCount(offer, Watched(offer));
        ShowCoins();
    }

    private static int Watched(int offer) => offer switch
    {
        0 => Data.Instance.GetWatchVideo1(),
        1 => Data.Instance.GetWatchVideo2(),
        2 => Data.Instance.GetWatchVideo3(),
        _ => Data.Instance.GetWatchVideo4(),
    };

    private static void SetWatched(int offer, int count)
    {
        switch (offer)
        {
            case 0: Data.Instance.SetWatchVideo1(count); break;
            case 1: Data.Instance.SetWatchVideo2(count); break;
            case 2: Data.Instance.SetWatchVideo3(count); break;
            default: Data.Instance.SetWatchVideo4(count); break;
        }
    }

    private void ShowCount(int offer, int count)
    {
        if (offer < watchvideoCount.Length)
        {
            watchvideoCount[offer].Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Click() => soundmanager?.BtnClickSound();

    private void ShowCoins() => NumberText.Write(money, Data.Instance.GetCoins(), ref _shownCoins);
}
