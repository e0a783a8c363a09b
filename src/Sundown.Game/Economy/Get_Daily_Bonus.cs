using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Game.Economy;

/// <summary>One day of the daily reward cycle, as the menu scene lays it out.</summary>
public sealed class Get_Daily_Bonus
{
    public item_Type selected_Item;
    public int bonus_Quantity;
    public Button? bonus_Button;
    public string bonus_day_string = "";
    public Text? bonus_day_Text;
    public Texture2D? noraml_Sprite;
    public Texture2D? claim_Sprite;
    public Texture2D? reward_Sprite;
}
