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
    public void Game_flow_reads_the_economy_only_through_the_coin_counter()
    {
        // The save system adds the coin counter's coins to the saved total; nothing else of the economy
        // is the game flow's business.
        Types().That().ResideInNamespace("BentoDays.Game.Core")
            .Should().NotDependOnAny(Types().That().ResideInNamespace("BentoDays.Game.Economy").And().AreNot(typeof(CoinManager)))
            .Check(Game);
    }
}
