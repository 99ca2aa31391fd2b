namespace BentoDays.Game.Content.Loading;

/// <summary>
/// The largest numbers and lists authored content may hold. Far above what a day needs, they keep a broken or
/// hostile file from making the game build a million items or loop through ten thousand sets.
/// </summary>
internal static class ContentLimits
{
    /// <summary>The largest content file read, in bytes.</summary>
    public const int FileBytes = 1 << 20;

    /// <summary>The most files a content folder may hold.</summary>
    public const int FilesPerFolder = 200;

    /// <summary>The most days.</summary>
    public const int Days = 100;

    /// <summary>The most mini levels a day has.</summary>
    public const int MiniLevels = 16;

    /// <summary>The most food sets a mini level has.</summary>
    public const int Sets = 12;

    /// <summary>The most items a food set holds.</summary>
    public const int SetCount = 24;

    /// <summary>The most unlock entries a day has.</summary>
    public const int Unlocks = 16;

    /// <summary>The most compartments or dividers a box has.</summary>
    public const int Compartments = 32;

    /// <summary>The most layers a special box has, targets a layer has, items its board holds, and fixtures.</summary>
    public const int Layers = 8, Targets = 8, BoardItems = 32, Fixtures = 8;

    /// <summary>The most colour bands of a wall or a lid.</summary>
    public const int Bands = 12;

    /// <summary>The most corners of a round or heart outline.</summary>
    public const int OutlinePoints = 128;

    /// <summary>The farthest a place in a box or on the table lies from the middle, and the largest size, in world units.</summary>
    public const float Reach = 10f;
}
