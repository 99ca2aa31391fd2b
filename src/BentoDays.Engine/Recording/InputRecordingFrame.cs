/*
 * Turns the input of a single frame into a line of text and back. When recording, the recorder
 * creates an instance, fills it with what differs from the frame before (button strings come from
 * Changes) and writes the result of Format. When reading, Parse checks a line and builds the same
 * object, and ApplyTo feeds it into an InputState. Format and Parse must agree on field names and
 * number format, while range checks are made only in Parse. Nothing is carried from one frame to
 * the next here, so frames must be applied in order to rebuild held buttons and positions.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BentoDays.Engine.Core;
using BentoDays.Engine.Input;

namespace BentoDays.Engine.Recording;

/// <summary>One frame line of an input recording: the frame's real time and what its input changed.</summary>
internal sealed class InputRecordingFrame
{
    private const string KeyPrefix = "key.";
    private const string PadPrefix = "pad.";

    /// <summary>
    /// The enum member names are part of the file format, so renaming a member makes recordings
    /// that use it unreadable. Two members with the same value would give the same name twice, and
    /// ToDictionary would throw.
    /// </summary>
    private static readonly Dictionary<string, GamepadButton> s_padButtonsByName =
        Enum.GetValues<GamepadButton>().ToDictionary(b => b.ToString(), StringComparer.Ordinal);

    /// <summary>
    /// Key.None is left out, so a line with "key.None=d" is refused as an unknown key.
    /// </summary>
    private static readonly Dictionary<string, Key> s_keysByName =
        Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), StringComparer.Ordinal);

    /// <summary>
    /// Takes both values unchecked; Parse tests their ranges before it calls this.
    /// </summary>
    public InputRecordingFrame(long frame, float frameDelta)
    {
        Frame = frame;
        FrameDelta = frameDelta;
    }

    public long Frame { get; }
    public float FrameDelta { get; }

    /// <summary>Where the pointer moved this frame, if it moved.</summary>
    public Vector2? PointerPosition { get; set; }

    /// <summary>The frame's pointer movement when a replay could not derive it from the positions.</summary>
    public Vector2? PointerMove { get; set; }

    /// <summary>The pointer's changes in order ("d", "u", "du", ...), or null.</summary>
    public string? PointerChanges { get; set; }

    /// <summary>
    /// Zero stands for no scrolling, so it needs no null: Format leaves the field out and ApplyTo
    /// makes no call.
    /// </summary>
    public float Scroll { get; set; }

    // Most lines change no key: the list is made only for those that do.
    private List<(Key Key, string Changes)>? _keyChanges;

    /// <summary>
    /// Reading this property creates the list, which is why the methods of this class go through
    /// the field when they only want to look.
    /// </summary>
    public List<(Key Key, string Changes)> KeyChanges => _keyChanges ??= [];

    // Pad lines are rarer still.
    private List<(GamepadButton Button, string Changes)>? _padChanges;

    public List<(GamepadButton Button, string Changes)> PadChanges => _padChanges ??= [];

    /// <summary>The pad's left stick when it changed this frame.</summary>
    public Vector2? PadStick { get; set; }
    /// <summary>
    /// Null when the size did not change. Width and height travel together, so a change of one side
    /// records both.
    /// </summary>
    public (int Width, int Height)? ScreenSize { get; set; }
    public float? Dpi { get; set; }

    /// <summary>True when the line says more than the frame's time.</summary>
    public bool HasEvents => PointerPosition is not null || PointerChanges is not null || Scroll != 0 || _keyChanges is { Count: > 0 } || _padChanges is { Count: > 0 } || PadStick is not null || ScreenSize is not null || Dpi is not null;

    public string Format()
    {
        var line = new StringBuilder();
        // The number and time are written even without events, so a frame whose time alone is
        // worth recording still gives a line that Parse accepts.
        line.Append(Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(InputRecording.Format(FrameDelta));
        if (PointerPosition is { } p) line.Append(" at=").Append(InputRecording.Format(p.X)).Append(',').Append(InputRecording.Format(p.Y));
        if (PointerMove is { } m) line.Append(" move=").Append(InputRecording.Format(m.X)).Append(',').Append(InputRecording.Format(m.Y));
        if (PointerChanges is { } c) line.Append(" ptr=").Append(c);
        if (Scroll != 0) line.Append(" wheel=").Append(InputRecording.Format(Scroll));
        // Appending the enum value writes its member name, the same text s_keysByName is keyed by.
        foreach (var (key, changes) in _keyChanges ?? []) line.Append(' ').Append(KeyPrefix).Append(key).Append('=').Append(changes);
        foreach (var (button, changes) in _padChanges ?? []) line.Append(' ').Append(PadPrefix).Append(button).Append('=').Append(changes);
        if (PadStick is { } stick) line.Append(" stick=").Append(InputRecording.Format(stick.X)).Append(',').Append(InputRecording.Format(stick.Y));
        if (ScreenSize is { } s) line.Append(CultureInfo.InvariantCulture, $" screen={s.Width}x{s.Height}");
        if (Dpi is { } d) line.Append(" dpi=").Append(InputRecording.Format(d));
        return line.ToString();
    }

    /// <summary>Reads a frame line; <paramref name="fail"/> makes the exception for a problem.</summary>
    public static InputRecordingFrame Parse(string line, Func<string, InputRecordingException> fail)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None admits digits only, so "+5" and "-1" fail here just as a word does.
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            throw fail($"'{InputRecording.Excerpt(words[0])}' is not a frame number (a frame line starts with the frame number, from 1).");
        if (number > InputRecording.MaxFrames)
            throw fail($"frame {number} is past the last frame a recording may have ({InputRecording.MaxFrames}).");
        // A time of 0 is accepted. NaN and infinity are already refused by TryParse, so the range
        // test sees only finite numbers.
        if (words.Length < 2 || !InputRecording.TryParse(words[1], out var delta) || delta < 0 || delta > InputRecording.MaxFrameDelta)
            throw fail($"frame {number} has no frame time (seconds, 0 to {InputRecording.MaxFrameDelta}) after its number.");

        var frame = new InputRecordingFrame(number, delta);
        // Fields may come in any order. A repeated single-value field replaces the earlier one,
        // while repeated key and pad fields add up and are applied in line order.
        foreach (var word in words.Skip(2))
        {
            var (name, value) = SplitField(word, fail);
            // A known name whose guard fails falls through to the arm that lists the plain names:
            // "wheel=abc" is reported as an invalid wheel, not as an unknown field. A new field
            // therefore needs its name in both places, with the guarded arm first.
            switch (name)
            {
                case "at" when TryParseVector(value, out var at):
                    frame.PointerPosition = at;
                    break;
                case "move" when TryParseVector(value, out var move):
                    frame.PointerMove = move;
                    break;
                case "ptr" when IsChangeSequence(value):
                    frame.PointerChanges = Shared(value);
                    break;
                case "wheel" when InputRecording.TryParseCoordinate(value, out var wheel):
                    frame.Scroll = wheel;
                    break;
                case "screen" when TryParseSize(value, out var w, out var h):
                    frame.ScreenSize = (w, h);
                    break;
                case "dpi" when InputRecording.TryParse(value, out var dpi) && dpi > 0 && dpi <= InputRecording.MaxScreenSide:
                    frame.Dpi = dpi;
                    break;
                // Each axis is limited on its own, so "1,1" passes although its length is about
                // 1.41.
                case "stick" when TryParseVector(value, out var stick) && MathF.Abs(stick.X) <= 1f && MathF.Abs(stick.Y) <= 1f:
                    frame.PadStick = stick;
                    break;
                case "at" or "move" or "ptr" or "wheel" or "screen" or "dpi" or "stick":
                    throw fail($"'{InputRecording.Excerpt(word)}' is not a valid {name}.");
                case var pad when pad.StartsWith(PadPrefix, StringComparison.Ordinal):
                    if (!s_padButtonsByName.TryGetValue(name[PadPrefix.Length..], out var button))
                        throw fail($"unknown pad button '{InputRecording.Excerpt(name[PadPrefix.Length..])}' in '{InputRecording.Excerpt(word)}'.");
                    if (!IsChangeSequence(value))
                        throw fail($"'{InputRecording.Excerpt(word)}' is not a valid pad button change (d and u in turn, e.g. 'd', 'u', 'du').");
                    frame.PadChanges.Add((button, Shared(value)));
                    break;
                default:
                    if (!name.StartsWith(KeyPrefix, StringComparison.Ordinal))
                        throw fail($"unknown field '{InputRecording.Excerpt(word)}'.");
                    if (!s_keysByName.TryGetValue(name[KeyPrefix.Length..], out var key))
                        throw fail($"unknown key '{InputRecording.Excerpt(name[KeyPrefix.Length..])}' in '{InputRecording.Excerpt(word)}'.");
                    if (!IsChangeSequence(value))
                        throw fail($"'{InputRecording.Excerpt(word)}' is not a valid key change (d and u in turn, e.g. 'd', 'u', 'du').");
                    frame.KeyChanges.Add((key, Shared(value)));
                    break;
            }
        }
        // Tested after the loop because "move=" may stand before "at=". ApplyTo looks at the
        // movement only when there is a position, so a lone movement would be lost silently.
        if (frame.PointerMove is not null && frame.PointerPosition is null)
            throw fail("'move=' needs an 'at=' on the same line.");
        return frame;
    }

    /// <summary>Replays the line into <paramref name="input"/> (after its <see cref="InputState.BeginFrame"/>).</summary>
    public void ApplyTo(InputState input)
    {
        // The position is set before the button changes, so a press in this frame comes after the
        // pointer has arrived. With "at=120,300 move=5,0" the pointer is put at 115,300 and then
        // at 120,300.
        if (PointerPosition is { } p)
        {
            // Starting from p − move makes the frame's movement come out as recorded even when the
            // replayed state had no position yet.
            if (PointerMove is { } m && m != Vector2.Zero) input.SetPointerPosition(p - m);
            input.SetPointerPosition(p);
        }
        if (PointerChanges is { } pointer)
        {
            // Each letter is a call of its own: "du" sets the pointer down and then up within the
            // frame, which keeps a tap that the final state alone would not show.
            foreach (var change in pointer) input.SetPointerDown(change == 'd');
        }
        if (Scroll != 0) input.AddScroll(Scroll);
        foreach (var (key, changes) in _keyChanges ?? [])
        {
            foreach (var change in changes) input.SetKey(key, change == 'd');
        }
        foreach (var (button, changes) in _padChanges ?? [])
        {
            foreach (var change in changes) input.SetPadButton(button, change == 'd');
        }
        // No call is made for an unchanged stick. Its return to the centre is a change too and
        // arrives as "stick=0,0".
        if (PadStick is { } stick) input.SetPadStick(stick);
    }

    /// <summary>
    /// The downs and ups that turn <paramref name="wasHeld"/> into this frame's flags and held state, or
    /// null when nothing changed. A tap (pressed and released in one frame) comes out as "du" or "ud".
    /// </summary>
    public static string? Changes(bool wasHeld, bool pressed, bool released, bool held)
    {
        // A button that stays held, with neither flag set, counts as no change, so a long hold
        // costs text only where it starts and ends.
        if (!pressed && !released && wasHeld == held) return null;
        var changes = new StringBuilder(3);
        var current = wasHeld;
        // Writes the letter for leaving the current state and then flips it, so letters alternate
        // by construction, as IsChangeSequence demands.
        void Toggle()
        {
            changes.Append(current ? 'u' : 'd');
            current = !current;
        }

        // A held button can only be released first, a free one only pressed first.
        var (first, second) = wasHeld ? (released, pressed) : (pressed, released);
        // The second flag counts only after the first. From free, with both flags set, this gives
        // "du".
        if (first)
        {
            Toggle();
            if (second) Toggle();
        }
        // Brings the sequence to the state the frame ended in. The "du" above becomes "dud" if the
        // button ended held, and a button that became held without any flag gives "d".
        if (current != held) Toggle();
        return changes.ToString();
    }

    /// <summary>
    /// Splits at the first '=', so the value may contain more of them. A missing '=' (-1) and an
    /// empty name (0) both fail, but an empty value is passed on for the caller to judge.
    /// </summary>
    internal static (string Name, string Value) SplitField(string word, Func<string, InputRecordingException> fail)
    {
        var equals = word.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0) throw fail($"'{InputRecording.Excerpt(word)}' is not a field (expected name=value).");
        return (word[..equals], word[(equals + 1)..]);
    }

    /// <summary>
    /// Reads "540x960" as 540 and 960. Signs, a second 'x', zero and numbers too large for an int
    /// all give false; the out values mean something only when the result is true.
    /// </summary>
    internal static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0 && width <= InputRecording.MaxScreenSide && height <= InputRecording.MaxScreenSide;
    }

    private static bool TryParseVector(string text, out Vector2 value)
    {
        value = default;
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        // The first comma separates the axes. In "1,2,3" the rest, "2,3", is no number because the
        // style allows no thousands separators, so the text is refused.
        if (comma <= 0 || !InputRecording.TryParseCoordinate(text[..comma], out var x) || !InputRecording.TryParseCoordinate(text[(comma + 1)..], out var y)) return false;
        value = new Vector2(x, y);
        return true;
    }

    // One string for each sequence, however many lines hold it.
    private static string Shared(string changes) => changes switch
    {
        "d" => "d",
        "u" => "u",
        "du" => "du",
        "ud" => "ud",
        "dud" => "dud",
        "udu" => "udu",
        _ => changes,
    };

    /// <summary>
    /// Accepts one to three alternating letters, which makes exactly the six strings Shared lists.
    /// Whether the first letter fits the state the button was in is not checked.
    /// </summary>
    private static bool IsChangeSequence(string text)
    {
        if (text.Length is 0 or > 3) return false;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] is not ('d' or 'u') || (i > 0 && text[i] == text[i - 1])) return false;
        }
        return true;
    }
}
