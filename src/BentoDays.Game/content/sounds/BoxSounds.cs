using BentoDays.Engine.Audio;
using BentoDays.Engine.Feedback;
using BentoDays.Game.Box;
using BentoDays.Game.Content.Prefabs;

namespace BentoDays.Game.Content.Sounds;

/// <summary>
/// What a box sounds like: a soft whoosh as its lid swings open, and as the lid comes down a gentle chime
/// over a soft tap, timed to the moment it touches the box. A box that already has its own feedback keeps it.
/// </summary>
public static class BoxSounds
{
    public static readonly SoundEffect LidOpen = new("LidOpen", new SoundRecipe(SoundKind.Whoosh, Pitch: 0.8f, Seed: 3), 0.25f);
    public static readonly SoundEffect LidChime = new("LidChime", new SoundRecipe(SoundKind.Chime, Pitch: 1.2f), 0.45f);
    public static readonly SoundEffect LidTap = new("LidTap", new SoundRecipe(SoundKind.Thud, Pitch: 1.4f, Seed: 5), 0.35f);

    /// <summary>Gives <paramref name="box"/> its lid sounds where it has none.</summary>
    public static void Attach(LunchBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        if (box.boxOpened_FB is null)
        {
            box.boxOpened_FB = box.SceneObject.AddComponent<FeedbackPlayer>();
            box.boxOpened_FB.Add(new SoundFeedback { Sound = LidOpen });
        }
        if (box.boxClosed_FB is null)
        {
            box.boxClosed_FB = box.SceneObject.AddComponent<FeedbackPlayer>();
            var landing = LunchBoxLid.CloseSeconds - 0.03f;
            box.boxClosed_FB.Add(new SoundFeedback { Sound = LidTap, Delay = landing });
            box.boxClosed_FB.Add(new SoundFeedback { Sound = LidChime, Delay = landing });
        }
    }
}
