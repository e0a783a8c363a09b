using System.Numerics;

namespace Sundown.Engine.Input;

/// <summary>
/// What game code reads input through: named axes, named buttons, keys, touches (the left mouse
/// button is one), the pointer, the cursor and the on-screen control zones. Positions are pixels
/// from the bottom-left corner, y up.
/// </summary>
public static class TouchInput
{
    private static InputSystem Layer => InputSystem.Of(World.Current);

    public static float GetAxis(string name) => Layer.GetAxis(name);

    public static bool GetButton(string name) => Layer.GetButton(name);

    public static bool GetButtonDown(string name) => Layer.GetButtonDown(name);

    public static bool GetButtonUp(string name) => Layer.GetButtonUp(name);

    public static bool GetKey(Key key) => Layer.GetKey(key);

    public static bool GetKeyDown(Key key) => Layer.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Layer.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => Layer.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => Layer.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => Layer.GetMouseButtonUp(button);

    public static float MouseWheel => Layer.MouseWheel;

    /// <summary>The pointer: the mouse, or the scripted pointer when it moved last.</summary>
    public static Vector3 MousePosition
    {
        get
        {
            InputSystem layer = Layer;
            layer.EnsureFrame();
            return new Vector3(layer.PointerPosition, 0f);
        }
    }

    public static int TouchCount => Layer.Touches.Count;

    public static Touch GetTouch(int index) => Layer.Touches[index];

    public static IReadOnlyList<Touch> Touches => Layer.Touches;

    public static bool CursorVisible
    {
        get => Layer.CursorVisible;
        set => Layer.CursorVisible = value;
    }

    public static bool CursorLocked
    {
        get => Layer.CursorLocked;
        set => Layer.CursorLocked = value;
    }

    public static Vector2 ScreenSize => Layer.ScreenSize;

    public static bool IsZoneVisible(int index) => Layer.IsZoneVisible(index);

    public static bool IsZoneEnabled(int index) => Layer.IsZoneEnabled(index);

    public static void ShowZone(int index) => Layer.SetZoneVisible(index, true);

    public static void HideZone(int index) => Layer.SetZoneVisible(index, false);

    public static void EnableZone(int index) => Layer.SetZoneEnabled(index, true);

    public static void DisableZone(int index) => Layer.SetZoneEnabled(index, false);

    /// <summary>The scripted source: held keys, axes, a pointer, clicks by button name.</summary>
    public static ScriptedInput Script => Layer.Script;
}
