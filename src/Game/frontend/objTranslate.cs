/*
 * Scales the position captured at start by a looping curve every frame, so the factor never
 * compounds.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>A looping movement: each chosen coordinate of the local position is its starting value times the curve.</summary>
public sealed class objTranslate : Behaviour
{
    public Curve curve = Curve.Constant(1f);
    public float speed = 0.5f;
    public float t;
    public Vector3 startPosition;
    public bool AxisX;
    public bool AxisY;
    public bool AxisZ;

    protected override void Start() => startPosition = Transform.LocalPosition;

    protected override void Update()
    {
        t += Time.DeltaTime * speed;
        // The remainder wraps the phase: t = 2.25 samples the curve at 0.25.
        var f = curve.Evaluate(t % 1f);
        var position = Transform.LocalPosition;
        // A chosen axis that starts at 0 stays there, being scaled, not offset; the others keep
        // their current value.
        Transform.LocalPosition = new Vector3(
            AxisX ? startPosition.X * f : position.X,
            AxisY ? startPosition.Y * f : position.Y,
            AxisZ ? startPosition.Z * f : position.Z);
    }
}
