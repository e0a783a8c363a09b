using Sundown.Engine;
using Sundown.Engine.Input;

namespace Sundown.Game.Props;

/// <summary>
/// Desktop play: the cursor stays hidden and locked to the window centre, except while Tab is
/// held. Switched off, it gives the cursor back.
/// </summary>
public sealed class Disable_0020Cursor : Behaviour
{
    public const Key FreeKey = Key.Tab;

    protected override void Start() => TouchInput.CursorVisible = false;

    protected override void Update()
    {
        bool free = TouchInput.GetKey(FreeKey);
        TouchInput.CursorLocked = !free;
        TouchInput.CursorVisible = free;
    }

    protected override void OnDisable()
    {
        TouchInput.CursorLocked = false;
        TouchInput.CursorVisible = true;
    }
}
