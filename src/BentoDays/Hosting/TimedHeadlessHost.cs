using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Raylib.Diagnostics;

namespace BentoDays.Hosting;

/// <summary>
/// A headless run with <c>--frame-stats</c>: each frame's time is recorded (all of it is the game's own work,
/// as nothing is drawn) and the table is written when the run ends, in the window's format.
/// </summary>
internal sealed class TimedHeadlessHost : IHost
{
    private readonly HeadlessHost _host;
    private readonly string _file;
    private readonly FrameStats _stats = new();

    public TimedHeadlessHost(HeadlessHost host, string file)
    {
        _host = host;
        _file = file;
        var input = host.InputSource;
        // The input is read first thing in every frame: the time between two reads is one whole frame.
        host.InputSource = state =>
        {
            _stats.EndWork();
            _stats.BeginFrame();
            input?.Invoke(state);
        };
    }

    public GameLoop Loop => _host.Loop;

    public int Run()
    {
        var status = _host.Run();
        _stats.EndWork();
        _stats.BeginFrame();
        try
        {
            File.WriteAllText(_file, _stats.ToTable());
            Loop.Log.Info($"Frame timing written to {_file}: {_stats.Summary()}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Loop.Log.Warning($"Frame timing not written to '{_file}': {e.Message}");
        }
        return status;
    }
}
