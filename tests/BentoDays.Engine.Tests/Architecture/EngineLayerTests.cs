/*
 * Reads the compiled engine assembly and tests its namespaces against one ordered table, Tiers. A
 * theory runs once per folder and forbids dependencies on its own tier's siblings and on the tiers
 * above. A separate fact checks that the table covers the namespaces found, since a folder absent
 * from it would escape the first check.
 */
using ArchUnitNET.Loader;
using ArchUnitNET.xUnitV3;
using BentoDays.Engine.Core;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace BentoDays.Engine.Tests.Architecture;

/// <summary>
/// The engine's folders are one-way layers: each may use the folders of lower tiers only, never a
/// sibling or a folder above it (docs/engine.md shows the same order).
/// </summary>
public sealed class EngineLayerTests
{
    // Lowest tier first.
    private static readonly string[][] Tiers =
    [
        ["Mathematics", "Graphics"],
        ["Time", "Input"],
        ["Core"],
        ["Services"],
        ["Physics", "Audio", "Analytics", "Hosting"],
        ["Ads", "Rendering", "UI", "Recording"],
        ["Animation", "Feedback"],
    ];

    private static readonly ArchUnitNET.Domain.Architecture Engine = new ArchLoader().LoadAssemblies(typeof(GameLoop).Assembly).Build();

    public static TheoryData<string> Folders => [.. Tiers.SelectMany(t => t)];

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_uses_only_the_folders_below_its_tier(string folder)
    {
        var tier = Array.FindIndex(Tiers, t => t.Contains(folder));
        // For Core this gives Services and everything after it; for Animation, only Feedback. The
        // folder itself is left out because its types may use each other.
        var notBelow = Tiers.Skip(tier).SelectMany(t => t).Where(f => f != folder).ToArray();
        var pattern = $"^BentoDays\\.Engine\\.({string.Join('|', notBelow)})(\\..*)?$";

        Types().That().ResideInNamespaceMatching($"^BentoDays\\.Engine\\.{folder}(\\..*)?$")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(pattern))
            .Because($"{folder} sits in tier {tier} and may use only lower tiers")
            .Check(Engine);
    }

    [Fact]
    public void Every_engine_namespace_belongs_to_a_tier()
    {
        var known = Tiers.SelectMany(t => t).ToHashSet();
        // Takes the first segment after the prefix, so BentoDays.Engine.Audio.X counts as Audio.
        // Types directly in BentoDays.Engine lack the trailing dot and are skipped.
        var stray = Engine.Types
            .Select(t => t.Namespace.FullName)
            .Where(n => n.StartsWith("BentoDays.Engine.", StringComparison.Ordinal))
            .Select(n => n["BentoDays.Engine.".Length..].Split('.')[0])
            .Where(f => !known.Contains(f))
            .Distinct()
            .ToList();
        Assert.Empty(stray);
    }
}
