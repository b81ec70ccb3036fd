using System.Numerics;

namespace Redline.Content;

/// <summary>
/// The shape of a car model: where its wheels sit, the visible parts, and the solid box that stands for the hull
/// (the axle capsules, side-ray origins, front sensor and blob shadow follow from the box and the axles). The car's
/// origin is at axle height, 0.1 above the road at rest.
/// </summary>
public sealed record CarBody
{
    /// <summary>Half the track: the wheels' distance from the centre line.</summary>
    public required float AxleX { get; init; }

    public required float FrontAxleZ { get; init; }

    public required float RearAxleZ { get; init; }

    public required Vector3 HullCenter { get; init; }

    public required Vector3 HullSize { get; init; }

    /// <summary>The trigger over the cabin that tells the car it lies on its roof: from inside the body up through the roof line.</summary>
    public required Vector3 RoofBoxCenter { get; init; }

    public required Vector3 RoofBoxSize { get; init; }

    /// <summary>The follow camera's aim point and the rear-view camera's eye, above the roof.</summary>
    public Vector3 CameraTarget { get; init; } = new(0f, 0.15f, 0f);

    public Vector3 RearViewEye { get; init; } = new(0f, 0.32f, -0.2f);

    public required IReadOnlyList<CarBodyPart> Parts { get; init; }

    public float WheelBase => FrontAxleZ - RearAxleZ;
}
