using Sundown.Engine;
using Sundown.Engine.Prefs;

namespace Sundown.Game.Economy;

/// <summary>A second promotion document, of which only the rating switch is kept.</summary>
public sealed class Rating : Behaviour
{
    public const string AddressSetting = "ratingConfigUrl";

    public string serverUrl = "";

    protected override void Start() => StartCoroutine(PromoDownload.Fetch(serverUrl, table =>
    {
        if (table.TryGetValue("CanRate", out string? value))
        {
            Prefs.SetString("CanRate", value);
        }
    }));

    public static Dictionary<string, string>? manipulateXMLString(string text) => PromoDocument.Parse(text);
}
