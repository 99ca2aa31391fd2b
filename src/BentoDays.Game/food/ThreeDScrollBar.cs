using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.UI;

namespace BentoDays.Game.Food;

/// <summary>
/// The horizontal 3D scroll bar that holds the food item sets. Every frame it pins its first element at
/// <see cref="fixedPos"/> (x, y) and at the depth that its camera gives for the snap image's screen
/// position, keeps the last element one <see cref="spacing"/> to the right of the one before it, and
/// records whether there is more to see on either side. The pointer raycasting scrolls it by moving its
/// world x within [−<see cref="negativeXclamp"/>, 0].
/// </summary>
public sealed class ThreeDScrollBar : Component
{
    /// <summary>The laid-out elements, first to last (authored; destroyed and inactive ones are dropped).</summary>
    public List<ThreeDScrollElement> threeDScrollElements = [];

    /// <summary>The first element's local x and y; its x is also the reference of the scroll flags.</summary>
    public Vector3 fixedPos = new(0f, -0.135f, -1.77f);

    /// <summary>Distance in x between the last two elements.</summary>
    public float spacing = 1f;

    /// <summary>The first element lies left of <see cref="fixedPos"/>.x: the bar can scroll right.</summary>
    public bool ScrollRight;

    /// <summary>The last element lies right of <see cref="fixedPos"/>.x: the bar can scroll left.</summary>
    public bool ScrollLeft;

    /// <summary>The image whose screen position fixes the depth of the first element.</summary>
    public Image? rectSnap_Image;

    /// <summary>How far along the camera's view the snap image's screen point is taken (0: at the camera).</summary>
    public float snapDepth;

    /// <summary>The camera that renders the bar.</summary>
    public Camera? threeDScrollCamera;

    /// <summary>The camera that renders the bar (the scroll ray switches to it).</summary>
    public Camera? ThreeDScrollCamera => threeDScrollCamera;

    /// <summary>How far the bar may be scrolled to the left; computed on the first frame from the element count.</summary>
    public float negativeXclamp { get; private set; }

    /// <summary>
    /// The scroll limit for <paramref name="elementCount"/> elements: c − 0.25 (c + 0.5), so 6 elements
    /// may scroll 4.375. A bar without elements does not scroll (the formula would give a negative range).
    /// </summary>
    public static float ClampFor(int elementCount) => MathF.Max(0f, elementCount - 0.25f * (elementCount + 0.5f));

    /// <summary>Keeps a world x of the bar within the scroll range [−<see cref="negativeXclamp"/>, 0].</summary>
    public float ClampX(float x)
    {
        if (x > 0f) x = 0f;
        if (x < -negativeXclamp) x = -negativeXclamp;
        return x;
    }

    protected override void OnStart() => negativeXclamp = ClampFor(threeDScrollElements.Count);

    protected override void OnUpdate()
    {
        threeDScrollElements.RemoveAll(e => e is null || e.IsDestroyed);
        Layout();
        UpdateFlags();
        threeDScrollElements.RemoveAll(e => e is null || e.IsDestroyed || !e.IsActiveAndEnabled);
    }

    private void Layout()
    {
        var elements = threeDScrollElements;
        if (elements.Count == 0) return;
        var first = elements[0].Transform;
        var depth = first.LocalPosition.Z;
        if (threeDScrollCamera is { IsDestroyed: false } camera && rectSnap_Image is { IsDestroyed: false } image)
            depth = camera.ScreenToWorldPoint(image.RectTransform.ScreenPosition, snapDepth).Z;
        first.LocalPosition = new Vector3(fixedPos.X, fixedPos.Y, depth);
        if (elements.Count < 2) return;
        var beforeLast = elements[^2].Transform.LocalPosition;
        elements[^1].Transform.LocalPosition = beforeLast + new Vector3(spacing, 0f, 0f);
    }

    private void UpdateFlags()
    {
        var elements = threeDScrollElements;
        if (elements.Count < 2)
        {
            ScrollRight = ScrollLeft = false;
            return;
        }
        ScrollRight = elements[0].Transform.Position.X < fixedPos.X;
        ScrollLeft = elements[^1].Transform.Position.X > fixedPos.X;
    }
}
