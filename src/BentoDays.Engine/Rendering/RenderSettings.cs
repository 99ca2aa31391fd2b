using System.Numerics;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// The look of a loop's 3D scene beyond its lights: the soft ambient light from the sky and from the
/// ground, the rim light on silhouettes, and the contact shadows under shadow-casting objects. One per
/// loop, at <see cref="RenderRegistry.Settings"/>; changes apply from the next frame.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The light direction used when the scene has no <see cref="DirectionalLight"/>: from the upper left, a little in front.</summary>
    public static Vector3 DefaultLightDirection { get; } = Vector3.Normalize(new Vector3(0.55f, -1f, -0.35f));

    /// <summary>The light colour used when the scene has no <see cref="DirectionalLight"/> (and a new light's colour): warm white.</summary>
    public static ColorRgba DefaultLightColor { get; } = new(255, 246, 232);

    /// <summary>The light intensity used when the scene has no <see cref="DirectionalLight"/> (and a new light's intensity).</summary>
    public const float DefaultLightIntensity = 0.66f;

    /// <summary>Ambient light reaching surfaces that face up.</summary>
    public ColorRgba AmbientSky { get; set; } = new(170, 172, 188);

    /// <summary>Ambient light reaching surfaces that face down (light bounced off the table).</summary>
    public ColorRgba AmbientGround { get; set; } = new(160, 142, 132);

    /// <summary>The colour of the rim light that brightens edges seen side on.</summary>
    public ColorRgba RimColor { get; set; } = new(255, 244, 230);

    /// <summary>How strong the rim light is, 0 (none) to 1.</summary>
    public float RimStrength { get; set; } = 0.22f;

    /// <summary>
    /// How far light wraps round past the shadow line, 0 (a hard terminator) to 1 (half lit at the
    /// back): larger is softer and more toy-like.
    /// </summary>
    public float LightWrap { get; set; } = 0.35f;

    /// <summary>Strength of the broad, soft highlight where the light glances off towards the eye (0: none).</summary>
    public float Specular { get; set; } = 0.12f;

    /// <summary>The height of the ground plane contact shadows fall on when no ray finds a surface.</summary>
    public float ShadowPlaneHeight { get; set; }

    /// <summary>
    /// Layers whose colliders catch contact shadows (a ray straight down finds the nearest); with
    /// <see cref="LayerMask.Nothing"/> (the default) shadows always fall on the ground plane.
    /// </summary>
    public LayerMask ShadowReceivers { get; set; } = LayerMask.Nothing;

    /// <summary>The colour of contact shadows: a deep warm brown reads softer than black on pastel surfaces.</summary>
    public ColorRgba ShadowColor { get; set; } = new(74, 44, 40);

    /// <summary>The darkness at the centre of a contact shadow of an object resting on the surface, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.45f;

    /// <summary>
    /// The shadow's size as a multiple of the object's footprint seen from above; above 1, so the soft
    /// edge shows round the object instead of hiding under it.
    /// </summary>
    public float ShadowSize { get; set; } = 1.45f;

    /// <summary>Height above the surface at which a shadow has faded away completely.</summary>
    public float ShadowFadeHeight { get; set; } = 3f;

    /// <summary>How far the shadow slides away from the light, per unit of the object's height above the surface.</summary>
    public float ShadowLightOffset { get; set; } = 0.35f;
}
