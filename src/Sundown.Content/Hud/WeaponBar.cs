using System.Numerics;
using Sundown.Content.Player;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;
using Sundown.Game.Player;
using Sundown.Game.State;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Hud;

/// <summary>
/// The guns the player owns along the foot of the screen, the one in hand lit up. A tap draws that
/// gun (the touch layout's gun buttons); in the keyboard mode each shows its number key.
/// </summary>
public sealed class WeaponBar : Behaviour
{
    public const float SlotWidth = 92f;
    public const float SlotHeight = 52f;
    private const float Gap = 8f;

    /// <summary>Frames between looks at the profile's gun list: a purchase shows within half a second.</summary>
    private const int RefreshFrames = 30;

    private Button[] _slots = Array.Empty<Button>();
    private Image[] _plates = Array.Empty<Image>();
    private int _untilRefresh;
    private int _lit = int.MinValue;

    public static WeaponBar Build(Transform parent, ControlMode mode)
    {
        RectTransform root = UiTheme.Node("WeaponBar", parent, new Vector2(0.5f, 0f), new Vector2(0f, 22f),
            new Vector2(GunCatalog.Guns.Count * (SlotWidth + Gap), SlotHeight + 12f));
        WeaponBar bar = root.GameObject.AddComponent<WeaponBar>();
        WeaponSelect select = root.GameObject.AddComponent<WeaponSelect>();
        Action[] draw = { select.Pistol, select.AK47, select.UMP, select.Scorpian, select.M4A1 };
        bar._slots = new Button[draw.Length];
        bar._plates = new Image[draw.Length];
        for (int i = 0; i < draw.Length; i++)
        {
            RectTransform slot = UiTheme.Node("Gun" + GunCatalog.Guns[i].Name, root.Transform, new Vector2(0.5f, 0f), Vector2.Zero,
                new Vector2(SlotWidth, SlotHeight));
            Image plate = UiTheme.Rounded(slot.GameObject, UiTheme.Panel, 14f);
            plate.OutlineColor = UiTheme.PanelBorder;
            plate.OutlineWidth = 2f;
            Button button = slot.GameObject.AddComponent<Button>();
            button.Colors = UiTheme.ButtonTint;
            button.onClick.AddListener(draw[i]);
            UiTheme.Label("Name", slot.Transform, GunCatalog.Guns[i].Name, 18f, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f),
                new Vector2(SlotWidth - 8f, SlotHeight), TextAnchor.MiddleCenter, bold: true).RaycastTarget = false;
            if (mode == ControlMode.simple)
            {
                RectTransform badge = UiTheme.Node("Key", slot.Transform, new Vector2(0f, 1f), new Vector2(-6f, 8f), new Vector2(24f, 24f));
                UiTheme.Rounded(badge.GameObject, UiTheme.Secondary, 12f).RaycastTarget = false;
                string template = "{Gun" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";
                Text number = UiTheme.Label("Number", badge.Transform, template, 16f, new Vector2(0.5f, 0.5f), Vector2.Zero,
                    new Vector2(24f, 24f), TextAnchor.MiddleCenter, bold: true);
                number.RaycastTarget = false;
                // The key as bound now: rebinding the guns renames the badges.
                BindingPrompt prompt = number.GameObject.AddComponent<BindingPrompt>();
                prompt.label = number;
                prompt.template = template;
            }
            bar._slots[i] = button;
            bar._plates[i] = plate;
        }
        return bar;
    }

    /// <summary>The slot of the gun in hand, or -1 while the fists are up.</summary>
    public int Lit => _lit;

    protected override void Update()
    {
        if (--_untilRefresh <= 0)
        {
            _untilRefresh = RefreshFrames;
            ShowOwned(Data.Instance.GetPurchaseItemList());
        }
        int inHand = GlobalConstant.isShootControlOn ? GlobalConstant.CurrrentGun : -1;
        if (inHand == _lit)
        {
            return;
        }
        _lit = inHand;
        for (int i = 0; i < _plates.Length; i++)
        {
            _plates[i].Color = i == inHand ? UiTheme.Primary : UiTheme.Panel;
        }
    }

    /// <summary>Shows a slot per owned gun, side by side and centred.</summary>
    private void ShowOwned(int[] owned)
    {
        int shown = 0;
        for (int i = 0; i < _slots.Length; i++)
        {
            shown += Array.IndexOf(owned, i) >= 0 ? 1 : 0;
        }
        float x = -(shown - 1) * (SlotWidth + Gap) * 0.5f;
        for (int i = 0; i < _slots.Length; i++)
        {
            bool has = Array.IndexOf(owned, i) >= 0;
            _slots[i].GameObject.SetActive(has);
            if (has)
            {
                _slots[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, 6f);
                x += SlotWidth + Gap;
            }
        }
    }
}
