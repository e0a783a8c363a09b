using Sundown.Engine;
using Sundown.Engine.Rendering;
using Sundown.Engine.Services;

namespace Sundown.Game.FrontEnd;

/// <summary>Gives the play camera the field of view the player chose in the settings.</summary>
public sealed class FieldOfViewSetting : Behaviour
{
    private int _applied = -1;

    protected override void LateUpdate()
    {
        if (_applied == PlayerSettings.Version || GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        _applied = PlayerSettings.Version;
        camera.FieldOfView = PlayerSettings.FieldOfView;
    }
}
