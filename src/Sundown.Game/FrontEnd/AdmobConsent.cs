using Sundown.Engine;
using Sundown.Engine.Prefs;

namespace Sundown.Game.FrontEnd;

/// <summary>The advertising consent prompt: shown on every start until the player accepts it once.</summary>
public sealed class AdmobConsent : Behaviour
{
    public GameObject? AdmobConsentObject;

    protected override void Start()
    {
        if (Prefs.GetInt("Consent") == 0)
        {
            AdmobConsentObject?.SetActive(true);
        }
    }

    public void Yes()
    {
        Prefs.SetInt("Consent", 1);
        AdmobConsentObject?.SetActive(false);
    }
}
