using Sundown.Engine;
using Sundown.Engine.UI;

namespace Sundown.Game.Hud;

/// <summary>The driving gauges and the radio buttons.</summary>
public class VehicleUI
{
    public Image? tachometerNeedle;
    public Image? barShiftGUI;
    public Text? speedText;
    public Text? gearText;
    public GameObject? musicOffbtn;
    public GameObject? musicOnbtn;
    public GameObject? musicPannel;
}
