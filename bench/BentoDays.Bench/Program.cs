using BentoDays.Bench;

// A plain benchmark harness: each suite prints a small table of medians measured in this run.
// Usage: dotnet run -c Release --project bench/BentoDays.Bench -- [--core] [--physics] [...]; no switch runs all.
var suites = new (string Switch, string Title, Action Run)[]
{
    ("--core", "Engine frame", CoreFrameBench.Run),
    ("--physics", "Physics", PhysicsBench.Run),
    ("--render", "Render (real window under Xvfb)", RenderBench.Run),
    ("--goals", "The game's performance goals", GoalsBench.Run),
    ("--packed-day", "Eleven packed headless days, frame by frame", GoalsBench.RunPackedDay),
    ("--start-up", "Start-up and peak memory against a bare raylib window", GoalsBench.RunStartUp),
    ("--piles", "Piles of food items settling and settled", GoalsBench.RunPiles),
};
// --all: the goals table, every row measured in this run (the README's performance section).
var chosen = args.Contains("--all") ? suites.Where(s => s.Switch == "--goals").ToArray() : suites.Where(s => args.Contains(s.Switch)).ToArray();
if (chosen.Length == 0) chosen = suites.Where(s => s.Switch is not ("--packed-day" or "--start-up" or "--piles")).ToArray();
var unknown = args.Where(a => a != "--all" && suites.All(s => s.Switch != a)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"Unknown switch {string.Join(", ", unknown)}; known: {string.Join(", ", suites.Select(s => s.Switch))}");
    return 2;
}
foreach (var suite in chosen)
{
    Console.WriteLine($"## {suite.Title}");
    suite.Run();
    Console.WriteLine();
}
return 0;
