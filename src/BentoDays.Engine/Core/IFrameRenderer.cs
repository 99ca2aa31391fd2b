namespace BentoDays.Engine.Core;

/// <summary>Draws a frame; called by the loop after <c>OnLateUpdate</c>, before the end of the frame.</summary>
public interface IFrameRenderer
{
    void Render(GameLoop loop);
}
