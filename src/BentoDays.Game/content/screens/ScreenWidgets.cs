using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using BentoDays.Game.Content.Model;
using BentoDays.Game.Text;
using BentoDays.Game.UI;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// The building blocks of the screens, in canvas units (1080 x 1920 reference, y up, positions from the
/// parent's centre): canvases, rounded cards, labels, pictures and the big pressable buttons.
/// </summary>
internal static class ScreenWidgets
{
    public static readonly SoundEffect Pop = new("UiPop", new SoundRecipe(SoundKind.Pop), 0.8f);
    public static readonly SoundEffect Blip = new("UiBlip", new SoundRecipe(SoundKind.Blip), 0.5f);
    public static readonly SoundEffect Thud = new("UiThud", new SoundRecipe(SoundKind.Thud), 0.6f);
    public static readonly SoundEffect CoinClink = new("UiCoin", new SoundRecipe(SoundKind.Clink), 0.45f);
    public static readonly SoundEffect Sparkle = new("UiSparkle", new SoundRecipe(SoundKind.Sparkle), 0.7f);
    public static readonly SoundEffect Fanfare = new("UiFanfare", new SoundRecipe(SoundKind.Fanfare), 0.7f);
    public static readonly SoundEffect Chime = new("UiChime", new SoundRecipe(SoundKind.Chime), 0.6f);
    public static readonly SoundEffect Whoosh = new("UiWhoosh", new SoundRecipe(SoundKind.Whoosh), 0.4f);

    /// <summary>A canvas that grows with the window, so full-screen backdrops reach every edge.</summary>
    public static SceneObject Canvas(SceneObject parent, string name, int sortOrder)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.ScaleMode = CanvasScaleMode.Expand; });
        return obj;
    }

    /// <summary>An empty layout object (a group to switch on and off), stretched over its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var rt = RectTransform.Create(parent, name);
        rt.Stretch();
        rt.SceneObject.SetActive(active);
        return rt.SceneObject;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var rt = RectTransform.Create(parent, name);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), center, size);
        return rt;
    }

    public static Panel Card(SceneObject parent, string name, ColorRgba color, Vector2 center, Vector2 size, float radius = 56)
    {
        var rt = Rect(parent, name, center, size);
        return rt.SceneObject.AddComponent<Panel>(p => { p.Color = color; p.CornerRadius = radius; });
    }

    /// <summary>A card with a soft darker edge below it, the screens' usual raised look.</summary>
    public static Panel RaisedCard(SceneObject parent, string name, ColorRgba color, Vector2 center, Vector2 size, float radius = 64)
    {
        Card(parent, name + "Shadow", new ColorRgba(120, 70, 56, 70), center + new Vector2(0, -14), size, radius);
        return Card(parent, name, color, center, size, radius);
    }

    /// <summary>A full-parent backdrop (it also keeps presses from reaching what lies below).</summary>
    public static Panel Backdrop(SceneObject parent, string name, ColorRgba color)
    {
        var rt = RectTransform.Create(parent, name);
        rt.Stretch();
        return rt.SceneObject.AddComponent<Panel>(p => p.Color = color);
    }

    /// <summary>
    /// A label whose text is <paramref name="text"/>: a key of the string tables (<c>pause.title</c>), shown in the
    /// language being played, or anything else (a symbol, a number, "" for code to fill in) shown as it is.
    /// </summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float size, ColorRgba color, Vector2 center, Vector2 box)
    {
        var rt = Rect(parent, name, center, box);
        return rt.SceneObject.AddComponent<TextLabel>(l =>
        {
            Texts.Show(l, text);
            l.FontSize = size;
            l.Color = color;
            l.AutoSize = true;
            l.MinFontSize = size * 0.5f;
        });
    }

    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 center, Vector2 size, ColorRgba? tint = null)
    {
        var rt = Rect(parent, name, center, size);
        return rt.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = tint ?? ColorRgba.White;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A feedback player on <paramref name="owner"/> with the given effects.</summary>
    public static FeedbackPlayer Feedback(SceneObject owner, params FeedbackEffect[] effects)
    {
        var fb = owner.AddComponent<FeedbackPlayer>();
        foreach (var e in effects) fb.Add(e);
        return fb;
    }

    public static SoundFeedback Sound(SoundEffect sound, float minPitch = 0.95f, float maxPitch = 1.08f) =>
        new() { Sound = sound, MinPitch = minPitch, MaxPitch = maxPitch };

    public static ScalePunchFeedback Punch(SceneObject target, float amount = 0.1f, float duration = 0.3f) =>
        new() { Target = target.Transform, Punch = new Vector3(amount, amount, 0), Duration = duration };

    /// <summary>
    /// A big rounded button: a coloured face on a darker base, a white label (<paramref name="text"/>: a key of the
    /// string tables, or a symbol shown as it is) and, optionally, a picture at its left. Each click pops and bounces it; <paramref name="onClick"/> is the game's operation.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string text, ColorRgba color, Vector2 center, Vector2 size,
        Action? onClick, Sprite? icon = null, ColorRgba? textColor = null)
    {
        var root = Rect(parent, name, center, size).SceneObject;
        var baseColor = new ColorRgba((byte)(color.R * 0.78f), (byte)(color.G * 0.74f), (byte)(color.B * 0.74f), color.A);
        var radius = MathF.Min(size.Y * 0.5f, 70);
        Card(root, "Base", baseColor, new Vector2(0, -12), size, radius).RaycastTarget = false;
        var face = Card(root, "Face", color, new Vector2(0, 0), size, radius);
        var button = root.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.HighlightedColor = new ColorRgba(255, 250, 245);
            b.PressedColor = new ColorRgba(225, 215, 210);
            b.DisabledColor = new ColorRgba(215, 210, 208, 200);
        });
        var labelCenter = Vector2.Zero;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.6f;
            Picture(face.SceneObject, "Icon", icon, new Vector2(-size.X * 0.5f + iconSize * 0.5f + 36, 4), new Vector2(iconSize, iconSize));
            labelCenter = new Vector2(iconSize * 0.5f + 10, 0);
        }
        var label = Label(face.SceneObject, "Label", text, MathF.Min(72, size.Y * 0.42f), textColor ?? FoodPalette.UiCard, labelCenter + new Vector2(0, 4),
            new Vector2(size.X - (icon is null ? 60 : size.Y * 0.6f + 90), size.Y * 0.8f));
        label.OutlineColor = baseColor;
        label.OutlineWidth = 3;
        face.SceneObject.AddComponent<HoverLift>(h => h.Button = button);
        var feedback = Feedback(root, Sound(Pop), Punch(root, 0.08f, 0.25f));
        button.OnClick.AddListener(feedback.Play);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A small play triangle on a disc: "this button plays an advertisement".</summary>
    public static readonly Sprite AdBadge = Sprite.Generated("ad-badge", 64, 64, (x, y) =>
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(32, 32);
        var disc = p.Length() - 30;
        // A triangle pointing right, as the larger of its edges' distances.
        var tri = MathF.Max(-p.X - 10, p.X * 0.5f + MathF.Abs(p.Y) * 0.866f - 9);
        var inside = Math.Clamp(0.5f - disc, 0, 1);
        var mark = Math.Clamp(0.5f - tri, 0, 1);
        var c = ColorRgba.Lerp(FoodPalette.UiCard, FoodPalette.UiMint, mark);
        return c with { A = (byte)(inside * 255) };
    });
}
