/*
 * Measures the time and memory that driven cars add to a physics step on hilly triangle ground.
 * Run builds the same scene twice, once with the cars parked and once driven, and the difference
 * between the two times is charged to the cars. The measured part starts only after the cars have
 * landed and a warm-up has run, so landing and first-use costs stay out of it.
 */
using System.Diagnostics;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Vehicles;
using Xunit.Abstractions;

namespace Korvalin.Kits.Tests.Vehicles;

/// <summary>What a driven car costs per physics step on rolling triangle ground like the island's (KORVALIN_BENCH=1).</summary>
public class CarStepBenchmark(ITestOutputHelper output)
{
    private const int Cars = 8;
    private const int Frames = 1200;

    [BenchmarkFact]
    public void A_driven_car_costs_at_most_a_tenth_of_a_millisecond_a_step()
    {
        double parked = Run(drive: false, out long parkedAllocated, out _);
        double driven = Run(drive: true, out long allocated, out float travelled);
        // Subtracting the parked run removes the cost of the engine and the scene. A difference of
        // 960 ms over 1200 steps and 8 cars would be exactly the 0.1 ms limit.
        double perCar = (driven - parked) / Frames / Cars;
        output.WriteLine($"{Cars} cars, {Frames} steps: parked {parked / Frames:0.000} ms/step, driven {driven / Frames:0.000} ms/step, " +
                         $"{perCar * 1000:0.0} µs per car and step; allocated per step {parkedAllocated / (double)Frames:0} B parked, " +
                         $"{allocated / (double)Frames:0} B driven; each car drove {travelled:0} m");
        // The distance is that of the car that got least far, so one stuck car is enough to fail.
        Assert.True(travelled > 100f, "the cars did not drive");
        Assert.True(perCar < 0.1, $"{perCar:0.000} ms per car and step");
    }

    private static double Run(bool drive, out long allocated, out float travelled)
    {
        var engine = FrameStepping.FreshEngine();
        Terrain();
        var cars = new List<CarController>();
        for (int i = 0; i < Cars; i++)
        {
            // The cars stand 15 m apart, from x = -60 to 45, each set 0.3 m above the hill height
            // at its own spot.
            var car = CarTestKit.Car(new Vector3(-60 + i * 15f, Height(-60 + i * 15f, 40f) + 0.3f, 40f));
            cars.Add(car);
        }
        // Lets the cars drop and settle before they are frozen or their start positions are taken.
        engine.RunFrames(120);
        var start = cars.Select(c => c.Transform.Position).ToList();
        if (!drive)
            foreach (var car in cars)
            {
                // A parked car stays in the scene, but its body is kinematic and its controller is
                // off, so the driving work falls away.
                car.Body!.IsKinematic = true;
                car.Enabled = false;
            }
        var watch = new Stopwatch();
        long before = 0;
        // The first 120 frames are warm-up and are neither timed nor counted for memory, though
        // the distance driven does include them.
        for (int frame = 0; frame < Frames + 120; frame++)
        {
            if (frame == 120)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
            }
            // Commands are set in parked runs too, so the cost of this loop cancels out. The sine
            // takes each car's x position, so the cars weave out of step with one another.
            foreach (var car in cars)
                car.Commands = new VehicleCommands { Throttle = 0.8f, Steer = MathF.Sin(frame * 0.01f + car.Transform.Position.X) };
            engine.Tick(FrameStepping.Frame);
        }
        watch.Stop();
        // Counts only what this thread allocated since the warm-up ended.
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        travelled = cars.Select((c, i) => Vector3.Distance(c.Transform.Position, start[i])).Min();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Shared by the terrain vertices and the car placement, so the two agree; the hills stay
    /// within 3 m of zero.
    /// </summary>
    private static float Height(float x, float z) => 3f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f);

    /// <summary>300 m of hills in 4 m cells, as triangles (the island's chunks are the same kind of collider).</summary>
    private static void Terrain()
    {
        // 75 cells of 4 m give 300 m, centred on the origin. That makes 76 × 76 vertices and 11250
        // triangles.
        const int cells = 75;
        const float cell = 4f, half = cells * cell / 2f;
        var verts = new List<Vector3>();
        var idx = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = x * cell - half, pz = z * cell - half;
                verts.Add(new Vector3(px, Height(px, pz), pz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices, so c and d lie one row further along Z. The
                // order a, c, b makes the edge cross product point up, and b, c, d does the same.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                idx.AddRange([a, c, b, b, c, d]);
            }
        var mesh = new Mesh { Vertices = verts.ToArray(), Indices = idx.ToArray() };
        var go = new GameObject("Terrain");
        go.AddComponent<MeshCollider>().Mesh = mesh;
    }
}
