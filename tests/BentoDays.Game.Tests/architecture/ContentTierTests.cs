using ArchUnitNET.Loader;
using ArchUnitNET.xUnitV3;
using BentoDays.Game.Core;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace BentoDays.Game.Tests.Architecture;

/// <summary>
/// The authored content's tiers, one way: the typed model at the bottom (it names no other part of
/// <c>Content</c>), its loading above it, the prefab builders above that and the scene recipes on top; the
/// demonstrations are a project of their own that the game never uses.
/// </summary>
public sealed class ContentTierTests
{
    private static readonly ArchUnitNET.Domain.Architecture Game = new ArchLoader()
        .LoadAssemblies(typeof(GameManager).Assembly, typeof(BentoDays.Demos.DemoScenes).Assembly)
        .Build();

    private const string Content = @"^BentoDays\.Game\.Content";

    [Fact]
    public void The_content_model_uses_no_other_part_of_the_content()
    {
        Types().That().ResideInNamespaceMatching($@"{Content}\.Model$")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching($@"{Content}(\.(?!Model$)\w+)?$"))
            .Check(Game);
    }

    [Fact]
    public void Loading_uses_neither_the_prefab_builders_nor_the_scenes()
    {
        Types().That().ResideInNamespaceMatching($@"{Content}\.Loading$")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching($@"{Content}\.(Prefabs|Scenes|Screens|Presentation)$"))
            .Check(Game);
    }

    [Fact]
    public void The_prefab_builders_use_no_scene_recipe()
    {
        Types().That().ResideInNamespaceMatching($@"{Content}\.(Prefabs|Models)$")
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching($@"{Content}\.(Scenes|Screens)$"))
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
