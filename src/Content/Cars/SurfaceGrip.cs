using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The grip of the track surfaces, by the tag of the ground collider. The values are at the car templates' force
/// scale: drag force times the strongest side grip times the 0.02 s step stays below 1, so the drag never overshoots.
/// </summary>
public static class SurfaceGrip
{
    public static grip_Datas Create() => new()
    {
        listOfSurface =
        [
            new _Surface { _Tag = "Asphalt", CoeffZWhenCarIsSlow = 10f, GripForward = 1f, BrakeForce = 4f, SlideCoeff = 0.12f, SlideEulerAngleY = 10f },
            new _Surface { _Tag = "Grass", CoeffZWhenCarIsSlow = 6f, GripForward = 0.8f, BrakeForce = 6f, SlideCoeff = 0.2f, SlideEulerAngleY = 14f },
            new _Surface { _Tag = "Dirt", CoeffZWhenCarIsSlow = 7f, GripForward = 0.9f, BrakeForce = 5f, SlideCoeff = 0.16f, SlideEulerAngleY = 12f },
        ],
    };
}
