using System.Numerics;

namespace Redline.Engine;

/// <summary>
/// Poses objects are shown at in this frame's pictures instead of their own (<see cref="Transform.SetDrawnPose"/>):
/// each is put there just before the frame is drawn and put back, bit for bit, right after.
/// </summary>
internal sealed class DrawnPoses
{
    private readonly List<Entry> entries = [];

    public void Set(Transform transform, Vector3 position, Quaternion rotation)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Transform == transform)
            {
                entries[i] = entries[i] with { Position = position, Rotation = Quaternion.Normalize(rotation) };
                return;
            }
        }

        entries.Add(new Entry(transform, position, Quaternion.Normalize(rotation), default, Quaternion.Identity));
    }

    public void Apply()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var transform = entry.Transform;
            entries[i] = entry with { HeldPosition = transform.LocalPosition, HeldRotation = transform.LocalRotation };
            var (position, rotation) = (entry.Position, entry.Rotation);
            if (transform.Parent is { } parent)
            {
                position = parent.InverseTransformPoint(position);
                rotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            }

            transform.SetLocalPoseForDrawing(position, rotation);
        }
    }

    /// <summary>Puts every object back, last moved first, and forgets the poses: they last one frame.</summary>
    public void Revert()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            entries[i].Transform.SetLocalPoseForDrawing(entries[i].HeldPosition, entries[i].HeldRotation);
        }

        entries.Clear();
    }

    private readonly record struct Entry(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 HeldPosition, Quaternion HeldRotation);
}
