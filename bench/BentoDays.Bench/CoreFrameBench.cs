/*
 * Times a GameLoop stepped through a HeadlessHost under three loads and prints one table row for
 * each. Run gives Report a delegate that fills a fresh loop; Report steps it past start-up,
 * measures time and then allocations in two separate passes, and shuts the loop down before the
 * next case begins. No loop is shared between cases, so each load can be read against the empty
 * one.
 */
using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;

namespace BentoDays.Bench;

/// <summary>
/// A headless frame with 10,000 idle components and 1,000 routines waiting on long waits: the frame's own
/// overhead, which must stay far below a millisecond and allocate nothing once steady.
/// </summary>
internal static class CoreFrameBench
{
    private sealed class Idle : Component;

    private sealed class Waiter : Component
    {
        protected override void OnStart() => StartRoutine(Forever());

        private static IEnumerator Forever()
        {
            while (true) yield return Wait.Seconds(3600);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    public static void Run()
    {
        Console.WriteLine("| case | median ms/frame | p90 ms/frame | bytes/frame |");
        Console.WriteLine("|---|---|---|---|");
        Report("empty loop", _ => { });
        Report("10,000 idle components + 1,000 waiting routines", loop =>
        {
            for (var i = 0; i < 100; i++)
            {
                var parent = loop.CreateObject($"Group{i}");
                for (var j = 0; j < 100; j++) parent.CreateChild($"Idle{j}").AddComponent<Idle>();
            }
            for (var i = 0; i < 1000; i++) loop.CreateObject($"Waiter{i}").AddComponent<Waiter>();
        });
        Report("... plus 1,000 components updating every frame", loop =>
        {
            // The idle objects are made straight from the loop here, not as children of 100 groups
            // as in the case above, so the two rows differ in hierarchy as well as in the tickers.
            for (var i = 0; i < 10_000; i++) loop.CreateObject($"Idle{i}").AddComponent<Idle>();
            for (var i = 0; i < 1000; i++) loop.CreateObject($"Waiter{i}").AddComponent<Waiter>();
            for (var i = 0; i < 1000; i++) loop.CreateObject($"Ticker{i}").AddComponent<Ticker>();
        });
    }

    private static void Report(string name, Action<GameLoop> build)
    {
        var loop = new GameLoop();
        build(loop);
        var host = new HeadlessHost(loop);
        host.StepFrames(600); // warm up: starts, routines parked, JIT done
        var (median, p90) = Measure.Milliseconds(2000, host.Step);
        // Counts allocations of the calling thread, averaged over 2,000 further steps.
        var bytes = Measure.BytesPerCall(2000, host.Step);
        Console.WriteLine($"| {name} | {median:F4} | {p90:F4} | {bytes:F1} |");
        loop.Shutdown();
    }
}
