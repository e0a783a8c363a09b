using Sundown.Engine;

namespace Sundown.Game.Vehicles;

/// <summary>A bike's two wheel models and the axles that carry them up and down with the suspension.</summary>
public class BikeWheelModels
{
    public Transform? wheelFront;
    public Transform? wheelBack;
    public Transform? AxleFront;
    public Transform? AxleBack;
}
