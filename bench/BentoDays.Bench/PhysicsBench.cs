/*
 * Prints two Markdown tables, one for piles of boxes and one for rays cast into a pile. Both
 * reports get their scene from Pile, which returns the loop, the host that steps it and the box
 * bodies. ReportPile takes one scene through its phases in a fixed order, dropping, settled, then
 * settled under trigger zones, since each phase starts from the state the last one left. Figures
 * gather in lists with one entry per run, and Cell folds each list into one table cell.
 */
using System.Diagnostics;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Physics;

namespace BentoDays.Bench;

/// <summary>
/// Physics step cost through the real loop (one 0.02 s step per frame): 50, 200 and 500 boxes of
/// 0.5 units dropped into a 6×6 container, measured over every step from the drop until the last
/// box sleeps, and once they all sleep; the same once ten trigger zones cover the settled pile; and 1,000 rays per frame into
/// the 500-box pile. Each scene is built and measured three times; the table shows the median of
/// the three and their range.
/// </summary>
internal static class PhysicsBench
{
    // Layer numbers for the bench's objects; the engine needs no names for them.
    private const int FoodLayer = Layers.FirstFreeLayer, BoxLayer = Layers.FirstFreeLayer + 2, ZoneLayer = Layers.FirstFreeLayer + 7;

    /// <summary>
    /// An odd count gives Cell a true middle value: with 3 runs it reads index 1 of the sorted
    /// list.
    /// </summary>
    private const int Runs = 3;
    private const int SettledWindow = 300;
    /// <summary>
    /// 3,000 steps of 0.02 s are 60 simulated seconds. The cap ends the wait for a pile that never
    /// falls fully asleep.
    /// </summary>
    private const int MaxSettleSteps = 50 * 60;

    public static void Run()
    {
        Console.WriteLine("| boxes | settling ms/step (median, drop to all asleep) | settling p90 | all asleep at step | settled ms/step | settled bytes/step | settled + 10 trigger zones ms/step | bytes/step |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var n in new[] { 50, 200, 500 }) ReportPile(n);
        Console.WriteLine();
        Console.WriteLine("| rays | median ms per 1,000 rays | hits | bytes per 1,000 rays |");
        Console.WriteLine("|---|---|---|---|");
        ReportRays();
    }

    private static void ReportPile(int boxes)
    {
        var settling = new List<double>();
        var settlingP90 = new List<double>();
        var asleepAt = new List<double>();
        var settled = new List<double>();
        var settledBytes = new List<double>();
        var withZones = new List<double>();
        var withZonesBytes = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            // Runs use seeds 1, 2 and 3, so the printed range spans three differently jittered
            // piles, not repeats of one.
            var (loop, host, bodies) = Pile(boxes, seed: 1 + run);
            // Settling: every step from the drop until the last box falls asleep.
            var samples = new List<double>();
            // The sleep check runs before the clock starts, so scanning the bodies is not part of
            // a step's time. If the cap ends the loop, asleepAt records 3000 although some boxes
            // are still awake.
            while (!bodies.TrueForAll(b => b.IsSleeping) && samples.Count < MaxSettleSteps)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            // Sorting in place loses the step order, which is fine because only ranks and the
            // count are read from here on.
            samples.Sort();
            settling.Add(samples[samples.Count / 2]);
            // Truncation keeps the index below the count: 200 samples read index 180.
            settlingP90.Add(samples[(int)(samples.Count * 0.9)]);
            asleepAt.Add(samples.Count);
            host.StepFrames(10);
            settled.Add(Measure.Milliseconds(SettledWindow, host.Step).Median);
            settledBytes.Add(Measure.BytesPerCall(SettledWindow, host.Step));

            // Zones join only after the settled figures are taken, on the same pile, so the gap
            // between the two sets of columns is the cost of the zones.
            AddZones(loop);
            // These steps are not timed, which keeps the first steps with the new colliders out of
            // the averages.
            host.StepFrames(10);
            withZones.Add(Measure.Milliseconds(SettledWindow, host.Step).Median);
            withZonesBytes.Add(Measure.BytesPerCall(SettledWindow, host.Step));
            loop.Shutdown();
        }
        Console.WriteLine($"| {boxes} | {Cell(settling)} | {Cell(settlingP90)} | {Cell(asleepAt, "F0")} | {Cell(settled)} | {Cell(settledBytes, "F1")} | {Cell(withZones)} | {Cell(withZonesBytes, "F1")} |");
    }

    private static void ReportRays()
    {
        var (loop, host, bodies) = Pile(500, seed: 1);
        host.StepUntil(() => bodies.TrueForAll(b => b.IsSleeping), MaxSettleSteps);
        var world = loop.GetSystem<PhysicsWorld>();
        // The rays are drawn once from a fixed seed, so both masks and all runs cast the same
        // 1,000.
        var random = new Random(7);
        var origins = new Vector3[1000];
        var directions = new Vector3[1000];
        for (var i = 0; i < origins.Length; i++)
        {
            // Origins cover -4 to 4 in x and z, while the container's outer faces are at 3.5, so
            // some rays start outside it.
            origins[i] = new Vector3(random.NextSingle() * 8f - 4f, 8f, random.NextSingle() * 8f - 4f);
            // Falling 8 units, a ray drifts at most 1.6 on each axis and travels about 8.3, well
            // within the cast length of 20.
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() * 0.4f - 0.2f, -1f, random.NextSingle() * 0.4f - 0.2f));
        }
        var foodOnly = LayerMask.FromLayer(FoodLayer);
        foreach (var (name, mask) in new[] { ("every layer", LayerMask.Everything), ("food layer only (container skipped)", foodOnly) })
        {
            var hits = 0;
            void Batch()
            {
                // Resetting here makes the printed number the hits of one batch, however many
                // times Measure calls it.
                hits = 0;
                for (var i = 0; i < origins.Length; i++)
                    if (world.Raycast(origins[i], directions[i], 20f, mask, out _)) hits++;
            }
            // An unmeasured first call keeps first-use costs such as JIT compilation out of the
            // figures.
            Batch();
            var medians = new List<double>();
            var bytes = new List<double>();
            for (var run = 0; run < Runs; run++)
            {
                medians.Add(Measure.Milliseconds(50, Batch).Median);
                bytes.Add(Measure.BytesPerCall(10, Batch));
            }
            Console.WriteLine($"| {name}, 500 boxes | {Cell(medians)} | {hits} | {Cell(bytes, "F0")} |");
        }
        loop.Shutdown();
    }

    /// <summary>A 6×6 container and <paramref name="count"/> boxes in layers of 10×10 above it, slightly jittered.</summary>
    private static (GameLoop Loop, HeadlessHost Host, List<RigidBody> Bodies) Pile(int count, int seed)
    {
        var loop = new GameLoop(new GameLoopOptions { Seed = seed });
        var host = new HeadlessHost(loop, frameDelta: 0.02f);
        const float inner = 6f, wall = 4f, thick = 0.5f;
        // Wall centres sit at 3.25, which puts their inner faces at exactly 3. The x walls are 7
        // long and close the corners; the z walls are 6 long and fit between them.
        var half = inner / 2f + thick / 2f;
        var outer = inner + 2f * thick;
        Static(loop, "floor", new Vector3(0, -thick / 2f, 0), new Vector3(outer, thick, outer));
        Static(loop, "wall+x", new Vector3(half, wall / 2f, 0), new Vector3(thick, wall, outer));
        Static(loop, "wall-x", new Vector3(-half, wall / 2f, 0), new Vector3(thick, wall, outer));
        Static(loop, "wall+z", new Vector3(0, wall / 2f, half), new Vector3(inner, wall, thick));
        Static(loop, "wall-z", new Vector3(0, wall / 2f, -half), new Vector3(inner, wall, thick));
        var bodies = new List<RigidBody>(count);
        for (var i = 0; i < count; i++)
        {
            var obj = loop.CreateObject($"box{i}");
            obj.Layer = FoodLayer;
            // The index splits into column, row and layer: box 237 has column 7, row 3 and layer
            // 2, giving (1.35, 1.7, -0.85). With jitter a centre lies at most 2.52 from the
            // middle, and a box's half-diagonal is about 0.43, so every box starts inside the
            // walls.
            var p = new Vector3(-2.5f + 0.55f * (i % 10), 0.5f + 0.6f * (i / 100), -2.5f + 0.55f * (i / 10 % 10));
            p += new Vector3(loop.Random.Range(-0.02f, 0.02f), 0f, loop.Random.Range(-0.02f, 0.02f));
            obj.Transform.Position = p;
            // The draws from loop.Random happen in a fixed order per box: x, z, yaw, pitch. Adding
            // or reordering one changes the pile that a seed gives.
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(loop.Random.Range(0f, 6.28f), loop.Random.Range(-0.2f, 0.2f), 0f);
            obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f));
            bodies.Add(obj.AddComponent<RigidBody>());
        }
        return (loop, host, bodies);
    }

    /// <summary>Ten trigger volumes over the pile, the way a box's placement and check zones sit over its food.</summary>
    private static void AddZones(GameLoop loop)
    {
        for (var i = 0; i < 10; i++)
        {
            var obj = loop.CreateObject($"zone{i}");
            obj.Layer = ZoneLayer;
            // Five columns by two rows of 1.2 × 3 volumes tile the 6×6 floor edge to edge, from y
            // = 0 up to 1.5.
            obj.Transform.Position = new Vector3(-2.4f + 1.2f * (i % 5), 0.75f, i < 5 ? -1.5f : 1.5f);
            obj.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.2f, 1.5f, 3f); b.IsTrigger = true; });
        }
    }

    private static void Static(GameLoop loop, string name, Vector3 position, Vector3 size)
    {
        var obj = loop.CreateObject(name);
        // The container is kept off the boxes' layer so that the food-only ray mask can leave it
        // out.
        obj.Layer = BoxLayer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => b.Size = size);
    }

    private static string Cell(List<double> values, string format = "F3")
    {
        // The list must not be empty. Values 0.3, 0.1 and 0.2 print as "0.200 (0.100-0.300)":
        // median, then lowest and highest.
        var sorted = values.Order().ToList();
        return $"{sorted[sorted.Count / 2].ToString(format)} ({sorted[0].ToString(format)}-{sorted[^1].ToString(format)})";
    }
}
