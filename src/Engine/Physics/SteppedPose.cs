using System.Numerics;

namespace Redline.Engine.Physics;

/// <summary>
/// A moving body's object pose after each of the last two fixed steps. Frames come faster than steps (or out of step
/// with them), so the object is drawn between the two, as far along as the frame lies between the steps: the drawn
/// motion is smooth at any frame rate, one step behind the simulation. A jump (a teleport) starts afresh, so it is
/// never drawn as a slide.
/// </summary>
internal struct SteppedPose
{
    private Vector3 previousPosition;
    private Quaternion previousRotation;
    private Vector3 position;
    private Quaternion rotation;

    /// <summary>The object was placed since the last step; until the next one it is drawn where it is.</summary>
    public bool Jumped { get; private set; }

    public void Jump() => Jumped = true;

    /// <summary>Takes the pose a step ended with.</summary>
    public void Record(Vector3 stepPosition, Quaternion stepRotation)
    {
        if (Jumped)
        {
            previousPosition = stepPosition;
            previousRotation = stepRotation;
            Jumped = false;
        }
        else
        {
            previousPosition = position;
            previousRotation = rotation;
        }

        position = stepPosition;
        rotation = stepRotation;
    }

    /// <summary>The pose <paramref name="fraction"/> of the way from the previous step's pose to the last one's.</summary>
    public readonly (Vector3 Position, Quaternion Rotation) At(float fraction) =>
        (Vector3.Lerp(previousPosition, position, fraction), Quaternion.Slerp(previousRotation, rotation, fraction));
}
