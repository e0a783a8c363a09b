namespace Sundown.Game.State;

/// <summary>
/// The process-wide variables through which the behaviours of a scene talk. They take their
/// initial values once per run and are never reset as a whole; the behaviours that own a
/// variable set it fresh when a gameplay scene starts.
/// </summary>
public static class GlobalConstant
{
    public static bool isAttack = false;
    public static bool shootPos = false;
    public static float firtFireTime = 0.8f;
    public static float playerHealth = 100f;
    public static float HpDecRatioPlayer = 2f;
    public static float HpDecRatioEnemy = 100f;
    public static float hitPower = 5f;
    public static bool isGameOver = false;
    public static bool runOnFire = false;
    public static bool isShootControlOn = false;
    public static bool isPistol = false;
    public static int CurrrentGun = 0;
    public static bool isSwitchButtonPress = false;
    public static bool isReloadingTime = false;
    public static bool isEnemyFight = false;
    public static bool isFastRunnig = false;
    public static float playerStamina = 0f;
    public static bool isOnGunShopingPoint = false;
    public static int ammoCount = 0;
    public static bool isAmmoOut = false;
    public static bool isguide = false;
    public static bool isChangeControllToFire = false;
    public static bool isPause = false;
    public static bool isOnVehicle = false;
    public static bool isHumanFireOnCar = false;
    public static bool isFireing = false;
    public static bool inCar = false;
    public static bool isGunStor = false;
    public static int watchVideo = 1;
    public static bool policeManActive = false;
    public static bool isOnBike = false;
    public static bool isbuyItem = false;

    /// <summary>Every variable by name with its current value, for the state report.</summary>
    public static Dictionary<string, object?> Snapshot() =>
        typeof(GlobalConstant).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .ToDictionary(f => f.Name, f => f.GetValue(null));
}
