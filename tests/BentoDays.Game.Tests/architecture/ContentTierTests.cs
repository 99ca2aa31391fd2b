using ArchUnitNET.Loader;
using ArchUnitNET.xUnitV3;
using BentoDays.Game.Core;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace BentoDays.Game.Tests.Architecture;

/// <summary>
/// The authored content's tiers, one way, bottom to top: the typed model (it names no other part of
/// <c>Content</c>), its loading and checking of files, the food models, the prefab builders, the screens, the
/// day's stage (cameras, table, hints) and sounds, the scenes, and the game's wiring at the root. Each tier uses only the tiers
/// below it, so <c>Content</c> has no namespace cycle; the demonstrations are a project of their own that the
/// game never uses.
/// </summary>
public sealed class ContentTierTests
{
    private static readonly ArchUnitNET.Domain.Architecture Game = new ArchLoader()
        .LoadAssemblies(typeof(GameManager).Assembly, typeof(BentoDays.Demos.DemoScenes).Assembly)
        .Build();

    private const string Content = @"^BentoDays\.Game\.Content";

    /// <summary>The tiers from the bottom up, each the namespaces under <c>Content</c> it holds ("" is the root).</summary>
    private static readonly string[][] Tiers =
    [
        ["Model"],
        ["Loading"],
        ["Models"],
        ["Prefabs"],
        ["Screens"],
        ["Stage", "Sounds"],
        ["Scenes"],
        [""],
    ];

    private static string Matching(IEnumerable<string[]> tiers) =>
        $"{Content}(" + string.Join("|", tiers.SelectMany(t => t).Select(n => n.Length == 0 ? "" : $@"\.{n}")) + ")$";

    public static TheoryData<int> TierNumbers => new(Enumerable.Range(0, Tiers.Length - 1));

    [Theory]
    [MemberData(nameof(TierNumbers))]
    public void A_content_tier_uses_no_tier_above_it(int tier)
    {
        Types().That().ResideInNamespaceMatching(Matching([Tiers[tier]]))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(Matching(Tiers.Skip(tier + 1))))
            .Check(Game);
    }

    [Fact]
    public void Every_content_namespace_has_its_tier()
    {
        Types().That().ResideInNamespaceMatching($@"{Content}(\..*)?$")
            .Should().ResideInNamespaceMatching(Matching(Tiers))
            .Check(Game);
    }

    [Fact]
    public void The_game_never_uses_the_demonstrations()
    {
        Types().That().ResideInNamespaceMatching(@"^BentoDays\.Game(\..*)?$")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(@"^BentoDays\.Demos(\..*)?$"))
            .Check(Game);
    }
}
