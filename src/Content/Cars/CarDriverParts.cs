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
    /// Three quarters of a second of travel at top speed: the centre ray sees the outer wall of a tight bend in time,
    /// the front-wheel and diagonal rays (half and 0.7 of it) see a wall the car drifts toward, and on a straight,
    /// centred, the diagonal rays stay clear of the walls.
    /// </summary>
    private const float RayLength = 3f;

    /// <summary>The engine force given up while making room: two thirds of it, as a car of the default force gives up 80 of 120.</summary>
    private const float MakeRoomForceShare = 2f / 3f;

    /// <summary>
    /// The driver turns at this share of the model's full-lock rate (70 of the Arrow's 100 degrees per second): a
    /// quick-turning model is quick in the computer's hands too, and a slow-turning one needs more road.
    /// </summary>
    private const float DriverTurnShare = 0.7f;

    public static void Build(CarController car, CarAI driver)
    {
        foreach (var shape in (ReadOnlySpan<Collider?>)[car.BodyCollider, car.Capsule_Front, car.Capsule_Rear])
        {
            shape?.SceneObject.Tag = Game_Manager.CarTag;
        }

        // The rays see the walls only. Not the road: a rise ahead is no obstacle. Not the other cars: in a pack the
        // rays would see a car nearly every step, and each sighting takes the steering off the path for two seconds
        // (the rate comes back from 0), which sends cars into the walls; cars meet through their contacts instead.
        driver.myLayerMask = LayerMask.GetMask(TrackMetrics.WallLayer);
        driver.raycastLength = RayLength;

        // A wall at the end of a ray turns the car gently (70 × 9 × 0.05, about 30 degrees per second), a wall touching
        // it hard (about 190 degrees per second).
        driver.curveOvaidObstacle = Curve.Linear(0f, 0.05f, 1f, 0.3f);
        driver.MakeRoomForceDrop = car.Force * MakeRoomForceShare;
        driver.CarAIEulerRotation = (int)MathF.Round(car.eulerAngleVelocity.Y * DriverTurnShare);
    }
}
