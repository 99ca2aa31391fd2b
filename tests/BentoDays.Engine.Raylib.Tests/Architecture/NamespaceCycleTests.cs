/*
 * Reduces a compiled assembly, loaded with ArchUnitNET, to a graph of which namespace uses which,
 * and searches that graph depth first for a cycle. The two assembly tests pass the graph from
 * NamespaceUses to FirstCycle and fail with the path it returns. The third test gives FirstCycle a
 * small hand-made graph, which shows that the search can both find a cycle and report none.
 */
using ArchUnitNET.Loader;
using BentoDays.Engine.Core;
using BentoDays.Engine.Raylib.Hosting;

namespace BentoDays.Engine.Raylib.Tests.Architecture;

/// <summary>
/// No namespace of the engine or of its raylib host uses, through others, a namespace that uses it:
/// each folder can be read, changed and tested from the bottom up.
/// </summary>
public sealed class NamespaceCycleTests
{
    /// <summary>The first cycle found among the edges, as "A -> B -> A", or null.</summary>
    internal static string? FirstCycle(IReadOnlyDictionary<string, HashSet<string>> uses)
    {
        // A missing entry reads as 0, not visited yet. Only meeting a 1 closes a cycle; meeting a
        // 2 is just a namespace shared by several users.
        var state = new Dictionary<string, int>(); // 1 on the path, 2 done
        var path = new List<string>();
        string? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            // Sets have no promised order, so sorting keeps the reported cycle the same from run
            // to run.
            foreach (var next in uses.GetValueOrDefault(node, []).Order(StringComparer.Ordinal))
            {
                // The path may start with namespaces that only lead to the cycle, so those before
                // next are dropped.
                if (state.GetValueOrDefault(next) == 1) return string.Join(" -> ", path.SkipWhile(n => n != next).Append(next));
                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } cycle) return cycle;
            }
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
        foreach (var node in uses.Keys.Order(StringComparer.Ordinal))
        {
            if (state.GetValueOrDefault(node) == 0 && Visit(node) is { } cycle) return cycle;
        }
        return null;
    }

    private static Dictionary<string, HashSet<string>> NamespaceUses(System.Reflection.Assembly assembly, string prefix)
    {
        var architecture = new ArchLoader().LoadAssemblies(assembly).Build();
        var uses = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var type in architecture.Types)
        {
            var from = type.Namespace.FullName;
            // The prefix ends in a dot, so the root namespace itself is left out.
            if (!from.StartsWith(prefix, StringComparison.Ordinal)) continue;
            foreach (var dependency in type.Dependencies)
            {
                // Type parameters and the like have no namespace.
                var to = dependency.Target?.Namespace?.FullName;
                if (to is null || to == from || !to.StartsWith(prefix, StringComparison.Ordinal)) continue;
                // A namespace becomes a key only once it has an edge to keep.
                if (!uses.TryGetValue(from, out var targets)) uses[from] = targets = new HashSet<string>(StringComparer.Ordinal);
                targets.Add(to);
            }
        }
        return uses;
    }

    [Fact]
    public void The_raylib_host_has_no_namespace_cycle()
    {
        var uses = NamespaceUses(typeof(RaylibHost).Assembly, "BentoDays.Engine.Raylib.");
        // An empty graph has no cycle either, so a prefix that matched nothing would otherwise
        // pass.
        Assert.True(uses.Count >= 3, $"Only {uses.Count} namespaces using others were found.");
        var cycle = FirstCycle(uses);
        Assert.True(cycle is null, $"A namespace cycle: {cycle}");
    }

    [Fact]
    public void The_engine_has_no_namespace_cycle()
    {
        var cycle = FirstCycle(NamespaceUses(typeof(GameLoop).Assembly, "BentoDays.Engine."));
        Assert.True(cycle is null, $"A namespace cycle: {cycle}");
    }

    [Fact]
    public void A_planted_cycle_is_found()
    {
        var uses = new Dictionary<string, HashSet<string>>
        {
            ["Hosting"] = ["Overlays", "Rendering"],
            ["Overlays"] = ["Text"],
            ["Rendering"] = ["Text", "UI"],
            ["UI"] = ["Rendering"],
        };
        // The path is Hosting, Rendering, UI when Rendering comes up again; Hosting is cut off.
        Assert.Equal("Rendering -> UI -> Rendering", FirstCycle(uses));
        uses["UI"] = ["Text"];
        Assert.Null(FirstCycle(uses));
    }
}
