using System.Numerics;
using Redline.Engine;

namespace Redline.App.Showcase;

/// <summary>Follows a car from behind and above, easing toward its place so turns sweep smoothly.</summary>
internal sealed class ChaseCamera : Behaviour
{
    private bool placed;

    public Transform? Target { get; set; }

    public float Distance { get; set; } = 8f;

    public float Height { get; set; } = 3f;

    public float LookHeight { get; set; } = 1.1f;

    /// <summary>How quickly the camera catches up (per second).</summary>
    public float Stiffness { get; set; } = 4f;

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        var forward = Target.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var wanted = Target.Position - (forward * Distance) + new Vector3(0f, Height, 0f);
        var blend = placed ? 1f - MathF.Exp(-Stiffness * Time.DeltaTime) : 1f;
        placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.LookAt(Target.Position + new Vector3(0f, LookHeight, 0f) + (forward * 3f));
    }
}
