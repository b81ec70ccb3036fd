using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>A looping pulse: the element's scale is its starting scale times the curve, <see cref="speed"/> cycles per second.</summary>
public sealed class objGrow : Behaviour
{
    public Curve curve = Curve.Constant(1f);
    public float speed = 0.5f;
    public float t;
    public Vector3 startScale;

    protected override void Start() => startScale = Transform.LocalScale;

    protected override void Update()
    {
        t += Time.DeltaTime * speed;
        var f = curve.Evaluate(t % 1f);
        Transform.LocalScale = new Vector3(startScale.X * f, startScale.Y * f, 1f);
    }
}
