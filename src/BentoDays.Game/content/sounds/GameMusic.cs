using BentoDays.Engine.Audio;
using BentoDays.Engine.Input;

namespace BentoDays.Game.Content.Sounds;

/// <summary>
/// The background music: a calm loop in F major at a slow walking tempo, sixteen bars of
/// F - Dm - Bb - C - F - Am - Bb - C. The first eight bars are a soft pad, a round bass and a quiet
/// plucked arpeggio; the second eight add a little plucked tune and a bell now and then. The last
/// chord leads back into the first, so the loop comes round like a song's next verse.
/// </summary>
public static class GameMusic
{
    public const string Name = "KitchenLoop";

    private const float Tempo = 76f;
    private const int BeatsPerBar = 4;

    // Root key and the chord tones (MIDI numbers) of each bar of the eight-bar progression.
    private static readonly (int Root, int[] Chord)[] Progression =
    [
        (41, [65, 69, 72]), // F
        (38, [62, 65, 69]), // Dm
        (46, [62, 65, 70]), // Bb
        (36, [64, 67, 72]), // C
        (41, [65, 69, 72]), // F
        (45, [64, 69, 72]), // Am
        (46, [62, 65, 70]), // Bb
        (36, [64, 67, 72]), // C
    ];

    // The tune of the second half: (bar, beat, beats held, key).
    private static readonly (int Bar, float Beat, float Length, int Key)[] Tune =
    [
        (0, 0f, 1f, 69), (0, 1f, 1f, 72), (0, 2f, 1.5f, 77), (0, 3.5f, 0.5f, 76),
        (1, 0f, 1.5f, 74), (1, 1.5f, 0.5f, 72), (1, 2f, 2f, 69),
        (2, 0f, 1f, 70), (2, 1f, 1f, 74), (2, 2f, 1f, 77), (2, 3f, 1f, 74),
        (3, 0f, 2f, 72), (3, 2f, 1f, 76), (3, 3f, 1f, 79),
        (4, 0f, 1f, 77), (4, 1f, 0.5f, 76), (4, 1.5f, 0.5f, 72), (4, 2f, 2f, 69),
        (5, 0f, 1f, 72), (5, 1f, 1f, 76), (5, 2f, 1f, 81), (5, 3f, 1f, 79),
        (6, 0f, 1.5f, 77), (6, 1.5f, 0.5f, 74), (6, 2f, 1f, 70), (6, 3f, 1f, 74),
        (7, 0f, 2f, 72), (7, 2f, 1f, 67), (7, 3f, 1f, 76),
    ];

    /// <summary>The track the game loops, rendered only when a sound device asks for its samples.</summary>
    public static MusicTrack Track { get; } = new(Name, Score(), volume: 0.35f);

    private static MusicScore Score()
    {
        var notes = new List<MusicNote>();
        for (var half = 0; half < 2; half++)
        {
            for (var bar = 0; bar < Progression.Length; bar++)
            {
                var at = (half * Progression.Length + bar) * BeatsPerBar;
                var (root, chord) = Progression[bar];
                foreach (var key in chord) notes.Add(new MusicNote(at, BeatsPerBar, key, 0.45f, MusicInstrument.Pad));
                notes.Add(new MusicNote(at, 1.5f, root, 0.55f, MusicInstrument.Bass));
                notes.Add(new MusicNote(at + 2, 1.5f, root + 7, 0.45f, MusicInstrument.Bass));
                if (half == 0)
                {
                    // A quiet broken chord on the off-beats, an octave below the tune.
                    for (var k = 0; k < 4; k++)
                        notes.Add(new MusicNote(at + k + 0.5f, 0.5f, chord[k % chord.Length] - 12, 0.3f, MusicInstrument.Pluck));
                }
                else if (bar % 4 == 0)
                {
                    notes.Add(new MusicNote(at, 1f, chord[0] + 24, 0.22f, MusicInstrument.Bell));
                }
            }
        }
        var tuneStart = Progression.Length * BeatsPerBar;
        foreach (var (bar, beat, length, key) in Tune)
            notes.Add(new MusicNote(tuneStart + bar * BeatsPerBar + beat, length, key, 0.55f, MusicInstrument.Pluck));
        return new MusicScore(Tempo, 2 * Progression.Length * BeatsPerBar, notes);
    }
}
