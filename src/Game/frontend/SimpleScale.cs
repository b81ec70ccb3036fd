using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;
using Redline.Engine.UI;

namespace Redline.Game;

/// <summary>
/// A one-shot scale-in while <see cref="startAnimation"/> is set: progress runs to 1 at <see cref="speed"/> per second
/// and the element's scale follows the two curves. Progress is not rewound, so a second start only shows the end.
/// </summary>
public sealed class SimpleScale : Behaviour
{
    public int speed = 2;
    public Curve curveX = Curve.Constant(1f);
    public Curve curveY = Curve.Constant(1f);
    public float tmpTime;
    public RectTransform? rectTransform;
    public bool startAnimation;

    protected override void Update()
    {
        if (!startAnimation || rectTransform is null)
        {
            return;
        }

        tmpTime = MathUtil.MoveTowards(tmpTime, 1f, Time.DeltaTime * speed);
        rectTransform.SceneObject.Transform.LocalScale = new Vector3(curveX.Evaluate(tmpTime), curveY.Evaluate(tmpTime), 1f);
        if (tmpTime == 1f)
        {
            startAnimation = false;
        }
    }
}
