using System.Globalization;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;
using BentoDays.Engine.Raylib.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Overlays;

/// <summary>
/// A small readout of the average frame time and rate in the top left corner, for developers: hidden
/// until F3 shows it (F3 again hides it).
/// </summary>
public sealed class FrameTimeReadout : IRaylibLayer
{
    private const int SampleCount = 30;
    private const int FontSize = 16;
    private readonly float[] _samples = new float[SampleCount];
    private RaylibHost? _host;
    private int _filled;
    private int _next;
    private string _text = "";

    /// <summary>Whether the readout is drawn; F3 toggles it.</summary>
    public bool Visible { get; set; }

    /// <summary>The text shown, such as "16.7 ms  60 fps" (empty before the first frame).</summary>
    public string Text => _text;

    void IRaylibLayer.Load(RaylibHost host) => _host = host;

    /// <inheritdoc />
    public void Draw(GameLoop loop)
    {
        if (_host is null) return;
        _samples[_next] = _host.LastFrameSeconds;
        _next = (_next + 1) % SampleCount;
        if (_filled < SampleCount) _filled++;

        if (loop.Input.IsKeyPressed(Engine.Input.Key.F3)) Visible = !Visible;
        if (!Visible) return;

        // A new string every few frames is enough to read, and keeps the frame free of garbage.
        if (_next % 10 == 1 || _text.Length == 0)
        {
            var sum = 0f;
            for (var i = 0; i < _filled; i++) sum += _samples[i];
            var average = sum / _filled;
            _text = average > 0
                ? string.Create(CultureInfo.InvariantCulture, $"{average * 1000f:0.0} ms  {1f / average:0} fps")
                : "-- ms";
        }

        var width = MeasureText(_text, FontSize);
        DrawRectangle(6, 6, width + 10, FontSize + 8, new Color(0, 0, 0, 140));
        DrawText(_text, 11, 10, FontSize, Color.White);
    }
}
