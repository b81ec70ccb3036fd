using System.Numerics;
using Redline.Engine;
using Redline.Engine.Mathematics;

namespace Redline.Game;

/// <summary>A constant spin about the world axes: <see cref="dir"/> degrees per second per axis, times <see cref="speed"/>.</summary>
public sealed class SimpleRotation : Behaviour
{
    public int speed = 10;
    public Vector3 dir = new(0f, 1f, 0f);

    protected override void Update()
    {
        var turn = dir * (Time.DeltaTime * speed);
        Transform.Rotation = Rotation.Euler(turn) * Transform.Rotation;
    }
}
