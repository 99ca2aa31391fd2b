/*
 * Builds canvases, panels, labels and buttons as scene objects, so that screens can be laid out in
 * code. A canvas comes first, because the other builders hang their object under a parent and
 * place it relative to that parent's middle. A button is composed from the panel and label
 * builders, with hover and click feedback added on top.
 */
using System.Numerics;
using BentoDays.Engine.Audio;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.UI;
using BentoDays.Game.Text;

namespace BentoDays.Game.Content.Scenes;

/// <summary>Small builders for the placeholder screens (canvas units: 1080 x 1920, y up).</summary>
internal static class PlaceholderUI
{
    public static readonly ColorRgba Cream = ColorRgba.FromHex("#FFF6E6");
    public static readonly ColorRgba Tomato = ColorRgba.FromHex("#E8553F");
    public static readonly ColorRgba Ink = ColorRgba.FromHex("#4A3A33");

    /// <summary>
    /// The canvas is created without a parent; a caller that wants it to go with another object
    /// sets the parent afterwards, as the level joystick does.
    /// </summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>
    /// The center is an offset from the parent's middle, so (0, 640) lies 640 units above it.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, ColorRgba color, float radius, Vector2 center, Vector2 size)
    {
        var rt = RectTransform.Create(parent, name);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), center, size);
        rt.SceneObject.AddComponent<Panel>(p => { p.Color = color; p.CornerRadius = radius; });
        return rt.SceneObject;
    }

    /// <summary>
    /// An empty text is fine when the caller sets the words later, as the theme banner does through
    /// Texts.Set.
    /// </summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float size, ColorRgba color, Vector2 center, Vector2 box)
    {
        var rt = RectTransform.Create(parent, name);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), center, box);
        return rt.SceneObject.AddComponent<TextLabel>(l => { Texts.Show(l, text); l.FontSize = size; l.Color = color; });
    }

    /// <summary>The soft pop every placeholder button makes when clicked.</summary>
    public static readonly SoundEffect ButtonPop = new("ButtonPop", new SoundRecipe(SoundKind.Pop), 0.8f);

    /// <summary>
    /// Returns the button component with its pop already listening, so callers only add their own
    /// click action.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string text, Vector2 center, Vector2 size)
    {
        var obj = Panel(parent, name, Tomato, 48, center, size);
        var button = obj.AddComponent<Button>();
        obj.AddComponent<UI.HoverLift>(h => h.Button = button);
        Label(obj, "Label", text, 64, Cream, Vector2.Zero, size);
        // A click pops and bounces the button a little.
        var feedback = obj.AddComponent<FeedbackPlayer>();
        feedback.Add(new SoundFeedback { Sound = ButtonPop, MinPitch = 0.95f, MaxPitch = 1.1f });
        // The label is a child of the target, so it bounces with the panel.
        feedback.Add(new ScalePunchFeedback { Target = obj.Transform, Punch = new Vector3(0.08f, 0.08f, 0f), Duration = 0.25f });
        button.OnClick.AddListener(feedback.Play);
        return button;
    }
}
