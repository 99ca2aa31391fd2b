using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Overlays;

/// <summary>
/// Draws the engine's <see cref="NoticeBoard"/> above everything: toasts as dark pills near the bottom
/// of the window (fading out in their last half second), and a message as a card in the middle of a
/// dimmed window with its button. Sizes follow the window (the 1080x1920 reference) so the text stays
/// readable from 270x480 up. It only draws: the notice board takes the acknowledging click or key.
/// </summary>
public sealed class NoticeOverlayRenderer : IRaylibLayer
{
    private static readonly Color CardFill = new(255, 250, 242, 255);
    private static readonly Color CardLine = new(214, 84, 60, 255);
    private static readonly Color ToastFill = new(40, 32, 28, 230);

    private readonly FontLibrary? _fonts;
    private readonly OverlayText _text;
    private readonly List<string> _lines = [];
    // Wrapped text by notice, part, size and width: a notice drawn frame after frame makes no garbage.
    private readonly Dictionary<(long Id, int Part, float Size, float Width, bool DefaultFont), string[]> _wrapped = [];

    /// <summary>Draws with the interface's fonts when given (loading them if nothing else did), else raylib's built-in font.</summary>
    public NoticeOverlayRenderer(FontLibrary? fonts = null)
    {
        _fonts = fonts;
        _text = new OverlayText(fonts);
    }

    void IRaylibLayer.Load(RaylibHost host) => _fonts?.Load();

    /// <inheritdoc />
    public void Draw(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.FindSystem<NoticeBoard>() is not { Notices.Count: > 0 } board) return;
        // Every glyph first: a new one rebuilds the atlas, which must happen before the font is taken.
        foreach (var notice in board.Notices)
        {
            _text.Request(notice.Title);
            _text.Request(notice.Text);
            _text.Request(notice.Button);
        }
        _text.ChooseFont();

        var width = loop.Screen.Width;
        var height = loop.Screen.Height;
        // The reference screen is 1080x1920; never smaller than a third of it so 270x480 stays legible.
        var scale = MathF.Max(MathF.Min(width / 1080f, height / 1920f), 0.3f);
        // The player's text size: notices wrap to the window, so their text grows as far as asked.
        var textScale = Math.Clamp(loop.FindSystem<UISystem>()?.TextScale ?? 1f, 0.5f, 2f);
        var now = loop.Clock.UnscaledTime;

        var bottom = height - 150f * scale;
        for (var i = board.Notices.Count - 1; i >= 0; i--)
        {
            var notice = board.Notices[i];
            if (notice.Kind != NoticeKind.Toast) continue;
            var fade = notice.ExpiresAt is { } end ? (float)Math.Clamp((end - now) / 0.5, 0, 1) : 1f;
            bottom = DrawToast(notice, width, bottom, scale, scale * textScale, fade) - 16f * scale;
        }

        if (board.CurrentMessage is { } message) DrawMessage(message, width, height, scale, scale * textScale);
    }

    private float DrawToast(Notice notice, int width, float bottom, float scale, float textScale, float fade)
    {
        var size = MathF.Round(MathF.Max(40f * textScale, 12f));
        var pad = MathF.Round(size * 0.7f);
        var maxText = width - 2 * (pad + 24f * scale);
        var lines = Wrapped(notice, 0, notice.Text, size, maxText);
        var lineHeight = size * 1.25f;
        var textWidth = 0f;
        foreach (var line in lines) textWidth = MathF.Max(textWidth, Measure(line, size));
        var box = new Rectangle((width - textWidth) / 2 - pad, bottom - lines.Length * lineHeight - pad * 1.4f, textWidth + 2 * pad, lines.Length * lineHeight + pad * 1.4f);
        DrawRectangleRounded(box, 0.45f, 10, Fade(ToastFill, fade));
        var y = box.Y + pad * 0.7f;
        foreach (var line in lines)
        {
            _text.Draw(line, new Vector2(MathF.Round((width - Measure(line, size)) / 2), MathF.Round(y)), size, Fade(Color.White, fade));
            y += lineHeight;
        }
        return box.Y;
    }

    private void DrawMessage(Notice message, int width, int height, float scale, float textScale)
    {
        DrawRectangle(0, 0, width, height, OverlayStyle.Dim);

        var cardWidth = MathF.Min(width - 2 * MathF.Max(40f * scale, 12f), 900f * scale);
        var pad = MathF.Max(56f * scale, 14f);
        var titleSize = MathF.Round(MathF.Max(58f * textScale, 16f));
        var textSize = MathF.Round(MathF.Max(40f * textScale, 12f));
        var buttonSize = MathF.Round(MathF.Max(46f * textScale, 14f));
        var inner = cardWidth - 2 * pad;

        var titleLines = Wrapped(message, 1, message.Title, titleSize, inner);
        var textLines = Wrapped(message, 2, message.Text, textSize, inner);

        var buttonHeight = buttonSize * 2.2f;
        var cardHeight = pad + titleLines.Length * titleSize * 1.2f + pad * 0.5f + textLines.Length * textSize * 1.3f + pad * 0.8f + buttonHeight + pad;
        var card = new Rectangle((width - cardWidth) / 2, MathF.Max((height - cardHeight) / 2, 8), cardWidth, cardHeight);
        DrawRectangleRounded(new Rectangle(card.X + 4, card.Y + 6, card.Width, card.Height), 0.06f, 12, OverlayStyle.Shadow);
        DrawRectangleRounded(card, 0.06f, 12, CardFill);
        DrawRectangleRec(new Rectangle(card.X + pad, card.Y + pad * 0.45f, card.Width - 2 * pad, MathF.Max(4f * scale, 2f)), CardLine);

        var y = card.Y + pad;
        foreach (var line in titleLines)
        {
            _text.Draw(line, new Vector2(MathF.Round(card.X + pad), MathF.Round(y)), titleSize, OverlayStyle.Ink);
            y += titleSize * 1.2f;
        }
        y += pad * 0.5f;
        foreach (var line in textLines)
        {
            _text.Draw(line, new Vector2(MathF.Round(card.X + pad), MathF.Round(y)), textSize, OverlayStyle.SoftInk);
            y += textSize * 1.3f;
        }
        y += pad * 0.8f;

        var label = Wrapped(message, 3, message.Button, buttonSize, float.MaxValue)[0];
        var buttonWidth = MathF.Max(Measure(label, buttonSize) + buttonSize * 3f, inner * 0.45f);
        var button = new Rectangle(card.X + (card.Width - buttonWidth) / 2, y, buttonWidth, buttonHeight);
        DrawRectangleRounded(new Rectangle(button.X, button.Y + 3, button.Width, button.Height), 0.5f, 10, OverlayStyle.Shadow);
        DrawRectangleRounded(button, 0.5f, 10, CardLine);
        _text.Draw(label, new Vector2(MathF.Round(button.X + (button.Width - Measure(label, buttonSize)) / 2), MathF.Round(button.Y + (button.Height - buttonSize) / 2)), buttonSize, Color.White);
    }

    private string[] Wrapped(Notice notice, int part, string text, float size, float maxWidth)
    {
        var key = (notice.Id, part, size, maxWidth, _text.DefaultFont);
        if (_wrapped.TryGetValue(key, out var lines)) return lines;
        if (_wrapped.Count > 64) _wrapped.Clear(); // old notices and window sizes
        _text.Wrap(text, size, maxWidth, _lines);
        lines = _lines.Count == 0 ? [""] : [.. _lines];
        _wrapped[key] = lines;
        return lines;
    }

    private float Measure(string text, float size) => _text.Measure(text, size).X;
}
