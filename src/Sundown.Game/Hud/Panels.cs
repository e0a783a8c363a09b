using Sundown.Engine;
using Sundown.Engine.UI;

namespace Sundown.Game.Hud;

/// <summary>The HUD's panels and counters, set by the scene.</summary>
public class Panels
{
    public GameObject? tachometer;
    public GameObject? miniMap;
    public GameObject? bigMap;
    public GameObject? vehicleControl;
    public GameObject? playerControl;
    public GameObject? gameOver;
    public GameObject? pausePannel;
    public GameObject? GunShopPannel;
    public GameObject? AmmoOutPannel;
    public Text? AmmoText;
    public Text? money;
    public GameObject? Staminapannel;
    public GameObject? mainPannel;
    public GameObject? helpPannel;
}
