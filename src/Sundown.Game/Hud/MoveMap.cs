using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Input;
using Sundown.Engine.Rendering;
using Sundown.Engine.UI;

namespace Sundown.Game.Hud;

/// <summary>Pans the full-screen map by dragging it; opening the map centres it on the player.</summary>
public class MoveMap : Behaviour, IPointerPressTarget, IPointerDragTarget
{
    public Camera? bigMapView;
    public Vector3 offset;
    public Vector3 currentStartPosition;
    public Vector3 curScreenPoint;

    /// <summary>Metres of map per unit of the look axes while dragging.</summary>
    public const float DragSpeed = 25f;

    protected override void Start()
    {
        if (bigMapView is not null)
        {
            currentStartPosition = bigMapView.Transform.Position;
        }
    }

    protected override void OnEnable()
    {
        if (bigMapView is null || GameUI.instPlayerIcon is null)
        {
            return;
        }
        if (currentStartPosition == Vector3.Zero)
        {
            currentStartPosition = bigMapView.Transform.Position;
        }
        Vector3 icon = GameUI.instPlayerIcon.Transform.Position;
        bigMapView.Transform.Position = new Vector3(icon.X, currentStartPosition.Y, icon.Z);
    }

    public void OnPointerPress(PointerEvent e)
    {
        if (bigMapView is not null)
        {
            offset = bigMapView.Transform.Position;
        }
        curScreenPoint = Vector3.Zero;
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (bigMapView is null)
        {
            return;
        }
        curScreenPoint.X -= TouchInput.GetAxis("Mouse X") * DragSpeed;
        curScreenPoint.Z -= TouchInput.GetAxis("Mouse Y") * DragSpeed;
        bigMapView.Transform.Position = offset + curScreenPoint;
    }
}
