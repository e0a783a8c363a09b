using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Hud;

/// <summary>The map views: the player's icon, the minimap camera and the full-screen map camera.</summary>
public class MapUI
{
    public GameObject? playerIcon;
    public Camera? miniMapView;
    public Camera? bigMapView;
    public Transform? mapPlane;
    public GameObject? bigMapViewCamera;
}
