using System.Globalization;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Input;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.Hud;
using Sundown.Game.Player;
using Sundown.Game.State;

namespace Sundown.Game.Economy;

/// <summary>
/// The gun shop: a showroom seen through its own camera, where the entry in front glides to the
/// turntable. Guns (entries 0 to 4, in the weapon controller's order) are bought once and kept;
/// ammunition packs (5 to 7) can be bought again and again.
/// </summary>
public class Store : Behaviour
{
    /// <summary>Entries above this index are ammunition packs.</summary>
    public const int LastGunIndex = 4;

    /// <summary>Rounds that come with a newly bought gun.</summary>
    public const int RoundsWithGun = GunLocker.RoundsWithGun;

    /// <summary>Turntable speed in degrees per second (negative turns anticlockwise seen from above).</summary>
    public const float TurnSpeed = -20f;

    /// <summary>How fast the entry in front closes on the showroom spot, per second.</summary>
    public const float GlideRate = 5f;

    public GameObject[] Items = Array.Empty<GameObject>();
    public string[] ItemName = Array.Empty<string>();
    public int[] price = Array.Empty<int>();
    public Transform[] ItemsPos = Array.Empty<Transform>();
    public Texture2D[] sprit_Detail = Array.Empty<Texture2D>();
    public int index;
    public GameObject? errorPannel;
    public GameObject? buyButton;
    public GameObject? pricePannel;
    public Text? totalCoins;
    public Text? priceText;
    public Transform? targetPos;
    public SoundManger? soundManager;
    public GameObject? MainCamera;
    public GameObject? weaponCamera;
    public GameObject? weaponMenu;
    public GameObject? MainControl;
    public List<int> purcaseItemindexList = new();
    public WeaponController? weaponController;
    public int[] purchasedItemList = Array.Empty<int>();
    public Text? item_name;
    public Text? ammo;
    public Image? imageDetail;
    public GameObject? WatchVideoPannel;
    public GameObject? gunStor;
    public GameObject? Panel;

    private int _shownCoins = NumberText.NothingShown;
    private int _shownAmmo = NumberText.NothingShown;
    private int _shownName = -1;

    protected override void Start()
    {
        soundManager = FindObjectOfType<SoundManger>();
        // In the mission scene the level manager makes the player when the scene starts, after the shop was put in.
        weaponController ??= GameObject.FindWithTag("Player")?.GetComponentInChildren<WeaponController>(true);
        ShowName(0);
        ShowDetail(0);
        GlobalConstant.isbuyItem = false;
        purcaseItemindexList = Data.Instance.GetPurchaseItemList().ToList();
        NumberText.Write(totalCoins, Data.Instance.GetCoins(), ref _shownCoins);
    }

    protected override void Update()
    {
        if (index < 0 || index >= Items.Length)
        {
            return;
        }
        float dt = Time.DeltaTime;
        Transform front = Items[index].Transform;
        front.Rotate(new Vector3(0f, TurnSpeed * dt, 0f));
        NumberText.Write(totalCoins, Data.Instance.GetCoins(), ref _shownCoins);
        ShowName(index);
        NumberText.Write(ammo, GlobalConstant.ammoCount, ref _shownAmmo);
        if (targetPos is not null)
        {
            float t = Mathx.Clamp01(GlideRate * dt);
            front.Position += (targetPos.Position - front.Position) * t;
        }
    }

    public void nextButton()
    {
        if (LineUp.Step(ref index, 1, Items.Length))
        {
            Browse();
        }
    }

    public void PreviousButton()
    {
        if (LineUp.Step(ref index, -1, Items.Length))
        {
            Browse();
        }
    }

    public void Buy()
    {
        int coins = Data.Instance.GetCoins();
        if (price[index] > coins)
        {
            errorPannel?.SetActive(true);
            Click();
            return;
        }
        Data.Instance.SetCoins(coins - price[index]);
        string item = index < ItemName.Length ? ItemName[index] : $"item {index}";
        Log.Info($"Bought {item} for {price[index]} coins.");
        Panel?.SetActive(true);
        if (index > LastGunIndex)
        {
            GlobalConstant.ammoCount = Saturating.Add(GlobalConstant.ammoCount, PackRounds(index));
            if (purcaseItemindexList.Count == 0)
            {
                GunLocker.ShowDrawControl();
            }
        }
        else
        {
            BuyGun();
        }
        Click();
    }

    /// <summary>Rounds in ammunition pack 5, 6 or 7.</summary>
    public static int PackRounds(int storeIndex) => storeIndex switch
    {
        5 => 250,
        6 => 500,
        7 => 1000,
        _ => 0,
    };

    public void CancelBtn()
    {
        errorPannel?.SetActive(false);
        Click();
    }

    public void WatchVideo()
    {
        WatchVideoPannel?.SetActive(true);
        GlobalConstant.isGunStor = true;
        gunStor?.SetActive(false);
    }

    public void Close()
    {
        weaponCamera?.SetActive(false);
        MainCamera?.SetActive(true);
        weaponMenu?.SetActive(false);
        MainControl?.SetActive(true);
        GlobalConstant.isOnGunShopingPoint = false;
        ResetModels();
        Click();
    }

    /// <summary>Opens the showroom on entry 0, its buy state read afresh from the profile.</summary>
    public void GunsResetPostion()
    {
        MainCamera?.SetActive(false);
        weaponCamera?.SetActive(true);
        purchasedItemList = Data.Instance.GetPurchaseItemList();
        index = 0;
        ShowDetail(0);
        ShowBuyState();
        ResetModels();
    }

    private void Browse()
    {
        ShowDetail(index);
        ResetModels();
        purchasedItemList = Data.Instance.GetPurchaseItemList();
        ShowBuyState();
        Click();
    }

    private void BuyGun()
    {
        buyButton?.SetActive(false);
        pricePannel?.SetActive(false);
        purchasedItemList = GunLocker.Give(index, weaponController);
        purcaseItemindexList = purchasedItemList.ToList();
    }

    private bool IsOwned(int storeIndex) => Array.IndexOf(purchasedItemList, storeIndex) >= 0;

    private void ShowBuyState()
    {
        bool offered = !IsOwned(index);
        buyButton?.SetActive(offered);
        pricePannel?.SetActive(offered);
        if (offered && priceText is not null)
        {
            priceText.Value = price[index].ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ResetModels()
    {
        for (int i = 0; i < Items.Length && i < ItemsPos.Length; i++)
        {
            Items[i].Transform.SetPositionAndRotation(ItemsPos[i].Position, ItemsPos[i].Rotation);
        }
    }

    private void ShowDetail(int storeIndex)
    {
        if (imageDetail is not null && storeIndex < sprit_Detail.Length)
        {
            imageDetail.Sprite = sprit_Detail[storeIndex];
        }
    }

    private void ShowName(int storeIndex)
    {
        if (item_name is not null && storeIndex != _shownName && storeIndex < ItemName.Length)
        {
            _shownName = storeIndex;
            item_name.Value = ItemName[storeIndex];
        }
    }

    private void Click() => soundManager?.BtnClickSound();
}
