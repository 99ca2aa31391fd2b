using BentoDays.Demos;

namespace BentoDays.Hosting;

/// <summary>The demonstration scenes <c>--demo</c> knows by name, and which of them can be opened yet.</summary>
public static class DemoCatalog
{
    /// <summary>Every name <c>--demo</c> accepts, in the order the help lists them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["render", "ads", "gallery", "showcase", "screens", "special", "boxes", "cues"];

    /// <summary>Whether <paramref name="name"/> is one of <see cref="Names"/> (exact, lower case).</summary>
    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>Whether the demonstration <paramref name="name"/> exists already.</summary>
    public static bool IsAvailable(string name) => DemoScenes.Available.Contains(name);
}
