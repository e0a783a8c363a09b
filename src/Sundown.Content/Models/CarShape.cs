using Sundown.Content.Geometry;
using Sundown.Engine.Rendering;

namespace Sundown.Content.Models;

/// <summary>
/// The measurements of one car body (metres; the car faces +Z, the driver's door is on the left).
/// The cabin is a block from the belt line to the roof whose front and back slope by the glass.
/// </summary>
public sealed record CarShape(
    float Length,
    float Width,
    float WheelRadius,
    float WheelBase,
    float BeltY,
    float RoofY,
    float CabinFrontBottom,
    float CabinFrontTop,
    float CabinRearTop,
    float CabinRearBottom,
    float DoorFront,
    float DoorRear,
    float SeatZ,
    Color32 Paint,
    Color32 Roof,
    Color32? Stripe = null,
    Color32? Lower = null)
{
    public float HalfLength => Length / 2f;

    public float HalfWidth => Width / 2f;

    /// <summary>Underside of the body.</summary>
    public float SillY => WheelRadius * 0.6f;

    public float AxleZ => WheelBase / 2f;

    public static CarShape For(CarKind kind) => kind switch
    {
        CarKind.Compact => new(3.7f, 1.66f, 0.3f, 2.4f, 0.84f, 1.53f, 0.75f, 0.15f, -0.95f, -1.45f, 0.7f, -0.85f, -0.15f,
            VertexColor.Rgb(0x56b3c9), VertexColor.Rgb(0x56b3c9)),
        CarKind.Sedan => new(4.5f, 1.8f, 0.33f, 2.7f, 0.86f, 1.5f, 0.95f, 0.3f, -0.85f, -1.3f, 0.9f, -1.0f, -0.2f,
            VertexColor.Rgb(0x6f7f99), VertexColor.Rgb(0x6f7f99)),
        CarKind.Taxi => new(4.5f, 1.8f, 0.33f, 2.7f, 0.86f, 1.5f, 0.95f, 0.3f, -0.85f, -1.3f, 0.9f, -1.0f, -0.2f,
            VertexColor.Rgb(0xf2c230), VertexColor.Rgb(0xf2c230), Stripe: VertexColor.Rgb(0x1b1b1b)),
        CarKind.Police => new(4.6f, 1.84f, 0.34f, 2.75f, 0.86f, 1.52f, 0.95f, 0.3f, -0.85f, -1.3f, 0.9f, -1.0f, -0.2f,
            VertexColor.Rgb(0xf4f4f4), VertexColor.Rgb(0xf4f4f4), Lower: VertexColor.Rgb(0x15171c)),
        CarKind.Muscle => new(4.7f, 1.9f, 0.36f, 2.8f, 0.82f, 1.38f, 0.55f, -0.15f, -1.0f, -1.6f, 0.5f, -1.2f, -0.45f,
            VertexColor.Rgb(0xb3201c), VertexColor.Rgb(0x1a1a1a), Stripe: VertexColor.Rgb(0xf1f1f1)),
        CarKind.Van => new(5.0f, 2.0f, 0.36f, 3.1f, 1.05f, 2.3f, 1.55f, 1.05f, -2.45f, -2.5f, 1.5f, 0.45f, 0.85f,
            VertexColor.Rgb(0xeeeeea), VertexColor.Rgb(0xeeeeea), Stripe: VertexColor.Rgb(0x2f5fa8)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
