namespace BentoDays.Engine.Core;

/// <summary>Draws a frame; called by the loop after <c>OnLateUpdate</c>, before the end of the frame.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws <paramref name="loop"/>'s scenes as they are now; called once per frame on the loop's thread.</summary>
    void Render(GameLoop loop);
}
