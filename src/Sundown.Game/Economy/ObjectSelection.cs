using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>Character selection: browse the line-up, buy with coins, pick one and leave the menu.</summary>
public sealed class ObjectSelection : Behaviour
{
    public const float LoadingStep = 0.01f;
    public const float LoadingThreshold = 0.9f;

    public GameObject[] character = Array.Empty<GameObject>();
    public int[] price = Array.Empty<int>();
    public int index;
    public GameObject? BtnNext;
    public GameObject? BtnPrevious;
    public GameObject? errorPannel;
    public GameObject? buyButton;
    public GameObject? pricePannel;
    public GameObject? selectButton;
    public GameObject? loadingPannel;
    public Image? loadingbar;
    public Text? totalCoins;
    public Text? priceText;
    [Optional] public SoundManger? soundManager;
    public Transform[] camePosList = Array.Empty<Transform>();
    public MainMenuCamera? mainMenuCamera;
    public bool isLoading;

    protected override void Start()
    {
        Data.Instance.SetPlayer(0);
        ShowCoins();
        soundManager = FindObjectOfType<SoundManger>();
        AimCamera(0);
    }

    /// <summary>The menu opens the panel on character 0 with its select button, whatever was shown before.</summary>
    public void ResetCameraPos()
    {
        AimCamera(0);
        Data.Instance.SetPlayer(0);
        ShowCoins();
        buyButton?.SetActive(false);
        pricePannel?.SetActive(false);
        selectButton?.SetActive(true);
        index = 0;
    }

    public void nextButton()
    {
        if (LineUp.Step(ref index, 1, character.Length))
        {
            Browse();
        }
    }

    public void PreviousButton()
    {
        if (LineUp.Step(ref index, -1, character.Length))
        {
            Browse();
        }
    }

    public void Buy()
    {
        int coins = Data.Instance.GetCoins();
        // A balance equal to the price is not enough.
        if (price[index] < coins)
        {
            Data.Instance.SetPurchasedPlayer(Data.Instance.GetPurchasedPlayer() + 1);
            Data.Instance.SetCoins(coins - price[index]);
            buyButton?.SetActive(false);
            pricePannel?.SetActive(false);
            selectButton?.SetActive(true);
        }
        else
        {
            errorPannel?.SetActive(true);
        }
        Click();
    }

    public void CancelBtn()
    {
        errorPannel?.SetActive(false);
        Click();
    }

    public void SelectBtn()
    {
        loadingPannel?.SetActive(true);
        Click();
        isLoading = true;
    }

    public void BtnWatchVideo()
    {
        GlobalConstant.watchVideo = 5;
        InAppsData.RewardedAdWatched();
        errorPannel?.SetActive(false);
    }

    public void ShowRewardedAd() => InAppsData.RewardedAdWatched();

    protected override void Update()
    {
        BtnNext?.SetActive(index != character.Length - 1);
        BtnPrevious?.SetActive(index != 0);
        ShowCoins();
        if (isLoading && loadingbar is not null)
        {
            loadingbar.fillAmount += LoadingStep;
        }
        if (loadingbar is not null && loadingbar.fillAmount >= LoadingThreshold)
        {
            isLoading = false;
            SceneManager.LoadScene(Data.Instance.GetPlayer() == 0 ? "ModeSelection" : "GamePlay");
        }
    }

    private void Browse()
    {
        AimCamera(index);
        Data.Instance.SetPlayer(index);
        bool owned = Data.Instance.GetPurchasedPlayer() >= index;
        buyButton?.SetActive(!owned);
        pricePannel?.SetActive(!owned);
        selectButton?.SetActive(owned);
        if (!owned && priceText is not null)
        {
            priceText.Value = price[index].ToString(CultureInfo.InvariantCulture);
        }
        Click();
    }

    private void AimCamera(int i)
    {
        if (mainMenuCamera is not null && i < camePosList.Length)
        {
            mainMenuCamera.target = camePosList[i];
        }
    }

    private void ShowCoins()
    {
        if (totalCoins is not null)
        {
            totalCoins.Value = Data.Instance.GetCoins().ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Click() => soundManager?.BtnClickSound();
}
