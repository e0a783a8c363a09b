using System.Globalization;
using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Audio;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Mathematics;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;
using Sundown.Engine.Services.Ads;
using Sundown.Engine.UI;
using Sundown.Game.Audio;
using Sundown.Game.City;
using Sundown.Game.Economy;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Game.Hud;

/// <summary>
/// The in-play screen: health and stamina bars, ammunition and coins, the on-foot and driving
/// controls, pause, help, gun shop, out-of-ammunition and game over, the maps and the gauges.
/// Every HUD button calls <see cref="btnClick"/> with its name.
/// </summary>
public class GameUI : Behaviour
{
    public static GameObject? instPlayerIcon;

    public Panels panels = new();
    public MapUI mapUI = new();
    public VehicleUI vehicleUI = new();
    public Transform? player;
    public Transform? camera;
    public int gearst;
    public float thisAngle = -150f;
    public IDrivenVehicle? AIVehicleComponent;
    public Vector3 curPosBigMap;
    public SoundManger? soundManager;
    public Store? store;
    public GameObject? toturailImg;
    public Slider? staminaBar;
    public Slider? healthBar;
    public bool isRun;
    public bool isRecover = true;

    /// <summary>The radio track the sound manager started last.</summary>
    public int temp;

    /// <summary>Stamina lost per frame tick while sprinting.</summary>
    public const float StaminaDrain = 0.2f;

    /// <summary>The big map's zoom range; the sizes are negative, -200 the closest.</summary>
    public const float MapSizeMin = -1383f;
    public const float MapSizeMax = -200f;

    private int _shownAmmo = NumberText.NothingShown;
    private int _shownCoins = NumberText.NothingShown;

    protected override void Start()
    {
        if (Data.Instance.GetToutial() > 0)
        {
            toturailImg?.SetActive(false);
        }
        GlobalConstant.ammoCount = Data.Instance.getAmmo();
        Data.Instance.SetAmmo(40);
        soundManager = FindObjectOfType<SoundManger>();
        soundManager?.GamePlay();
        GlobalConstant.isGameOver = false;
        if (mapUI.bigMapView is not null)
        {
            curPosBigMap = mapUI.bigMapView.Transform.Position;
        }
        if (AIContoller.manager?.playerCamera is { } playerCamera)
        {
            player = playerCamera.target;
            camera = playerCamera.Transform;
        }
        instPlayerIcon ??= mapUI.playerIcon;
        // The minimap makes its camera when it wakes, which is after the HUD was put together.
        mapUI.miniMapView ??= panels.miniMap?.GetComponent<Minimap>()?.MapCamera;
        GlobalConstant.isShootControlOn = false;
        InvokeRepeating(StaminaRecover, 5f, 5f);
    }

    protected override void OnDestroy()
    {
        if (instPlayerIcon == mapUI.playerIcon)
        {
            instPlayerIcon = null;
        }
    }

    protected override void Update()
    {
        NumberText.Write(panels.AmmoText, GlobalConstant.ammoCount, ref _shownAmmo);
        if (GlobalConstant.isGameOver && !isRun)
        {
            isRun = true;
            Invoke(GameOverFunction, 3f);
            soundManager?.GameOverSoundPlay();
            panels.playerControl?.SetActive(false);
            panels.vehicleControl?.SetActive(false);
            Data.Instance.SetAmmo(GlobalConstant.ammoCount);
        }
        if (healthBar is not null)
        {
            healthBar.Value = GlobalConstant.playerHealth;
        }
        DrainStamina();
        if (GlobalConstant.isAmmoOut)
        {
            GlobalConstant.isAmmoOut = false;
            GlobalConstant.isPause = true;
            panels.AmmoOutPannel?.SetActive(true);
            Time.TimeScale = 0f;
        }
        NumberText.Write(panels.money, Data.Instance.GetCoins(), ref _shownCoins);
        if (panels.bigMap is { ActiveSelf: true })
        {
            ClampMapZoom();
            return;
        }
        SwitchControlPanels();
    }

    protected override void LateUpdate()
    {
        if (panels.miniMap is { ActiveInHierarchy: true })
        {
            ShowMiniMapUI();
        }
        // The gauges follow the driven vehicle while the chase camera is on and the big map is shut.
        if (AIContoller.manager?.vehicleCamera is { Enabled: true } && panels.bigMap is not { ActiveSelf: true })
        {
            ShowVehicleUI();
        }
    }

    /// <summary>Every 5 s of game time while not sprinting: 10 stamina back, and the breathing fades once the bar is past half.</summary>
    public void StaminaRecover()
    {
        if (GlobalConstant.isFastRunnig || staminaBar is null)
        {
            return;
        }
        if (staminaBar.Value < 100f)
        {
            staminaBar.Value += 10f;
            if (staminaBar.Value > 50f && soundManager?.BreathingSource is { Volume: > 0f } breathing)
            {
                breathing.Volume -= 0.3f;
            }
        }
    }

    public void btnClick(string btnName)
    {
        switch (btnName)
        {
            case "btnPause":
                Advertising.ShowInterstitial();
                PauseGame();
                break;
            case "btnResume":
                Time.TimeScale = 1f;
                GlobalConstant.isPause = false;
                panels.pausePannel?.SetActive(false);
                AudioListener.Volume = 1f;
                break;
            case "btnRestart":
                Advertising.ShowInterstitial();
                Time.TimeScale = 1f;
                GlobalConstant.isPause = false;
                SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
                AudioListener.Volume = 1f;
                break;
            case "btnMainMenu":
                Advertising.ShowInterstitial();
                Time.TimeScale = 1f;
                GlobalConstant.isPause = false;
                Data.Instance.SetAmmo(GlobalConstant.ammoCount);
                panels.pausePannel?.SetActive(false);
                SceneManager.LoadScene("Menu");
                AudioListener.Volume = 1f;
                break;
            case "btnHelp":
                panels.helpPannel?.SetActive(true);
                panels.mainPannel?.SetActive(false);
                GlobalConstant.isPause = true;
                break;
            case "btnGotIt":
                panels.helpPannel?.SetActive(false);
                panels.mainPannel?.SetActive(true);
                GlobalConstant.isPause = false;
                break;
            case "btnGunShop":
                panels.GunShopPannel?.SetActive(true);
                panels.mainPannel?.SetActive(false);
                store?.GunsResetPostion();
                break;
            case "btnCancel":
                panels.AmmoOutPannel?.SetActive(false);
                Time.TimeScale = 1f;
                GlobalConstant.isPause = false;
                break;
            case "btnWatchVideo":
                GlobalConstant.watchVideo = 6;
                GlobalConstant.isPause = false;
                panels.AmmoOutPannel?.SetActive(false);
                GlobalConstant.ammoCount = Saturating.Add(GlobalConstant.ammoCount, 100);
                Time.TimeScale = 1f;
                break;
            case "btnToturail":
                Data.Instance.SetToutial(1);
                toturailImg?.SetActive(false);
                break;
            case "btnChangeMusic":
                soundManager?.MusicChange();
                break;
            case "btnChangeMusicOff":
                vehicleUI.musicOnbtn?.SetActive(true);
                vehicleUI.musicOffbtn?.SetActive(false);
                soundManager?.MusicChange();
                break;
            default:
                // Nothing happens, as for any name the HUD does not know; the line shows a misspelt button.
                Log.Warning($"HUD: no button is named '{btnName}'.");
                break;
        }
    }

    /// <summary>Stops the clock, shows the pause panel and silences the game (the pause button does this after its advertisement).</summary>
    public void PauseGame()
    {
        Time.TimeScale = 0f;
        GlobalConstant.isPause = true;
        panels.pausePannel?.SetActive(true);
        AudioListener.Volume = 0f;
    }

    public void GameOverFunction() => panels.gameOver?.SetActive(true);

    public void ads() => Data.Instance.AddCoins(200);

    public void ShowRewardedAd()
    {
    }

    public void ShowBigMap(bool active)
    {
        GlobalConstant.isPause = active;
        if (mapUI.bigMapView is not null)
        {
            mapUI.bigMapView.Transform.Position = curPosBigMap;
        }
        mapUI.bigMapViewCamera?.SetActive(active);
        panels.bigMap?.SetActive(active);
        panels.miniMap?.SetActive(!active);
        panels.tachometer?.SetActive(!active);
        panels.playerControl?.SetActive(!active);
        panels.vehicleControl?.SetActive(!active);
        panels.Staminapannel?.SetActive(!active);
    }

    public void MapSize(float value)
    {
        if (mapUI.bigMapView is not null)
        {
            mapUI.bigMapView.OrthographicSize += value;
        }
    }

    public void ShowVehicleUI()
    {
        Transform? followed = (AIContoller.manager?.vehicleCamera as IVehicleCamera)?.target;
        AIVehicleComponent = followed?.GetComponentInParent<IDrivenVehicle>();
        IDrivenVehicle? vehicle = AIVehicleComponent;
        if (vehicle is null)
        {
            return;
        }
        if (panels.tachometer is { ActiveSelf: false })
        {
            panels.tachometer.SetActive(true);
        }
        gearst = vehicle.currentGear;
        if (vehicleUI.speedText is not null)
        {
            vehicleUI.speedText.Value = ((int)vehicle.vehicleSpeed).ToString(CultureInfo.InvariantCulture);
        }
        (string text, Color color) = GearLabel(vehicle, gearst);
        if (vehicleUI.gearText is not null)
        {
            vehicleUI.gearText.Value = text;
            vehicleUI.gearText.Color = color;
        }
        thisAngle = Mathx.Clamp(vehicle.motorRPM / 20f - 175f, -180f, 90f);
        if (vehicleUI.tachometerNeedle is not null)
        {
            vehicleUI.tachometerNeedle.Transform.LocalRotation = Quat.Euler(0f, 0f, -thisAngle);
        }
        if (vehicleUI.barShiftGUI is not null)
        {
            vehicleUI.barShiftGUI.Transform.LocalScale = new Vector3(vehicle.powerShift / 100f, 1f, 1f);
        }
    }

    /// <summary>The gear shown for a gearbox state: a number in green, a red "R" or a white "N".</summary>
    public static (string Text, Color Color) GearLabel(IDrivenVehicle vehicle, int gear)
    {
        string number = gear.ToString(CultureInfo.InvariantCulture);
        if (vehicle.automaticGear)
        {
            if (gear > 0 && vehicle.vehicleSpeed > 1f)
            {
                return (number, Color.Green);
            }
            return vehicle.vehicleSpeed > 1f ? ("R", Color.Red) : ("N", Color.White);
        }
        if (vehicle.neutralGear)
        {
            return ("N", Color.White);
        }
        return vehicle.currentGear != 0 ? (number, Color.Green) : ("R", Color.Red);
    }

    public void ShowMiniMapUI()
    {
        if (player is null)
        {
            return;
        }
        float planeY = mapUI.mapPlane?.Position.Y ?? 0f;
        Vector3 p = player.Position;
        if (mapUI.playerIcon is { } icon)
        {
            icon.Transform.Rotation = Quat.Euler(90f, player.EulerAngles.Y, 0f);
            icon.Transform.Position = new Vector3(p.X, planeY + 5f, p.Z);
        }
        if (mapUI.miniMapView is { } view)
        {
            float yaw = (camera ?? player).EulerAngles.Y;
            view.Transform.Rotation = Quat.Euler(90f, yaw + 180f, 0f);
            view.Transform.Position = new Vector3(p.X, planeY + 10f, p.Z);
        }
    }

    private void DrainStamina()
    {
        if (staminaBar is null)
        {
            return;
        }
        GlobalConstant.playerStamina = staminaBar.Value;
        if (!GlobalConstant.isFastRunnig)
        {
            return;
        }
        if (staminaBar.Value >= 0f)
        {
            staminaBar.Value -= StaminaDrain;
        }
        if (staminaBar.Value < 50f && isRecover)
        {
            isRecover = false;
            soundManager?.BreathingSoundPlay();
        }
    }

    private void ClampMapZoom()
    {
        if (mapUI.bigMapView is { } view)
        {
            view.OrthographicSize = Mathx.Clamp(view.OrthographicSize, MapSizeMin, MapSizeMax);
        }
    }

    private void SwitchControlPanels()
    {
        bool driving = AIContoller.manager?.vehicleCamera is { Enabled: true };
        if (driving)
        {
            if (GlobalConstant.isGameOver)
            {
                return;
            }
            vehicleUI.musicPannel?.SetActive(GlobalConstant.inCar);
            panels.vehicleControl?.SetActive(true);
            panels.playerControl?.SetActive(false);
        }
        else if (!GlobalConstant.isGameOver && !GlobalConstant.isOnGunShopingPoint)
        {
            panels.tachometer?.SetActive(false);
            panels.vehicleControl?.SetActive(false);
            panels.playerControl?.SetActive(true);
        }
    }
}
