using System.Numerics;
using Sundown.Engine.Input;

namespace Sundown.Engine.Tests.Input;

public class InputLayerTests
{
    /// <summary>A device whose state the test writes directly.</summary>
    private sealed class FakeDevice : IInputDevice
    {
        public readonly HashSet<Key> Keys = new();
        public readonly HashSet<GamepadButton> Pad = new();
        public Vector2 LeftStick, RightStick, MouseDelta, Mouse;
        public bool LeftButton;
        public bool Focused = true;
        public (bool Visible, bool Locked)? Cursor;

        public void Poll(InputDeviceState state)
        {
            foreach (Key k in Keys)
            {
                state.SetKey(k, true);
            }
            state.GamepadConnected = true;
            foreach (GamepadButton b in Pad)
            {
                state.SetGamepadButton(b, true);
            }
            state.LeftStick = LeftStick;
            state.RightStick = RightStick;
            state.HasMouse = true;
            state.MousePosition = Mouse;
            state.MouseDelta = MouseDelta;
            state.MouseButtons[0] = LeftButton;
            state.Focused = Focused;
        }

        public void ApplyCursor(bool visible, bool locked) => Cursor = (visible, locked);
    }

    [Fact]
    public void HeldKeysDriveTheMovementAxesForTheirDuration()
    {
        using var t = new TestWorld(1f / 60f);
        TouchInput.Script.HoldKey(Key.W, 0.5f);
        TouchInput.Script.HoldKey(Key.LeftArrow, 0.25f);
        var vertical = new List<float>();
        var horizontal = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            t.Frames(1);
            vertical.Add(TouchInput.GetAxis("Vertical"));
            horizontal.Add(TouchInput.GetAxis("Horizontal"));
        }
        Assert.Equal(30, vertical.Count(v => v == 1f));
        Assert.All(vertical.Skip(30), v => Assert.Equal(0f, v));
        Assert.Equal(15, horizontal.Count(v => v == -1f));
    }

    [Fact]
    public void KeyEdgesAndOppositeKeysCancel()
    {
        using var t = new TestWorld();
        TouchInput.Script.HoldKey(Key.A, 0.05f);
        TouchInput.Script.HoldKey(Key.D, 0.05f);
        TouchInput.Script.PressKey(Key.F5);
        t.Frames(1);
        Assert.True(TouchInput.GetKeyDown(Key.F5));
        Assert.True(TouchInput.GetKey(Key.A));
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
        t.Frames(1);
        Assert.False(TouchInput.GetKey(Key.F5));
        Assert.True(TouchInput.GetKeyUp(Key.F5));
        Assert.False(TouchInput.GetKeyDown(Key.A));
        Assert.True(TouchInput.GetKey(Key.A));
    }

    [Fact]
    public void NamedButtonsFollowMappedKeysGamepadAndScript()
    {
        using var t = new TestWorld();
        var device = new FakeDevice();
        InputSystem.Of(t.World).Device = device;
        device.Keys.Add(Key.Space);
        t.Frames(1);
        Assert.True(TouchInput.GetButtonDown("Jump"));
        t.Frames(1);
        Assert.True(TouchInput.GetButton("Jump"));
        Assert.False(TouchInput.GetButtonDown("Jump"));
        device.Keys.Clear();
        t.Frames(1);
        Assert.True(TouchInput.GetButtonUp("Jump"));

        // The pad's right trigger is both "Fire1" and the aiming key V of keyboard controls.
        device.Pad.Add(GamepadButton.RightTrigger);
        TouchInput.Script.PressButton("kick");
        t.Frames(1);
        Assert.True(TouchInput.GetButton("Fire1"));
        Assert.True(TouchInput.GetKey(Key.V));
        Assert.True(TouchInput.GetButtonDown("kick"));
        Assert.False(TouchInput.GetButton("no such button"));
    }

    [Fact]
    public void AReboundKeyDrivesItsActionAndTheOldKeyNoLongerDoes()
    {
        using var t = new TestWorld();
        var device = new FakeDevice();
        InputSystem input = InputSystem.Of(t.World);
        input.Device = device;
        t.Frames(1);
        InputAction jump = input.Bindings.Find("Jump")!;
        Assert.Equal(BindResult.Bound, input.Bindings.Rebind(jump, Key.K));
        Assert.Equal(BindResult.InUse, input.Bindings.Rebind(jump, Key.X));
        Assert.Equal(BindResult.Reserved, input.Bindings.Rebind(jump, Key.Escape));

        device.Keys.Add(Key.K);
        t.Frames(1);
        Assert.True(TouchInput.GetButtonDown("Jump"));
        Assert.True(TouchInput.GetKey(Key.Space));
        device.Keys.Clear();
        device.Keys.Add(Key.Space);
        t.Frames(2);
        Assert.False(TouchInput.GetButton("Jump"));
        Assert.False(TouchInput.GetKey(Key.Space));

        // The pad's button moves the same way, and scripts still name the action's key.
        device.Keys.Clear();
        Assert.Equal(BindResult.InUse, input.Bindings.Rebind(jump, GamepadButton.DpadLeft));
        input.Bindings.SwapPad(jump, GamepadButton.DpadLeft);
        device.Pad.Add(GamepadButton.FaceDown);
        t.Frames(1);
        Assert.False(TouchInput.GetButton("Jump"));
        Assert.True(TouchInput.GetKey(Key.PageDown));
        device.Pad.Clear();
        TouchInput.Script.PressKey(Key.Space);
        t.Frames(1);
        Assert.True(TouchInput.GetButtonDown("Jump"));
    }

    [Fact]
    public void SticksAndMouseFeedTheAxesScaledLikeAMouse()
    {
        using var t = new TestWorld(0.02f);
        var device = new FakeDevice { LeftStick = new Vector2(0.5f, -1f), RightStick = new Vector2(1f, 0f), MouseDelta = new Vector2(10f, -20f) };
        InputSystem.Of(t.World).Device = device;
        TouchInput.Script.SetAxis("Mouse X", 0.5f, 0.04f);
        t.Frames(1);
        Assert.Equal(0.5f, TouchInput.GetAxis("Horizontal"));
        Assert.Equal(-1f, TouchInput.GetAxis("Vertical"));
        // 10 px × 0.1, plus a full stick worth 600 px/s for 0.02 s × 0.1, plus the script's 0.5.
        Assert.Equal(1f + 1.2f + 0.5f, TouchInput.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, TouchInput.GetAxis("Mouse Y"), 4);
        t.Frames(2);
        Assert.Equal(2.2f, TouchInput.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void ATouchGoesThroughBeganMovedStationaryEnded()
    {
        using var t = new TestWorld();
        var s = TouchInput.Script;
        s.PointerDown(100f, 200f);
        s.PointerMove(130f, 200f);
        var phases = new List<TouchPhase>();
        var positions = new List<Vector2>();
        for (int i = 0; i < 3; i++)
        {
            t.Frames(1);
            phases.Add(TouchInput.GetTouch(0).Phase);
            positions.Add(TouchInput.GetTouch(0).Position);
        }
        s.PointerUp(130f, 200f);
        t.Frames(1);
        phases.Add(TouchInput.GetTouch(0).Phase);
        t.Frames(1);

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        Assert.Equal(new Vector2(130f, 200f), positions[2]);
        Assert.Equal(0, TouchInput.TouchCount);
        Assert.Equal(new Vector3(130f, 200f, 0f), TouchInput.MousePosition);
    }

    [Fact]
    public void TheLeftMouseButtonIsATouch()
    {
        using var t = new TestWorld();
        var device = new FakeDevice { Mouse = new Vector2(50f, 60f), LeftButton = true };
        InputSystem.Of(t.World).Device = device;
        t.Frames(1);
        Assert.Equal(1, TouchInput.TouchCount);
        Assert.Equal(TouchPhase.Began, TouchInput.GetTouch(0).Phase);
        Assert.True(TouchInput.GetMouseButtonDown(MouseButton.Left));
        device.LeftButton = false;
        t.Frames(1);
        Assert.Equal(TouchPhase.Ended, TouchInput.GetTouch(0).Phase);
    }

    [Fact]
    public void LosingFocusCancelsTheMouseTouchWithoutAClick()
    {
        using var t = new TestWorld();
        var device = new FakeDevice { Mouse = new Vector2(640f, 360f), LeftButton = true };
        InputSystem.Of(t.World).Device = device;
        Sundown.Engine.UI.Canvas canvas = UI.UiFixture.Canvas();
        int clicks = 0;
        UI.UiFixture.Button("btn", canvas.Transform, Vector2.Zero, () => clicks++);
        t.Frames(2);
        device.Focused = false;
        t.Frames(1);
        Assert.Equal(TouchPhase.Canceled, TouchInput.GetTouch(0).Phase);
        device.LeftButton = false;
        t.Frames(1);
        Assert.Equal(0, TouchInput.TouchCount);
        device.Focused = true;
        t.Frames(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void CursorStateReachesTheDeviceOnlyWhenItChanges()
    {
        using var t = new TestWorld();
        var device = new FakeDevice();
        InputSystem.Of(t.World).Device = device;
        t.Frames(1);
        Assert.Equal((true, false), device.Cursor);
        device.Cursor = null;
        t.Frames(1);
        Assert.Null(device.Cursor);
        TouchInput.CursorVisible = false;
        TouchInput.CursorLocked = true;
        t.Frames(1);
        Assert.Equal((false, true), device.Cursor);
    }

    [Fact]
    public void APausedGameDoesNotStretchAScriptedHold()
    {
        using var t = new TestWorld(0.1f);
        Time.TimeScale = 0f;
        TouchInput.Script.HoldKey(Key.W, 0.3f);
        int held = 0;
        for (int i = 0; i < 6; i++)
        {
            t.Frames(1);
            held += TouchInput.GetKey(Key.W) ? 1 : 0;
        }
        Assert.Equal(3, held);
        Assert.True(TouchInput.Script.IsIdle);
    }

    [Fact]
    public void HeldActionsReadReleasedWhileTheKeysAsPressedAndTheActionsThatPassAHoldStillCome()
    {
        using var t = new TestWorld(1f / 60f);
        var device = new FakeDevice();
        InputSystem input = InputSystem.Of(t.World);
        input.Device = device;
        device.Keys.UnionWith(new[] { Key.W, Key.Space, Key.Escape });
        device.LeftStick = new Vector2(0.8f, 0f);
        device.MouseDelta = new Vector2(30f, 0f);
        input.ActionsHeld = true;
        t.Frames(1);

        Assert.False(input.GetKey(Key.W));
        Assert.False(input.GetButton("Jump"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.True(input.GetRawKey(Key.W));
        Assert.Equal(0.8f, input.LeftStick.X);
        // Keys outside the table, such as Escape for the pause, are not the player's actions.
        Assert.True(input.GetKey(Key.Escape));

        // The free-camera key passes, bound wherever the player bound it.
        input.Bindings.Rebind(input.Bindings.Find("FreeCamera")!, Key.K);
        device.Keys.Add(Key.K);
        t.Frames(1);
        Assert.True(input.GetKeyDown(Key.G));

        input.ActionsHeld = false;
        t.Frames(1);
        Assert.True(input.GetKey(Key.W));
        Assert.True(input.GetButton("Jump"));
        Assert.Equal(1f, input.GetAxis("Vertical"));
    }
}
