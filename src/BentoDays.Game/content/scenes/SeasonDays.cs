namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Which day of the season a day scene plays. The ten day scenes come round in their saved cycle, and the
/// saved day number keeps counting on: the first pass through the scenes plays days 1 to 10, the second
/// days 11 to 20, and so on, each in its scene's table setting. The round is read from the saved day number
/// and the scene index alone, so it needs no key of its own.
/// </summary>
public static class SeasonDays
{
    /// <summary>The day scenes of one round (build indexes 1 to 10).</summary>
    public const int ScenesPerRound = 10;

    /// <summary>
    /// The season day that scene <paramref name="sceneIndex"/> plays when the saved day number is
    /// <paramref name="dayNumber"/>: the scene's day in the round that day number falls in. A day number that
    /// does not match the scene (edited, or behind it) plays the scene's day of the last round it has reached,
    /// never an earlier scene's day, so the table setting always matches the scene.
    /// </summary>
    public static int DayOf(int sceneIndex, int dayNumber)
    {
        var scene = Math.Clamp(sceneIndex, 1, ScenesPerRound);
        var round = Math.Max(0L, ((long)dayNumber - scene) / ScenesPerRound);
        return (int)Math.Min(round * ScenesPerRound + scene, int.MaxValue - ScenesPerRound + scene);
    }

    /// <summary>The round (1 for days 1 to 10) that season day <paramref name="day"/> belongs to.</summary>
    public static int RoundOf(int day) => (Math.Max(day, 1) - 1) / ScenesPerRound + 1;

    /// <summary>The day scene (1 to 10) that plays season day <paramref name="day"/>.</summary>
    public static int SceneOf(int day) => (Math.Max(day, 1) - 1) % ScenesPerRound + 1;
}
