using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Game;

namespace Redline.Content;

/// <summary>
/// The tuning of a car's computer driver on the template (its obstacle rays' layers, reach and avoidance curve, and
/// the force it gives up when making room), and the car's solid shapes tagged "Car", so that other cars' flank rays,
/// the AI zones and the start line recognise them.
/// </summary>
internal static class CarDriverParts
{
    /// <summary>
    /// About one and a half seconds of travel at top speed: the centre ray sees the outer wall of a tight bend and a car
    /// ahead in time to steer round it; the diagonal rays (0.7 of it) stay clear of the walls on a straight.
    /// </summary>
    private const float RayLength = 6f;

    /// <summary>The engine force given up while making room: two thirds of it, as a car of the default force gives up 80 of 120.</summary>
    private const float MakeRoomForceShare = 2f / 3f;

    public static void Build(CarController car, CarAI driver)
    {
        foreach (var shape in (ReadOnlySpan<Collider?>)[car.BodyCollider, car.Capsule_Front, car.Capsule_Rear])
        {
            shape?.SceneObject.Tag = Game_Manager.CarTag;
        }

        // The rays see walls and other cars, not the road: a rise ahead is no obstacle.
        driver.myLayerMask = LayerMask.GetMask(CarTemplates.CarLayer, TrackMetrics.WallLayer);
        driver.raycastLength = RayLength;

        // Far obstacles turn the car gently, near ones hard: nothing at the end of the ray, 70 × 9 × 0.3 degrees per second touching.
        driver.curveOvaidObstacle = Curve.Linear(0f, 0f, 1f, 0.3f);
        driver.MakeRoomForceDrop = car.Force * MakeRoomForceShare;
    }
}
