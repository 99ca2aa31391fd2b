using ArchUnitNET.Loader;
using ArchUnitNET.xUnitV3;
using BentoDays.Game.Core;
using BentoDays.Game.Economy;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace BentoDays.Game.Tests.Architecture;

/// <summary>
/// The game's subsystems talk through channels and the singletons' public members; the authored
/// content and the built-in player sit on top of them, and the engine knows nothing of the game.
/// </summary>
public sealed class GameFolderTests
{
    private static readonly ArchUnitNET.Domain.Architecture Game = new ArchLoader()
        .LoadAssemblies(typeof(GameManager).Assembly, typeof(Engine.Core.GameLoop).Assembly)
        .Build();

    [Fact]
    public void The_engine_does_not_use_the_game()
    {
        Types().That().ResideInNamespaceMatching(@"^BentoDays\.Engine(\..*)?$")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(@"^BentoDays\.Game(\..*)?$"))
            .Check(Game);
    }

    [Fact]
    public void Subsystems_do_not_use_the_authored_content_or_the_built_in_player()
    {
        Types().That().ResideInNamespaceMatching(@"^BentoDays\.Game\.(?!Content|Autoplay)\w+(\..*)?$")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(@"^BentoDays\.Game\.(Content|Autoplay)(\..*)?$"))
            .Check(Game);
    }

    [Fact]
    public void Folders_are_lower_case_and_each_file_declares_the_namespace_of_its_folder()
    {
        // One convention for the game's folders (core/, content/scenes/): lower case, the namespace the
        // folder path in upper camel case (BentoDays.Game.Content.Scenes).
        var project = Path.Combine(SubscriptionSourceTests.RepositoryRoot(), "src", "BentoDays.Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
        {
            var folders = Path.GetRelativePath(project, Path.GetDirectoryName(file)!).Split(Path.DirectorySeparatorChar).Where(f => f != ".").ToList();
            if (folders.Count > 0 && folders[0] is "bin" or "obj") continue;
            var relative = Path.GetRelativePath(project, file);
            if (folders.Any(f => f != f.ToLowerInvariant())) found.Add($"{relative}: a folder name is not lower case");
            var expected = string.Join('.', ["BentoDays", "Game", .. folders]);
            var declared = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(file), @"^namespace ([\w.]+);", System.Text.RegularExpressions.RegexOptions.Multiline).Groups[1].Value;
            if (!string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase)) found.Add($"{relative}: namespace '{declared}', not that of its folder ({expected})");
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void Game_flow_reads_the_economy_only_through_the_coin_counter()
    {
        // The save system adds the coin counter's coins to the saved total; nothing else of the economy
        // is the game flow's business.
        Types().That().ResideInNamespace("BentoDays.Game.Core")
            .Should().NotDependOnAny(Types().That().ResideInNamespace("BentoDays.Game.Economy").And().AreNot(typeof(CoinManager)))
            .Check(Game);
    }
}
