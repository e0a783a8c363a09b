using Sundown.Engine.Prefs;

namespace Sundown.Game.State;

/// <summary>
/// The player's profile: every operation reads or writes one entry of the preference store and
/// nothing is cached, so each read sees what is on record right now.
/// </summary>
public sealed class Data
{
    public static Data? instance;

    public static Data Instance => instance ??= new Data();

    public int GetCoins() => Prefs.GetInt("coins");

    public void SetCoins(int coins) => Prefs.SetInt("coins", coins);

    /// <summary>Pays coins into the balance; a balance at the top of the range stays there.</summary>
    public void AddCoins(int amount) => SetCoins(Saturating.Add(GetCoins(), amount));

    public int GetPlayer() => Prefs.GetInt("Player");

    public void SetPlayer(int playerIndex) => Prefs.SetInt("Player", playerIndex);

    public int GetPurchasedPlayer() => Prefs.GetInt("purchaseItem");

    public void SetPurchasedPlayer(int itemId) => Prefs.SetInt("purchaseItem", itemId);

    public int[] GetPurchaseItemList() => Prefs.GetIntArray("PurchasedItem", 0, 0);

    public void SetPurchasedItemList(int[] items) => Prefs.SetIntArray("PurchasedItem", items);

    public int GetGuns() => Prefs.GetInt("Guns", -1);

    public void SetGuns(int GunIndex) => Prefs.SetInt("Guns", GunIndex);

    public int getAmmo() => Prefs.GetInt("Ammo");

    public void SetAmmo(int ammo) => Prefs.SetInt("Ammo", ammo);

    public int GetWatchVideo1() => Prefs.GetInt("GetWatchVideo1");

    public void SetWatchVideo1(int value) => Prefs.SetInt("GetWatchVideo1", value);

    public int GetWatchVideo2() => Prefs.GetInt("GetWatchVideo2");

    public void SetWatchVideo2(int value) => Prefs.SetInt("GetWatchVideo2", value);

    public int GetWatchVideo3() => Prefs.GetInt("GetWatchVideo3");

    public void SetWatchVideo3(int value) => Prefs.SetInt("GetWatchVideo3", value);

    public int GetWatchVideo4() => Prefs.GetInt("GetWatchVideo4");

    public void SetWatchVideo4(int value) => Prefs.SetInt("GetWatchVideo4", value);

    public int GetFirestTimeRun() => Prefs.GetInt("isFirstTimeRun");

    public void SetFirstTimeRun(int value) => Prefs.SetInt("isFirstTimeRun", value);

    public int GetToutial() => Prefs.GetInt("Toturial");

    public void SetToutial(int num) => Prefs.SetInt("Toturial", num);

    /// <summary>A new game: coins, guns and carried ammunition go; characters, offers and marks stay.</summary>
    public void DeleteData()
    {
        Prefs.DeleteKey("coins");
        Prefs.DeleteKey("Guns");
        Prefs.DeleteKey("PurchasedItem");
        Prefs.DeleteKey("Ammo");
    }
}
