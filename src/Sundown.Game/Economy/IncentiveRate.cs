using Sundown.Engine;
using Sundown.Engine.Prefs;
using Sundown.Engine.Services;

namespace Sundown.Game.Economy;

/// <summary>The rate-us panel's button: opens the store page and remembers that the player rated.</summary>
public sealed class IncentiveRate : Behaviour
{
    public const string AddressSetting = "rateUsUrl";

    public void Clicked()
    {
        ExternalLinks.Open(Sundown.Engine.Services.Application.Setting(AddressSetting));
        Prefs.SetInt("AlreadyRated", 1);
        Prefs.Save();
        Prefs.SetInt("coincollected", Prefs.GetInt("coincollected") + 1000);
        Prefs.Save();
        GameObject.SetActive(false);
    }
}
