using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.Hud;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>
/// The supply kiosk: a pause-time panel selling rounds and health for coins, with a video worth
/// 200 coins. It also keeps the rounds in hand on record whenever the game gains or loses the
/// desktop's focus, which includes the end of every run, so it lives in every play scene.
/// </summary>
public class GamePlayStore : Behaviour
{
    /// <summary>What the quick heal costs.</summary>
    public const int QuickHealPrice = 50;

    /// <summary>Coins the kiosk's video pays once a video was ready.</summary>
    public const int VideoReward = 200;

    public int money;
    public int[] priceItem = Array.Empty<int>();
    public int[] itemStrength = Array.Empty<int>();
    public Text[] priceText = Array.Empty<Text>();
    public GameObject? notEnoghMoneyPannel;
    public GameObject? gameplayStore;
    public GameObject? mainPannel;
    public GameObject? playerHeatlhNofiy;
    public GameObject? purchaseMsg;
    public Text? ammoText;
    public Text? moneyText;
    public SoundManger? soundmanager;

    private int _shownAmmo = NumberText.NothingShown;
    private int _shownCoins = NumberText.NothingShown;

    /// <summary>A health refill: the coins it needs and charges, and the level it fills to.</summary>
    private readonly record struct Refill(int Coins, float Level, bool Clicks);

    private static Refill? RefillFor(string name) => name switch
    {
        "Quater" => new Refill(100, 25f, false),
        "Half" => new Refill(250, 50f, true),
        "Full" => new Refill(500, 100f, true),
        _ => null,
    };

    protected override void Start()
    {
        soundmanager = FindObjectOfType<SoundManger>();
        money = Data.Instance.GetCoins();
        for (int i = 0; i < priceText.Length && i < priceItem.Length; i++)
        {
            priceText[i].Value = priceItem[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        NumberText.Write(ammoText, GlobalConstant.ammoCount, ref _shownAmmo);
        NumberText.Write(moneyText, Data.Instance.GetCoins(), ref _shownCoins);
        // A video that ends while the kiosk is open gives the time back; the street stays paused until the kiosk closes.
        if (gameplayStore is { ActiveSelf: true } && !Advertising.IsFrozen)
        {
            Time.TimeScale = 0f;
        }
    }

    protected override void OnApplicationFocus(bool focused) => Data.Instance.SetAmmo(GlobalConstant.ammoCount);

    public void itemBtnClick(int index)
    {
        money = Data.Instance.GetCoins();
        if (money < priceItem[index])
        {
            notEnoghMoneyPannel?.SetActive(true);
        }
        else
        {
            money -= priceItem[index];
            Data.Instance.SetCoins(money);
            GlobalConstant.ammoCount = Saturating.Add(GlobalConstant.ammoCount, itemStrength[index]);
            Data.Instance.SetAmmo(GlobalConstant.ammoCount);
            purchaseMsg?.SetActive(true);
        }
        Click();
    }

    public void HealthitemBtnClick(string? name)
    {
        money = Data.Instance.GetCoins();
        if (name is null || RefillFor(name) is not { } refill)
        {
            return;
        }
        if (money < refill.Coins)
        {
            notEnoghMoneyPannel?.SetActive(true);
        }
        else if (GlobalConstant.playerHealth < refill.Level)
        {
            money -= refill.Coins;
            Data.Instance.SetCoins(money);
            GlobalConstant.playerHealth = refill.Level;
            purchaseMsg?.SetActive(true);
        }
        else
        {
            playerHeatlhNofiy?.SetActive(true);
        }
        if (refill.Clicks)
        {
            Click();
        }
    }

    public void BtnClick(string name)
    {
        switch (name)
        {
            case "btnInGamePannel":
                Time.TimeScale = 0f;
                GlobalConstant.isPause = true;
                gameplayStore?.SetActive(true);
                mainPannel?.SetActive(false);
                break;
            case "btnHealth":
                QuickHeal();
                break;
            case "btnContinue":
                purchaseMsg?.SetActive(false);
                break;
            case "btnNotNow":
                notEnoghMoneyPannel?.SetActive(false);
                break;
            case "btnOk":
                playerHeatlhNofiy?.SetActive(false);
                break;
            case "btnCancel":
                GlobalConstant.isPause = false;
                purchaseMsg?.SetActive(false);
                Time.TimeScale = 1f;
                gameplayStore?.SetActive(false);
                mainPannel?.SetActive(true);
                break;
            case "btnClose":
                GlobalConstant.isPause = false;
                Time.TimeScale = 1f;
                gameplayStore?.SetActive(false);
                mainPannel?.SetActive(true);
                break;
            case "btnWatchVideo":
                if (Advertising.IsRewardedVideoReady(Advertising.RewardedUnit))
                {
                    Advertising.ShowRewardedVideo();
                    Data.Instance.AddCoins(VideoReward);
                }
                break;
            default:
                return;
        }
        Click();
    }

    /// <summary>Full health for 50 coins; a balance that cannot pay is refused like the other refills.</summary>
    private void QuickHeal()
    {
        if (GlobalConstant.playerHealth >= 100f)
        {
            playerHeatlhNofiy?.SetActive(true);
            return;
        }
        money = Data.Instance.GetCoins();
        if (money < QuickHealPrice)
        {
            notEnoghMoneyPannel?.SetActive(true);
            return;
        }
        money -= QuickHealPrice;
        Data.Instance.SetCoins(money);
        GlobalConstant.playerHealth = 100f;
        purchaseMsg?.SetActive(true);
    }

    private void Click() => soundmanager?.BtnClickSound();
}
