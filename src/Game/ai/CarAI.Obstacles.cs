using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;

namespace Redline.Game;

/// <summary>The obstacle rays of each step and the contact ray pair along the right flank.</summary>
public sealed partial class CarAI
{
    /// <summary>The straight rays from the front wheels reach half as far as the centre ray, the diagonal ones 0.7 as far.</summary>
    private const float WheelRayShare = 0.5f;
    private const float DiagonalRayShare = 0.7f;

    /// <summary>How far the diagonal rays open to the side: forward ± 0.4 × right.</summary>
    private const float DiagonalSpread = 0.4f;

    /// <summary>The right-flank rays: short, slightly outward, against every layer.</summary>
    private const float FlankRayLength = 0.45f;
    private const float FlankRaySpread = 0.2f;

    /// <summary>The car's front body shape: the origin and axes of the centre ray.</summary>
    private Transform? frontShape;
    private Vector3 frontShapeCentre;

    /// <summary>The front wheel ray points, sorted by side when the driver starts.</summary>
    private Transform? frontRightRayPoint;
    private Transform? frontLeftRayPoint;

    private Routine makeRoomRoutine = null!;

    /// <summary>
    /// Fills <see cref="Obstacles"/> and <see cref="ObstacleDistance"/> for this step: the centre ray, then (only if it
    /// found nothing) the straight rays of the left and then the right front wheel, then the right and the left
    /// diagonal rays; the last ray that hits decides. Then looks for a car pressing on the right flank.
    /// </summary>
    public void CheckObstacles()
    {
        Obstacles = NoObstacle;
        var origin = FrontPoint(out var forward, out var right);
        var length = raycastLength;
        if (Physics.Raycast(origin, forward, out var hit, length, myLayerMask))
        {
            var normal = hit.Normal;
            var unsigned = VectorUtil.Angle(new Vector3(normal.X, 0f, normal.Z), new Vector3(forward.X, 0f, forward.Z));
            angleObstacle = (normal.X * forward.Z) - (normal.Z * forward.X) < 0f ? -unsigned : unsigned;
            Obstacles = angleObstacle < 0f ? ObstacleOnLeft : ObstacleOnRight;
            ObstacleDistance = hit.Distance;
        }
        else if (!Report(frontLeftRayPoint, forward, length * WheelRayShare, ObstacleOnLeft))
        {
            Report(frontRightRayPoint, forward, length * WheelRayShare, ObstacleOnRight);
        }

        Report(frontRightRayPoint, Vector3.Normalize(forward + (DiagonalSpread * right)), length * DiagonalRayShare, ObstacleOnRight);
        Report(frontLeftRayPoint, Vector3.Normalize(forward - (DiagonalSpread * right)), length * DiagonalRayShare, ObstacleOnLeft);
        CheckCarOnRight();
    }

    /// <summary>The centre of the front body shape and its forward and right axes; the car's own when it has no front shape.</summary>
    private Vector3 FrontPoint(out Vector3 forward, out Vector3 right)
    {
        var frame = frontShape ?? Transform;
        forward = frame.Forward;
        right = frame.Right;
        return frontShape is null ? frame.Position : frame.TransformPoint(frontShapeCentre);
    }

    /// <summary>Casts one obstacle ray; a hit sets the side and the distance.</summary>
    private bool Report(Transform? point, Vector3 direction, float length, string side)
    {
        if (point is null || !Physics.Raycast(point.Position, direction, out var hit, length, myLayerMask))
        {
            return false;
        }

        Obstacles = side;
        ObstacleDistance = hit.Distance;
        return true;
    }

    /// <summary>
    /// Two short rays cross along the right flank, one from the front pivot backward and one from the rear pivot
    /// forward. When both meet a car, the car is pressed on its right; an idle driver then starts making room.
    /// </summary>
    private void CheckCarOnRight()
    {
        if (obj_pivotCheckCarCollisionFrontRight?.Transform is not { } front || obj_pivotCheckCarCollisionRearRight?.Transform is not { } rear)
        {
            IsTouchingCar_OnHisRight = false;
            return;
        }

        var frontTouches = Physics.Raycast(front.Position, -front.Forward + (FlankRaySpread * front.Right), out var frontHit, FlankRayLength)
            && frontHit.Collider.Tag == Game_Manager.CarTag;
        var rearTouches = Physics.Raycast(rear.Position, rear.Forward + (FlankRaySpread * rear.Right), out var rearHit, FlankRayLength)
            && rearHit.Collider.Tag == Game_Manager.CarTag;
        if (!frontTouches || !rearTouches)
        {
            IsTouchingCar_OnHisRight = false;
            return;
        }

        IsTouchingCar_OnHisRight = true;

        // The clock at 0 means idle; the handle also covers a second step within the frame that started the routine.
        if (WaitBeforeTakingDecision == 0f && makeRoomRoutine is not { IsFinished: false })
        {
            SecondCarOnRight = rearHit.SceneObject;
            StartMakingRoom();
        }
    }

    /// <summary>Takes the front body shape and sorts the two front wheel ray points by side.</summary>
    private void TakeRayPoints(CarController car)
    {
        if (car.Capsule_Front is { } front)
        {
            frontShape = front.Transform;
            frontShapeCentre = front is CapsuleCollider capsule ? capsule.Center : Vector3.Zero;
        }

        if (car.RayCastWheels.Count < 2)
        {
            return;
        }

        var first = car.RayCastWheels[0];
        var second = car.RayCastWheels[1];
        var firstIsRight = Transform.InverseTransformPoint(first.Position).X >= Transform.InverseTransformPoint(second.Position).X;
        frontRightRayPoint = firstIsRight ? first : second;
        frontLeftRayPoint = firstIsRight ? second : first;
    }
}
