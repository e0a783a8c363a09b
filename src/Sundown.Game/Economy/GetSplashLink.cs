using System.Globalization;
using Sundown.Engine;
using Sundown.Engine.Prefs;

namespace Sundown.Game.Economy;

/// <summary>Downloads the promotion settings at start and stores the switch and the seven promoted games.</summary>
public sealed class GetSplashLink : Behaviour
{
    public const string AddressSetting = "promoConfigUrl";

    public static string mainServerUrl = "";

    protected override void Start() => StartCoroutine(PromoDownload.Fetch(mainServerUrl, Store));

    public static Dictionary<string, string>? manipulateXMLString(string text) => PromoDocument.Parse(text);

    private static void Store(Dictionary<string, string> table)
    {
        // A key missing from the document ends the storing there; what came before stays.
        if (!CopyKey(table, "CanshowCustomPopup"))
        {
            return;
        }
        for (int i = 1; i <= 7; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            if (!CopyKey(table, "Game" + n + "Url") || !CopyKey(table, "Image" + n + "Url"))
            {
                return;
            }
        }
    }

    private static bool CopyKey(Dictionary<string, string> table, string key)
    {
        if (!table.TryGetValue(key, out string? value))
        {
            return false;
        }
        Prefs.SetString(key, value);
        return true;
    }
}
