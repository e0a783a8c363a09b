using Sundown.Engine;
using Sundown.Engine.Diagnostics;
using Sundown.Engine.Prefs;

namespace Sundown.Game.Economy;

/// <summary>Shows the rate-us panel when the promotion switch is on.</summary>
public sealed class CheckRating : Behaviour
{
    public GameObject? incentiveRating;

    protected override void Start()
    {
        string value = Prefs.GetString("CanshowCustomPopup", "");
        Log.Info("Value : " + value);
        if (value == "YES")
        {
            incentiveRating?.SetActive(true);
        }
    }
}
