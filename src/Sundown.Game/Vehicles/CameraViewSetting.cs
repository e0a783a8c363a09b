using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>How the chase camera sits behind one car or bike, and the vehicle's other camera points.</summary>
public class CameraViewSetting
{
    public List<Transform> cameraViews = new();
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
}
