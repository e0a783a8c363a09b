using System.Globalization;
using Sundown.Content.Player;
using Sundown.Game.Economy;

namespace Sundown.Content.Economy;

/// <summary>What the shops sell and for how much: the gun shop's eight entries, the kiosk's rounds and the video offers.</summary>
public static class StoreCatalog
{
    /// <summary>One gun shop entry; the first five are the guns in the weapon controller's order.</summary>
    public sealed record Entry(string Name, int Price, string Caption);

    // Declared before the line-up that reads them: static fields start in order.
    private static readonly int[] GunPrices = { 300, 2000, 1200, 900, 3000 };
    private static readonly int[] PackPrices = { 400, 700, 1200 };

    public static IReadOnlyList<Entry> GunShop { get; } = BuildGunShop();

    /// <summary>The kiosk's ammunition: rounds and price.</summary>
    public static IReadOnlyList<(int Rounds, int Price)> KioskRounds { get; } = new[] { (50, 100), (150, 250), (400, 600) };

    /// <summary>The watch-video offers: videos needed and coins paid.</summary>
    public static IReadOnlyList<(int Videos, int Coins)> VideoOffers { get; } = new[] { (2, 300), (3, 500), (5, 1000), (8, 2000) };

    private static Entry[] BuildGunShop()
    {
        var entries = new List<Entry>();
        for (int i = 0; i < GunCatalog.Guns.Count; i++)
        {
            GunStats g = GunCatalog.Guns[i];
            string caption = string.Create(CultureInfo.InvariantCulture,
                $"{g.Magazine}-round magazine, {g.ReloadTime:0.0} s reload, {60f / g.FireRate:0} shots a minute");
            entries.Add(new Entry(g.Name.ToUpperInvariant(), GunPrices[i], caption));
        }
        for (int i = 0; i < PackPrices.Length; i++)
        {
            int rounds = Store.PackRounds(Store.LastGunIndex + 1 + i);
            entries.Add(new Entry($"{rounds} ROUNDS", PackPrices[i], "Fits every gun you own. Buy as often as you like."));
        }
        return entries.ToArray();
    }
}
