namespace BentoDays.Game.Tests.Soak;

/// <summary>The soak runs alone: no other test's objects are alive while it reads the managed memory.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "soak";
}
