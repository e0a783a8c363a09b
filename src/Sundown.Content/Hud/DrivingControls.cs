using System.Numerics;
using Sundown.Content.Ui;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Content.FrontEnd;
using Sundown.Engine.UI;
using Sundown.Game.FrontEnd;
using Sundown.Game.Hud;
using Sundown.Game.Vehicles;

namespace Sundown.Content.Hud;

/// <summary>
/// What the screen offers around vehicles: the get-in prompt at a handle, and while driving the
/// driving controls of the control mode (pedals, arrows, brake, boost, get out and the camera in
/// touch mode; a reminder of the keys otherwise).
/// </summary>
public static class DrivingControls
{
    /// <summary>Zone indices of the on-screen driving controls, clear of the on-foot ones.</summary>
    public const int AccelerateZone = 20;
    public const int ReverseZone = 21;
    public const int SteerLeftZone = 22;
    public const int SteerRightZone = 23;
    public const int HandBrakeZone = 24;
    public const int BoostZone = 25;

    public const string GetInButton = "btnGetIn";
    public const string GetOutButton = "btnGetOut";
    public const string CameraButton = "btnCamera";

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static void Build(Transform main, GameUI ui, GameControl hub, ControlMode mode)
    {
        hub.getInVehicle = GetIn(main, hub, mode);
        ui.panels.vehicleControl = mode == ControlMode.touch ? TouchPanel(main, hub) : KeyPanel(main);
        ui.panels.vehicleControl.SetActive(false);
    }

    /// <summary>Bottom centre, over where the gun shop's button would be: a button in touch mode, the key to hold otherwise.</summary>
    private static GameObject GetIn(Transform main, GameControl hub, ControlMode mode)
    {
        var anchor = new Vector2(0.5f, 0f);
        var position = new Vector2(0f, 120f);
        GameObject prompt;
        if (mode == ControlMode.touch)
        {
            prompt = UiTheme.Button(GetInButton, main, "GET IN", anchor, position, new Vector2(240f, 72f), UiTheme.Primary,
                UiIcons.CarDoor, hub.GetInVehicle).GameObject;
        }
        else
        {
            RectTransform box = UiTheme.PanelBox("GetInPrompt", main, anchor, position, new Vector2(300f, 64f));
            box.GetComponent<Image>()!.RaycastTarget = false;
            Prompt(box.Transform, "Hold {Vehicle}  to get in", Vector2.Zero, new Vector2(280f, 56f), UiTheme.BodySize);
            // The whole box, its shadow with it: hiding the body alone left a dark plate on the screen.
            prompt = box.Transform.Parent!.GameObject;
        }
        prompt.SetActive(false);
        return prompt;
    }

    private static GameObject TouchPanel(Transform main, GameControl hub)
    {
        RectTransform root = new GameObject("VehicleControls", main).AddComponent<RectTransform>().Stretch();
        root.GameObject.AddComponent<UiPanel>();
        root.GameObject.AddComponent<TouchDrivingControls>();
        Pedal(root, "SteerLeft", SteerLeftZone, TouchDrivingControls.SteerLeft, UiIcons.ArrowLeft, BottomLeft, new Vector2(110f, 120f), 140f, UiTheme.Secondary);
        Pedal(root, "SteerRight", SteerRightZone, TouchDrivingControls.SteerRight, UiIcons.ArrowRight, BottomLeft, new Vector2(280f, 120f), 140f, UiTheme.Secondary);
        // The pedals under the right thumb, the big one in the corner; the gauges stand between the hands.
        Pedal(root, "Accelerate", AccelerateZone, TouchDrivingControls.Accelerate, UiIcons.ArrowUp, BottomRight, new Vector2(-120f, 130f), 140f, UiTheme.Success);
        Pedal(root, "Reverse", ReverseZone, TouchDrivingControls.Reverse, UiIcons.ArrowDown, BottomRight, new Vector2(-290f, 100f), 110f, UiTheme.Danger);
        Pedal(root, "HandBrake", HandBrakeZone, TouchDrivingControls.HandBrake, UiIcons.ArrowDown, BottomRight, new Vector2(-280f, 250f), 92f, UiTheme.Secondary, "BRAKE");
        Pedal(root, "Boost", BoostZone, TouchDrivingControls.Boost, UiIcons.ArrowUp, BottomRight, new Vector2(-130f, 300f), 96f, UiTheme.Stamina, "BOOST");
        // Out of the way of a thumb on the wheel: above the steering, clear of the map.
        UiTheme.Button(GetOutButton, root.Transform, "GET OUT", BottomLeft, new Vector2(95f, 220f), new Vector2(200f, 60f),
            UiTheme.Primary, UiIcons.CarDoor, hub.GetOutVehicle);
        // The view switch joins the top-right column of round buttons.
        UiTheme.IconButton(CameraButton, root.Transform, UiIcons.Camera, new Vector2(1f, 1f), new Vector2(-96f, -96f), 60f, onClick: hub.CameraSwitch);
        return root.GameObject;
    }

    private static void Pedal(RectTransform root, string name, int zone, string button, Texture2D icon, Vector2 anchor, Vector2 centre,
        float size, Color color, string? word = null)
    {
        TouchButton pedal = UiTheme.TouchButton(name, root.Transform, zone, button, icon, anchor, centre, size, color);
        pedal.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        if (word is not null)
        {
            pedal.Icon = null;
            pedal.Label = word;
        }
    }

    /// <summary>The keyboard mode's reminder of the driving keys, bottom left over the minimap's corner.</summary>
    private static GameObject KeyPanel(Transform main)
    {
        RectTransform root = new GameObject("VehicleControls", main).AddComponent<RectTransform>().Stretch();
        root.GameObject.AddComponent<UiPanel>();
        RectTransform body = UiTheme.PanelBox("DriveKeys", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(640f, 84f));
        body.GetComponent<Image>()!.RaycastTarget = false;
        Prompt(body.Transform, "{MoveForward}{MoveBack}  drive   {MoveLeft}{MoveRight}  steer   {Jump}  brake   {Sprint}  boost", new Vector2(0f, 16f),
            new Vector2(620f, 30f), UiTheme.SmallSize);
        Prompt(body.Transform, "{GearUp} / {GearDown}  gears (manual)   {NextGun}  view   hold {Vehicle}  get out", new Vector2(0f, -18f),
            new Vector2(620f, 30f), UiTheme.SmallSize);
        return root.GameObject;
    }

    private static void Prompt(Transform parent, string template, Vector2 position, Vector2 size, float textSize)
    {
        Text line = UiTheme.Label("Keys", parent, template, textSize, new Vector2(0.5f, 0.5f), position, size, TextAnchor.MiddleCenter,
            color: UiTheme.TextColor);
        line.RaycastTarget = false;
        BindingPrompt prompt = line.GameObject.AddComponent<BindingPrompt>();
        prompt.label = line;
        prompt.template = template;
    }
}
