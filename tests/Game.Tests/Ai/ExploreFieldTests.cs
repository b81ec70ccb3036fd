/*
 * Races eight computer cars round a closed loop and prints how the field fared, as a tool for
 * comparing obstacle-avoidance settings. A row first fixes the seed, the difficulty preset and the
 * driver settings, then the main loop steps the scene until all cars have finished or the step
 * limit is reached. After each step it updates per-car arrays that share one index with the car
 * list. The summary is built from those arrays at the end, and nothing is asserted, so the result
 * is read from the test output.
 */
using System.Numerics;
using Redline.Content;
using Redline.Engine;
using Xunit.Abstractions;

namespace Redline.Game.Tests.Ai;

/// <summary>
/// The output helper is the only way results leave this class, through one RESULT line per row and
/// a DNF line for each car without a finish time.
/// </summary>
public sealed class ExploreFieldTests(ITestOutputHelper output)
{
    /// <summary>
    /// The rows cross difficulties 0 to 2 with seeds 1 to 4 for each curve number, so a curve is
    /// judged over twelve races. Only the curve 0 rows also narrow the drivers' layer mask, so they
    /// differ from the others in two settings at once.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 1, false, true, 0)]
    [InlineData(0, 3f, 2, false, true, 0)]
    [InlineData(0, 3f, 3, false, true, 0)]
    [InlineData(0, 3f, 4, false, true, 0)]
    [InlineData(1, 3f, 1, false, true, 0)]
    [InlineData(1, 3f, 2, false, true, 0)]
    [InlineData(1, 3f, 3, false, true, 0)]
    [InlineData(1, 3f, 4, false, true, 0)]
    [InlineData(2, 3f, 1, false, true, 0)]
    [InlineData(2, 3f, 2, false, true, 0)]
    [InlineData(2, 3f, 3, false, true, 0)]
    [InlineData(2, 3f, 4, false, true, 0)]
    [InlineData(0, 3f, 1, false, false, 1)]
    [InlineData(0, 3f, 2, false, false, 1)]
    [InlineData(0, 3f, 3, false, false, 1)]
    [InlineData(0, 3f, 4, false, false, 1)]
    [InlineData(1, 3f, 1, false, false, 1)]
    [InlineData(1, 3f, 2, false, false, 1)]
    [InlineData(1, 3f, 3, false, false, 1)]
    [InlineData(1, 3f, 4, false, false, 1)]
    [InlineData(2, 3f, 1, false, false, 1)]
    [InlineData(2, 3f, 2, false, false, 1)]
    [InlineData(2, 3f, 3, false, false, 1)]
    [InlineData(2, 3f, 4, false, false, 1)]
    [InlineData(0, 3f, 1, false, false, 2)]
    [InlineData(0, 3f, 2, false, false, 2)]
    [InlineData(0, 3f, 3, false, false, 2)]
    [InlineData(0, 3f, 4, false, false, 2)]
    [InlineData(1, 3f, 1, false, false, 2)]
    [InlineData(1, 3f, 2, false, false, 2)]
    [InlineData(1, 3f, 3, false, false, 2)]
    [InlineData(1, 3f, 4, false, false, 2)]
    [InlineData(2, 3f, 1, false, false, 2)]
    [InlineData(2, 3f, 2, false, false, 2)]
    [InlineData(2, 3f, 3, false, false, 2)]
    [InlineData(2, 3f, 4, false, false, 2)]
    [InlineData(0, 3f, 1, false, false, 3)]
    [InlineData(0, 3f, 2, false, false, 3)]
    [InlineData(0, 3f, 3, false, false, 3)]
    [InlineData(0, 3f, 4, false, false, 3)]
    [InlineData(1, 3f, 1, false, false, 3)]
    [InlineData(1, 3f, 2, false, false, 3)]
    [InlineData(1, 3f, 3, false, false, 3)]
    [InlineData(1, 3f, 4, false, false, 3)]
    [InlineData(2, 3f, 1, false, false, 3)]
    [InlineData(2, 3f, 2, false, false, 3)]
    [InlineData(2, 3f, 3, false, false, 3)]
    [InlineData(2, 3f, 4, false, false, 3)]
    public void Explore(int difficulty, float length, int seed, bool flip, bool wallsOnly, int curve)
    {
        // Set to true to print respawns, back-ups and a close look at one car. The race itself
        // runs the same either way, because the traced blocks only read state.
        var trace = false;
        // This is a static switch, so it covers all drivers at once and is set before any car
        // exists.
        CarAI.ExperimentFlip = flip;
        using var scene = AiScene.Loop(ExploreLapTests.TestLoop, seed: seed);
        // The difficulty choice and the preset object must be in place before the cars, because a
        // computer driver takes its preset values while it is being placed.
        Prefs.SetInt(RaceSettings.DifficultyChoise, difficulty);
        DifficultyPresets.AddTo(new SceneObject(Game_Manager.ObjectName));
        // Index s becomes player s + 1. Player one takes nothing from the presets, so car 0 runs
        // without their offsets and random draws.
        const int cars = 8;
        var list = new List<CarController>();
        var pathLength = scene.Path!.Length;
        for (var s = 0; s < cars; s++)
        {
            // The grid stretches back from the loop's start, 1.3 units between cars: car 0 stands
            // at -1.6 and car 7 at -1.6 - 9.1 = -10.7. Even and odd cars take opposite sides, 0.75
            // from the centre line.
            var d = -1.6f - (1.3f * s);
            var car = scene.PlaceCarOnLoop(s + 1, computer: true, distance: d, sideways: s % 2 == 0 ? -0.75f : 0.75f);
            // Ray length, mask and curve are set after placing, so they replace whatever the
            // driver was given when it was placed.
            car.GetComponent<CarAI>()!.raycastLength = length;
            // The mask holds the single bit 16, so the driver's layer mask lets through layer 16
            // alone.
            if (wallsOnly) car.GetComponent<CarAI>()!.myLayerMask = 1 << 16;
            // The curves differ mainly in their value at input 1: 0.3 for curve 0, 0.1 for 1, 0.15
            // for 2 and 0.06 for 3. Curve 2 stays low until halfway, with 0.02 at 0.5, and curve 3
            // starts at 0.02 instead of zero.
            car.GetComponent<CarAI>()!.curveOvaidObstacle = curve switch
            {
                1 => Redline.Engine.Mathematics.Curve.Linear(0f, 0f, 1f, 0.1f),
                2 => new Redline.Engine.Mathematics.Curve(new Redline.Engine.Mathematics.Keyframe(0f, 0f), new Redline.Engine.Mathematics.Keyframe(0.5f, 0.02f), new Redline.Engine.Mathematics.Keyframe(1f, 0.15f)),
                3 => Redline.Engine.Mathematics.Curve.Linear(0f, 0.02f, 1f, 0.06f),
                _ => Redline.Engine.Mathematics.Curve.Linear(0f, 0f, 1f, 0.3f),
            };
            list.Add(car);
        }

        // Finish times are in seconds, and 0 means the car has not finished. The loop condition,
        // the ranking and the final report all rely on that.
        var finish = new float[cars];
        var respawns = new int[cars];
        var was = new bool[cars];
        var wasForward = new bool[cars];
        var lastOrder = "";
        var changes = 0;
        var step = 0;
        // The cap of 30000 steps is 600 seconds at 0.02 a step, so a car that never finishes
        // cannot keep the test running for ever.
        for (; step < 30000 && finish.Any(f => f == 0f); step++)
        {
            scene.Step();
            for (var i = 0; i < cars; i++)
            {
                var c = list[i];
                // Only the step on which the flag turns on counts, so a respawn lasting many steps
                // adds one.
                if (c.b_CarIsRespawning && !was[i])
                {
                    respawns[i]++;
                    var dd = scene.Path.ClosestDistance(c.Transform.Position);
                    var rp = scene.Path.GetRoutePoint(dd);
                    // The cross product of up and the route direction points to the right of
                    // travel, so a positive offset is right of the centre line and a negative one
                    // left.
                    var off = Vector3.Dot(c.Transform.Position - rp.Position, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, rp.Direction)));
                    var hd = Redline.Engine.Mathematics.VectorUtil.SignedAngle(rp.Direction, c.Transform.Forward with { Y = 0 }, Vector3.UnitY);
                    var near = Enumerable.Range(0, cars).Where(j => j != i && Vector3.Distance(list[j].Transform.Position, c.Transform.Position) < 1.5f).Count();
                    if (trace) output.WriteLine($"  t={step * 0.02f:0.0} car {i} respawn at d={dd:0.0} off={off:0.00} heading {hd:0} up {c.Transform.Up.Y:0.00} near {near} counter {c.GetComponent<CarAI>()!.HowManyTimeCarCantMove} timer {c.timerBeforeRespawn:0.00}");
                }
                // Stored after the comparison above; storing it earlier would hide the change from
                // not respawning to respawning.
                was[i] = c.b_CarIsRespawning;
                var ai = c.GetComponent<CarAI>()!;
                // Catches the step where the driver switches from forward to backing up. The array
                // starts as false, so the first step cannot report a switch.
                if (!ai.CarMoveForward && wasForward[i] && trace)
                {
                    var dd = scene.Path.ClosestDistance(c.Transform.Position);
                    var rp = scene.Path.GetRoutePoint(dd);
                    var off = Vector3.Dot(c.Transform.Position - rp.Position, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, rp.Direction)));
                    var hd = Redline.Engine.Mathematics.VectorUtil.SignedAngle(rp.Direction, c.Transform.Forward with { Y = 0 }, Vector3.UnitY);
                    var near = Enumerable.Range(0, cars).Where(j => j != i && Vector3.Distance(list[j].Transform.Position, c.Transform.Position) < 1.2f).Count();
                    output.WriteLine($"  t={step * 0.02f:0.0} car {i} backs up at d={dd:0.0} off={off:0.00} heading {hd:0} near {near}");
                }

                wasForward[i] = ai.CarMoveForward;
                // A close-up of car 6 between steps 850 and 1040, which is 17.0 to 20.8 seconds,
                // with one line each 0.1 second.
                if (trace && i == 6 && step >= 850 && step <= 1040 && step % 5 == 0)
                {
                    var dd = scene.Path.ClosestDistance(c.Transform.Position);
                    var rp = scene.Path.GetRoutePoint(dd);
                    var off = Vector3.Dot(c.Transform.Position - rp.Position, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, rp.Direction)));
                    var hd = Redline.Engine.Mathematics.VectorUtil.SignedAngle(rp.Direction, c.Transform.Forward with { Y = 0 }, Vector3.UnitY);
                    var nearest = Enumerable.Range(0, cars).Where(j => j != i).Min(j => Vector3.Distance(list[j].Transform.Position, c.Transform.Position));
                    output.WriteLine($"    {step * 0.02f:0.00} d={dd:0.0} off={off:0.00} hd={hd:0} v={c._localVelovity():0.00} obst={ai.Obstacles} od={ai.ObstacleDistance:0.00} ang={ai.angle:0} L={c.b_btn_Left} R={c.b_btn_Right} rot={c.btn_Rotation:0.00} rate={c.eulerAngleVelocity.Y:0} imp={ai.b_Impact} coast={ai.b_contactWithOtherCar} cz={c.CoeffZ:0.0} bf={c.BrakeForce:0.0} nearest={nearest:0.0} tgtx={ai.Target!.Transform.LocalPosition.X:0.00}");
                }
                var f = c.GetComponent<CarPathFollow>()!;
                // The time is taken once, when the lap counter first reaches 4. The car is then
                // marked as finished and keeps driving among those still racing.
                if (f.iLapCounter >= 4 && finish[i] == 0f) { finish[i] = step * 0.02f; c.raceIsFinished = true; }
            }

            // Skips the jostling of the first five seconds, then samples the order each 0.2
            // second; the first sample is at step 260.
            if (step > 250 && step % 10 == 0)
            {
                // Running cars rank by whole laps plus progress: on a loop of 84 units, lap 3 with
                // progress 10 gives 2 * 84 + 10 = 178. A finished car scores a million less its
                // time, which puts it ahead of the running ones and an earlier finisher ahead of a
                // later one.
                var order = string.Join(",", Enumerable.Range(0, cars).OrderByDescending(i => finish[i] > 0 ? 1e6f - finish[i] : (list[i].GetComponent<CarPathFollow>()!.iLapCounter - 1) * pathLength + list[i].GetComponent<CarPathFollow>()!.progressDistance));
                // Counts samples whose order differs from the previous sample, so several
                // overtakes within 0.2 second add one, and a pass undone before the next sample
                // adds nothing.
                if (lastOrder != "" && order != lastOrder) changes++;
                lastOrder = order;
            }
        }

        for (var i = 0; i < cars; i++)
        {
            // A time still at 0 means the step limit ended the race first, so the state that could
            // explain a halted car is printed.
            if (finish[i] == 0f)
            {
                var c = list[i];
                var ai = c.GetComponent<CarAI>()!;
                var f = c.GetComponent<CarPathFollow>()!;
                output.WriteLine($"DNF car {i}: resp={c.b_CarIsRespawning} pos={c.Transform.Position} lap={f.iLapCounter} prog={f.progressDistance:0.0} v={c._localVelovity():0.00} kin={c.rb!.IsKinematic} fwd={ai.CarMoveForward} endB={ai.b_endBackward} imp={ai.b_Impact} coast={ai.b_contactWithOtherCar} acc={c.b_btn_Acce} cd={c.b_CountdownActivate} fin={c.raceIsFinished} active={c.Grp_BodyPlusBlobShadow!.SceneObject.ActiveSelf}");
            }
        }

        // Unfinished cars are left out of the best time, and the default keeps Min from throwing
        // when no car finished. The spread is the slowest finish over the best, so 100 and 110
        // seconds give 1.10; with no finisher it is 0 / 0, which prints as NaN and does not throw.
        var best = finish.Where(f => f > 0).DefaultIfEmpty(0).Min();
        output.WriteLine($"RESULT curve {curve} walls {wallsOnly} L {length} diff {difficulty} L {length} seed {seed}: steps {step} finish [{string.Join(" ", finish.Select(f => f.ToString("0.0")))}] spread {finish.Max() / best:0.00} respawns [{string.Join(" ", respawns)}] orderChanges {changes} final {lastOrder}");
    }
}
