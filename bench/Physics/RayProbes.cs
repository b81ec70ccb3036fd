/*
 * Adds a set number of random downward ray casts to each fixed step and counts casts and hits.
 */
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Physics;

namespace Redline.Bench.Physics;

using Physics = Redline.Engine.Physics.Physics;

/// <summary>Extra downward rays over the road, as other game parts would cast.</summary>
public sealed class RayProbes : Behaviour
{
    /// <summary>
    /// The fixed seed repeats the same sequence of ray origins in each run.
    /// </summary>
    private readonly Random random = new(7);

    public int Rays { get; set; }

    public int RaysCast { get; private set; }

    public int RaysHit { get; private set; }

    protected internal override void FixedUpdate()
    {
        for (var i = 0; i < Rays; i++)
        {
            // Origins stay inside the 40 m × 500 m road, and 80 m of ray from height 40 reaches
            // well below it.
            var origin = new Vector3((random.NextSingle() * 38f) - 19f, 40f, random.NextSingle() * 495f);
            RaysCast++;
            if (Physics.Raycast(origin, -Vector3.UnitY, 80f))
            {
                RaysHit++;
            }
        }
    }
}
