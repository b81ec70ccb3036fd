using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// A follow camera: stays <see cref="distance"/> behind and <see cref="height"/> above its target, turning
/// and rising toward the target's heading and height at the damping rates, and looks at it.
/// </summary>
public sealed class Cam_Follow : Behaviour
{
    /// <summary>Player 1's half of a split screen when the players sit side by side.</summary>
    public static readonly ScreenRect LeftHalf = new(0f, 0f, 0.5f, 1f);

    /// <summary>Player 1's rectangle when the players sit one above the other; its lower half lies on screen as the upper half.</summary>
    public static readonly ScreenRect UpperHalf = new(0f, 0.5f, 1f, 1f);

    /// <summary>Player 2's rectangle when the players sit one above the other; only its upper half lies on screen.</summary>
    public static readonly ScreenRect LowerHalf = new(0f, -0.5f, 1f, 1f);

    public SceneObject? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;
    public bool b_Pause;
    public bool b_Find_Target_Automatically;
    public SceneObject? minipath;
    public SceneObject? tracks;
    public SceneObject? myCar;
    public SceneObject? miniCam;

    /// <summary>Follows the car; with <paramref name="splitScreen"/> the camera takes the left half of the screen.</summary>
    public void InitCamera(CarController car, bool splitScreen)
    {
        target = car.camTarget?.SceneObject;
        if (splitScreen && GetComponent<Camera>() is { } view)
        {
            view.Rect = LeftHalf;
        }
    }

    /// <summary>Follows the car; with <paramref name="splitScreen"/> player "P1" takes the upper half of the screen and "P2" the lower.</summary>
    public void InitCameraHorizontal(CarController car, bool splitScreen, string playerName)
    {
        target = car.camTarget?.SceneObject;
        if (!splitScreen || GetComponent<Camera>() is not { } view)
        {
            return;
        }

        if (playerName == "P1")
        {
            view.Rect = UpperHalf;
        }
        else if (playerName == "P2")
        {
            view.Rect = LowerHalf;
        }
    }

    public void Pause() => b_Pause = !b_Pause;

    protected override void Start()
    {
        if (b_Find_Target_Automatically)
        {
            foreach (var candidate in SceneObject.FindAllWithTag(Game_Manager.CarTag))
            {
                if (candidate.GetComponent<CarController>() is { } car)
                {
                    target = car.camTarget?.SceneObject;
                }
            }
        }

        if (miniCam is not null)
        {
            myCar = target?.Transform.Parent?.SceneObject;
        }
    }

    protected override void FixedUpdate()
    {
        if (b_Pause || target is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var followed = target.Transform;
        var wantedHeading = Rotation.ToEuler(followed.Rotation).Y;
        var wantedHeight = followed.Position.Y + height;
        var heading = MathUtil.LerpAngle(Rotation.ToEuler(Transform.Rotation).Y, wantedHeading, rotationDamping * dt);
        var cameraHeight = MathUtil.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
        var position = followed.Position - (Rotation.Rotate(Rotation.Euler(0f, heading, 0f), Vector3.UnitZ) * distance);
        position.Y = cameraHeight;
        Transform.Position = position;
        Transform.LookAt(followed.Position);
    }
}
