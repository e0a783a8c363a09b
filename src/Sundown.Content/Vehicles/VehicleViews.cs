using System.Numerics;
using Sundown.Content.Models;
using Sundown.Engine;
using Sundown.Engine.Mathematics;

namespace Sundown.Content.Vehicles;

/// <summary>
/// The views the camera button steps through after the chase view: from the driver's eyes, and
/// from the kerb side, level with the vehicle, where a bike's wheelie or a car's lean shows best.
/// </summary>
public static class VehicleViews
{
    /// <summary>Eye height above the seat point, metres.</summary>
    private const float EyeHeight = 0.78f;

    /// <summary>How far in front of the seat the eyes are: clear of the head the player's own model has.</summary>
    private const float EyeForward = 0.32f;

    /// <summary>Degrees the side view looks down onto the vehicle.</summary>
    private const float SideDip = 6f;

    public static List<Transform> Build(Transform vehicle, Transform seat, float sideDistance, float sideHeight)
    {
        Vector3 eye = vehicle.InverseTransformPoint(seat.Position) + new Vector3(0f, EyeHeight, EyeForward);
        return new List<Transform>
        {
            ModelPart.Point(vehicle, "ViewDriver", eye).Transform,
            ModelPart.Point(vehicle, "ViewSide", new Vector3(sideDistance, sideHeight, 0.2f), Quat.Euler(SideDip, -90f, 0f)).Transform,
        };
    }
}
