using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;

namespace BentoDays.Game.Content.Sounds;

/// <summary>Starts the background music on its first frame; it lives with the long-lived managers, so the music runs on across scenes.</summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>What plays (the game's loop unless a scene sets another before its first frame).</summary>
    public MusicTrack Track { get; set; } = GameMusic.Track;

    protected override void OnStart() => Loop.GetSystem<AudioSystem>().PlayMusic(Track);
}
