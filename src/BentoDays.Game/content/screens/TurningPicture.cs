using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Content.Screens;

/// <summary>
/// Turns a model on an image: the image shows one of <see cref="Frames"/> pictures of the model, each a
/// step further round, so it spins slowly while the image is shown. Each picture is drawn the first time
/// it is shown (a headless run, which shows nothing, never draws one). Under reduced motion it shows the
/// first picture, still.
/// </summary>
internal sealed class TurningPicture : Component
{
    /// <summary>Pictures in one full turn.</summary>
    public const int Frames = 40;

    /// <summary>Seconds of one full turn.</summary>
    public const float TurnSeconds = 4.5f;

    /// <summary>The size of each picture in pixels.</summary>
    public const int PictureSize = 224;

    private Sprite[] _frames = [];
    private float _time;

    /// <summary>The image that shows the model.</summary>
    public Image? Target { get; set; }

    /// <summary>Makes the pictures of <paramref name="parts"/> (drawn when first shown) and shows the first.</summary>
    public void SetModel(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 World)> parts, ColorRgba outline)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _frames = new Sprite[Frames];
        for (var i = 0; i < Frames; i++)
        {
            // Starting a little turned shows the model's front and one side.
            var yaw = -30f + 360f * i / Frames;
            var pixels = new Lazy<ColorRgba[]>(() => MeshPicture.Render(parts, PictureSize, yaw, outline));
            _frames[i] = Sprite.Generated($"{name} turn {i}", PictureSize, PictureSize, (x, y) => pixels.Value[y * PictureSize + x]);
        }
        if (Target is { IsDestroyed: false } image) image.Sprite = _frames[0];
    }

    protected override void OnEnable() => _time = 0f;

    protected override void OnUpdate()
    {
        if (_frames.Length == 0 || Target is not { IsDestroyed: false } image) return;
        if (Loop.Motion.Reduced)
        {
            _time = 0f;
            image.Sprite = _frames[0];
            return;
        }
        _time = (_time + Time.UnscaledDeltaTime) % TurnSeconds;
        image.Sprite = _frames[(int)(_time / TurnSeconds * _frames.Length) % _frames.Length];
    }
}
