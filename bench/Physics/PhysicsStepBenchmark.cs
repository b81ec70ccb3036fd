/*
 * Measures what a physics step costs in time and allocated bytes. Run builds a headless host, a
 * timer pair, the road, eight cars and the ray probes, lets them settle for the warm-up frames,
 * then runs one frame per sample. Each sample holds the whole frame, measured here, and the fixed
 * step inside it, read from the timer that FixedStepStart opens and the engine module closes.
 * Summary turns both series into the printed lines.
 */
using System.Diagnostics;
using System.Numerics;
using Redline.Engine;
using Redline.Engine.Backends.Headless;
using Redline.Engine.Physics;

namespace Redline.Bench.Physics;

/// <summary>
/// Eight car-like bodies (a box and two axle capsules) driven over a 5,000-triangle road with forces at their wheel
/// points, plus 100 ray casts per step, run as whole fixed steps of the headless runtime.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const float Step = 0.02f;

    public string Name => "physics";

    public string Description => "fixed step of 8 driven cars on a 5,000-triangle road with 100 ray casts [--steps N] [--warmup N]";

    public int Run(string[] args)
    {
        var steps = BenchSupport.IntOption(args, "--steps", 2000);
        var warmup = BenchSupport.IntOption(args, "--warmup", 300);

        // The host must exist before the scene objects below. Its frame is as long as one step, so
        // that a frame of the loop holds one fixed step.
        using var host = new HeadlessHost(frameSeconds: Step);
        // Created ahead of the cars and probes so that its FixedUpdate comes first and their
        // forces and rays fall inside the timed part.
        var start = new SceneObject("step start").AddComponent<FixedStepStart>();
        var road = BuildRoad();
        // The same timer is shared by the module list, which ends the timing, and the start
        // behaviour, which needs it before the first frame runs.
        start.Timer = host.Runtime.AddModule(new FixedStepTimer());
        var cars = new List<BenchCar>();
        for (var i = 0; i < 8; i++)
        {
            cars.Add(BuildCar(i));
        }

        var probes = new SceneObject("probes").AddComponent<RayProbes>();
        // The cars use 8 × 4 = 32 rays, which leaves 68 for the probes and keeps the total at 100
        // if the number of cars changes.
        probes.Rays = 100 - (cars.Count * BenchCar.WheelCount);

        host.RunFrames(warmup);

        // The sample arrays are allocated before the collection count and the byte readings are
        // taken, so they don't show up in the results.
        var stepMicros = new double[steps];
        var stepBytes = new long[steps];
        var frameMicros = new double[steps];
        var frameBytes = new long[steps];
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < steps; i++)
        {
            // Bytes are read outside the two clock readings, so the cost of reading them stays out
            // of the frame time.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var frameStart = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            frameMicros[i] = Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // The timer keeps just its last step, so it has to be copied out before the next frame
            // overwrites it.
            stepMicros[i] = start.Timer.LastMicroseconds;
            stepBytes[i] = start.Timer.LastBytes;
        }

        gen0 = GC.CollectionCount(0) - gen0;
        // These totals include the warm-up, as the counters are not reset; the hit rate divides by
        // the rays really cast.
        var rays = cars.Sum(c => c.RaysCast) + probes.RaysCast;
        var hits = cars.Sum(c => c.RaysHit) + probes.RaysHit;

        Console.WriteLine($"physics: {steps} steps after {warmup} warm-up, {road.TriangleCount} road triangles, {cars.Count} cars, 100 rays per step");
        Console.WriteLine($"  fixed step (FixedUpdates with forces and rays, physics, reports): {Summary(stepMicros, stepBytes)}");
        Console.WriteLine($"  whole frame (one fixed step plus the rest of the frame loop):     {Summary(frameMicros, frameBytes)}");
        Console.WriteLine($"  gen0 GCs during the run: {gen0}");
        Console.WriteLine($"  rays       {hits * 100.0 / Math.Max(1, rays):F2} % of {rays} hit   cars' mean speed {cars.Average(c => c.Body.Velocity.Length()):F1} m/s   respawns {cars.Sum(c => c.Respawns)}");
        Console.WriteLine($"  machine    {BenchSupport.Machine()}");
        return 0;
    }

    /// <summary>
    /// Builds a grid of 21 × 126 = 2,646 shared vertices, then two triangles per cell, which makes
    /// 20 × 125 × 2 = 5,000.
    /// </summary>
    private static MeshCollider BuildRoad()
    {
        // 40 m × 500 m in 2 m × 4 m cells: 20 × 125 cells, two triangles each.
        const int cellsX = 20;
        const int cellsZ = 125;
        var vertices = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        for (var j = 0; j <= cellsZ; j++)
        {
            for (var i = 0; i <= cellsX; i++)
            {
                var x = (i * 2f) - 20f;
                var z = j * 4f;
                // The height is a wave of ±2 m on a slope of 2 cm per metre, so the wheels keep
                // working and the far end lies about 10 m higher.
                vertices[(j * (cellsX + 1)) + i] = new Vector3(x, (2f * MathF.Sin(z / 40f)) + (0.02f * z), z);
            }
        }

        var indices = new int[cellsX * cellsZ * 6];
        var n = 0;
        for (var j = 0; j < cellsZ; j++)
        {
            for (var i = 0; i < cellsX; i++)
            {
                var a = (j * (cellsX + 1)) + i;
                var c = a + cellsX + 1;
                // For the first cell a is 0 and c is 21, giving triangles 0, 21, 1 and 1, 21, 22.
                // Both wind the same way; swapping two indices would turn a face over.
                foreach (var index in (ReadOnlySpan<int>)[a, c, a + 1, a + 1, c, c + 1])
                {
                    indices[n++] = index;
                }
            }
        }

        var mesh = new SceneObject("road").AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    private static BenchCar BuildCar(int index)
    {
        var car = new SceneObject($"car {index}") { Layer = 8 };
        // Cars start 4 m apart across the road, from x = -14 to 14, and 6 m apart along it, so
        // they don't overlap when they drop.
        car.Transform.Position = new Vector3(-14f + (index * 4f), 3f + (0.02f * 10f), 10f + (index * 6f));
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        foreach (var z in (ReadOnlySpan<float>)[1.4f, -1.4f])
        {
            var axle = new SceneObject("axle", car.Transform) { Layer = 8 };
            axle.Transform.LocalPosition = new Vector3(0f, -0.2f, z);
            var capsule = axle.AddComponent<CapsuleCollider>();
            capsule.Direction = 0;
            capsule.Radius = 0.35f;
            capsule.Height = 1.9f;
        }

        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.CenterOfMass = new Vector3(0f, -0.3f, 0f);
        var driver = car.AddComponent<BenchCar>();
        driver.Body = body;
        // The lane is the starting x, so each car steers back to its own column and a respawn puts
        // it there too.
        driver.Lane = car.Transform.Position.X;
        return driver;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's samples in step order. It needs at least one sample, as
    /// the maximum and the average have no value for an empty array.
    /// </summary>
    private static string Summary(double[] micros, long[] bytes)
    {
        var sorted = (double[])micros.Clone();
        Array.Sort(sorted);
        return $"median {BenchSupport.Percentile(sorted, 0.5):F1} µs, p95 {BenchSupport.Percentile(sorted, 0.95):F1} µs, max {sorted[^1]:F0} µs; "
            + $"{bytes.Average():F1} B/step on average, {bytes.Max()} B at most, {bytes.Count(b => b > 0)} steps allocated";
    }
}
