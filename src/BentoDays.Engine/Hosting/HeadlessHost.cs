using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Hosting;

/// <summary>
/// Runs a loop without a window on a fixed frame time (1/60 s unless set), as fast as it can. Tests and
/// tools script it: input queued with the pointer and key methods is applied at the start of the next
/// frame, then frames are stepped one by one, by count, by game time or until a condition holds.
/// </summary>
public sealed class HeadlessHost(GameLoop loop, float frameDelta = 1f / 60f) : IHost
{
    private readonly List<Action<InputState>> _nextFrameInput = [];

    /// <summary>The loop this host steps on its fixed clock.</summary>
    public GameLoop Loop { get; } = loop;

    /// <summary>The real time each frame accounts for.</summary>
    public float FrameDelta { get; set; } = frameDelta;

    /// <summary>
    /// When set, asked before every frame for the real time that frame accounts for (a replay's recorded
    /// frame times), instead of <see cref="FrameDelta"/>.
    /// </summary>
    public Func<float>? FrameDeltaProvider { get; set; }

    /// <summary>Stop <see cref="Run"/> after this much scaled game time (null: no limit).</summary>
    public double? QuitAfterSeconds { get; set; }

    /// <summary>Stop <see cref="Run"/> after this many frames (null: no limit).</summary>
    public long? MaxFrames { get; set; }

    /// <summary>Called before every frame with that frame's input, after the scripted input (autoplay, replays).</summary>
    public Action<InputState>? InputSource { get; set; }

    /// <summary>A gamepad read at the start of every frame (a test's fake pad); none when null.</summary>
    public IGamepad? Gamepad { get; set; }

    private GamepadReader? _padReader;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        var delta = FrameDeltaProvider?.Invoke() ?? FrameDelta;
        var input = Loop.Input;
        input.BeginFrame();
        foreach (var apply in _nextFrameInput) apply(input);
        _nextFrameInput.Clear();
        if (Gamepad is not null) (_padReader ??= new GamepadReader(Loop.Log)).Fill(Gamepad, input);
        InputSource?.Invoke(input);
        Loop.RunFrame(delta);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of real time hold (rounded to the nearest frame).</summary>
    public void StepSeconds(double seconds) => StepFrames(FramesFor(seconds));

    /// <summary>The number of frames <paramref name="seconds"/> of real time take.</summary>
    public int FramesFor(double seconds) => (int)Math.Round(seconds / FrameDelta, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds and returns how many ran; throws when it does
    /// not hold within <paramref name="maxFrames"/>, so a broken test fails instead of hanging.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Next frame: the pointer moves to <paramref name="position"/> and goes down.</summary>
    public HeadlessHost PointerDown(Vector2 position) => Queue(i => { i.SetPointerPosition(position); i.SetPointerDown(true); });

    /// <summary>Next frame: the pointer moves to <paramref name="position"/>.</summary>
    public HeadlessHost PointerMove(Vector2 position) => Queue(i => i.SetPointerPosition(position));

    /// <summary>Next frame: the pointer goes up (optionally after moving to <paramref name="position"/>).</summary>
    public HeadlessHost PointerUp(Vector2? position = null) => Queue(i =>
    {
        if (position is { } p) i.SetPointerPosition(p);
        i.SetPointerDown(false);
    });

    /// <summary>A press at <paramref name="position"/> in the next frame and its release in the frame after.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp(position);
        Step();
    }

    /// <summary>Next frame: <paramref name="key"/> goes down and up (a tap).</summary>
    public HeadlessHost TapKey(Key key) => Queue(i => i.TapKey(key));

    /// <summary>Next frame: <paramref name="key"/> is held down or let go.</summary>
    public HeadlessHost SetKey(Key key, bool down) => Queue(i => i.SetKey(key, down));

    /// <summary>Next frame: the wheel moves by <paramref name="amount"/>.</summary>
    public HeadlessHost Scroll(float amount) => Queue(i => i.AddScroll(amount));

    private HeadlessHost Queue(Action<InputState> apply)
    {
        _nextFrameInput.Add(apply);
        return this;
    }

    /// <summary>Runs frames until the game quits or a limit is reached; returns exit status 0.</summary>
    public int Run()
    {
        while (!Loop.QuitRequested)
        {
            if (QuitAfterSeconds is { } q && Loop.Clock.TimeAsDouble >= q) break;
            if (MaxFrames is { } m && Loop.FrameCount >= m) break;
            Step();
        }
        Loop.Shutdown();
        return 0;
    }
}
