using System.Numerics;
using Redline.Engine;

namespace Redline.Game;

/// <summary>
/// A fingerprint of the race after every fixed step: the exact bits of every car's position and rotation, in slot
/// order. Two runs of the same seed are the same race exactly when their digests agree step for step. Added after the
/// physics, so each step is read once the cars have taken their bodies' poses.
/// </summary>
public sealed class PoseDigest(Game_Manager manager) : EngineModule
{
    private const ulong OffsetBasis = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    private readonly List<ulong> digests = new(capacity: 1 << 15);

    public IReadOnlyList<ulong> Digests => digests;

    public override void AfterFixedStep() => digests.Add(Of(manager.list_Cars));

    /// <summary>The fingerprint of the cars' poses now; an empty slot counts as a zero.</summary>
    public static ulong Of(List<CarController?> cars)
    {
        var hash = OffsetBasis;
        foreach (var car in cars)
        {
            if (car is null)
            {
                hash = Mix(hash, 0u);
                continue;
            }

            var transform = car.Transform;
            hash = Mix(hash, transform.Position);
            hash = Mix(hash, transform.Rotation);
        }

        return hash;
    }

    private static ulong Mix(ulong hash, Vector3 value) => Mix(Mix(Mix(hash, value.X), value.Y), value.Z);

    private static ulong Mix(ulong hash, Quaternion value) => Mix(Mix(Mix(Mix(hash, value.X), value.Y), value.Z), value.W);

    private static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToUInt32Bits(value));

    private static ulong Mix(ulong hash, uint bits)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = (hash ^ ((bits >> shift) & 0xFF)) * Prime;
        }

        return hash;
    }
}
