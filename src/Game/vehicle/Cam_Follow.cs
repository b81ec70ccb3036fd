using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.Physics;
using Redline.Engine.Rendering;

namespace Redline.Game;

/// <summary>
/// A follow camera: stays <see cref="distance"/> behind and <see cref="height"/> above its target, turning
/// and rising toward the target's heading and height at the damping rates, and looks at it. When something solid
/// stands between the target and that place, the camera comes in to just before it.
/// </summary>
public sealed class Cam_Follow : Behaviour
{
    /// <summary>Player 1's half of a split screen when the players sit side by side.</summary>
    public static readonly ScreenRect LeftHalf = new(0f, 0f, 0.5f, 1f);

    /// <summary>Player 1's rectangle when the players sit one above the other; its lower half lies on screen as the upper half.</summary>
    public static readonly ScreenRect UpperHalf = new(0f, 0.5f, 1f, 1f);

    /// <summary>Player 2's rectangle when the players sit one above the other; only its upper half lies on screen.</summary>
    public static readonly ScreenRect LowerHalf = new(0f, -0.5f, 1f, 1f);

    /// <summary>The camera's sphere, a little wider than its near plane, which must stay clear of walls.</summary>
    private const float LensRadius = 0.1f;

    /// <summary>The camera stops this much before the wall its sphere would touch.</summary>
    private const float WallMargin = 0.05f;

    /// <summary>Units per second at which a camera pulled in by a wall goes back out once the way is clear.</summary>
    private const float ReturnSpeed = 3f;

    /// <summary>
    /// Another car whose origin, on the road under its body, comes this near the line from the lens down to the
    /// followed car is left out of the picture: one right behind it (off the grid, or drafting) would otherwise fill
    /// the lower half of the view and hide it. Measured on Meadow Ring's start: a car a length behind sits 0.58–0.6
    /// off the line, one alongside 0.9 or more.
    /// </summary>
    private const float CarSightClearance = 0.7f;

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

    /// <summary>Layers of the solid things the camera keeps in front of; the followed car's own layer never counts.</summary>
    public int obstacleLayers = Physics.AllLayers;

    private bool stepped;
    private Vector3 steppedPosition;
    private float heading;
    private float previousHeading;
    private float cameraHeight;
    private float previousHeight;
    private float shownReach = float.MaxValue;
    private SceneObject? bodyOwner;
    private Rigidbody? followedBody;
    private Camera? view;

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

        // Heading and height ease from the camera's own, as the last step left them; a camera moved from outside
        // starts again from where it was put.
        if (!stepped || Transform.Position != steppedPosition)
        {
            TakeOwnPose();
        }

        previousHeading = heading;
        previousHeight = cameraHeight;
        heading = MathUtil.LerpAngle(heading, Rotation.ToEuler(followed.Rotation).Y, rotationDamping * dt);
        cameraHeight = MathUtil.Lerp(cameraHeight, followed.Position.Y + height, heightDamping * dt);

        var aim = followed.Position;
        var place = Behind(aim, heading, cameraHeight);
        Transform.Position = ClearPlace(aim, place);
        Transform.LookAt(aim);
        steppedPosition = Transform.Position;
        stepped = true;
    }

    /// <summary>
    /// Shows the camera where it is between its last two steps, around the target where it is drawn, so neither the
    /// car nor the world shakes against the other whatever the frame rate; and never behind a wall in any picture.
    /// </summary>
    protected override void LateUpdate()
    {
        if (b_Pause || target is null)
        {
            return;
        }

        // Before its first step the camera takes its heading and height from where it stands, and keeps clear of walls.
        if (!stepped)
        {
            TakeOwnPose();
        }

        var fraction = Time.FixedStepFraction;
        var aim = DrawnAim(target.Transform);
        var place = Behind(aim, MathUtil.LerpAngle(previousHeading, heading, fraction), MathUtil.Lerp(previousHeight, cameraHeight, fraction));
        var clearPlace = ClearPlace(aim, place);
        var clear = Vector3.Distance(aim, clearPlace);

        // In at once, so no picture shows the wall in front; back out gently, so a post flicking past does not pop it.
        shownReach = clear <= shownReach ? clear : MathF.Min(clear, shownReach + (ReturnSpeed * Time.DeltaTime));
        var shown = clear > 0f ? aim + ((clearPlace - aim) * (shownReach / clear)) : clearPlace;
        var look = aim - shown;
        Transform.SetDrawnPose(shown, look.LengthSquared() > 1e-10f ? Rotation.LookRotation(look) : Transform.Rotation);
        KeepCarsOffTheLens();
    }

    private void KeepCarsOffTheLens()
    {
        if ((view ??= GetComponent<Camera>()) is not { } camera)
        {
            return;
        }

        camera.ClearanceMask = 1 << target!.Layer;
        camera.ClearanceKeeps = target.Transform;
        camera.SightClearance = CarSightClearance;
    }

    private void TakeOwnPose()
    {
        heading = previousHeading = Rotation.ToEuler(Transform.Rotation).Y;
        cameraHeight = previousHeight = Transform.Position.Y;
    }

    private Vector3 Behind(Vector3 aim, float cameraHeading, float y)
    {
        var place = aim - (Rotation.Rotate(Rotation.Euler(0f, cameraHeading, 0f), Vector3.UnitZ) * distance);
        place.Y = y;
        return place;
    }

    /// <summary>
    /// The camera's place kept clear of solid things between it and the target: a sphere somewhat larger than the
    /// lens is swept level with the target toward the place, so the camera comes in over a barrier lower than
    /// itself and stays on the car's side of it, keeping its height to look down on the car; then straight from the
    /// target to there, so it also comes in before anything higher. It stops a margin before what it meets. The
    /// followed car's own layer never counts, nor do triggers.
    /// </summary>
    private Vector3 ClearPlace(Vector3 aim, Vector3 place)
    {
        var way = place - aim;
        var mask = obstacleLayers & ~(1 << target!.Layer);
        var level = way with { Y = 0f };
        var raised = aim + (level * ClearFraction(aim, level, mask)) + new Vector3(0f, way.Y, 0f);
        return aim + ((raised - aim) * ClearFraction(aim, raised - aim, mask));
    }

    private static float ClearFraction(Vector3 aim, Vector3 way, int mask)
    {
        var length = way.Length();
        if (length <= 1e-4f || !Physics.SphereCast(aim, LensRadius, way, out var hit, length, mask))
        {
            return 1f;
        }

        return MathF.Max(hit.Distance - WallMargin, 0f) / length;
    }

    /// <summary>Where the target is drawn this frame: it moves with the body it rides on.</summary>
    private Vector3 DrawnAim(Transform followed)
    {
        if (bodyOwner != target)
        {
            bodyOwner = target;
            followedBody = target!.GetComponentInParent<Rigidbody>();
        }

        return followedBody?.DrawnPoint(followed.Position) ?? followed.Position;
    }
}
