using System.Numerics;
using BentoDays.Engine.Animation;

namespace BentoDays.Game.Content.Prefabs;

/// <summary>
/// The animator of a lunch box lid that swings open on a hinge along the box's back edge. "OPEN" plays
/// the opening clip, which calls <c>OnOpenStartAnimEvent</c> at its start and <c>OnOpendAnimEvent</c>
/// at its end; "CLOSE" plays the closing clip, which calls <c>OnCloseAnimEvent</c> at its end.
/// </summary>
public static class LunchBoxLid
{
    /// <summary>Seconds the lid takes to open; the box is Opened one frame after.</summary>
    public const float OpenSeconds = 0.7f;

    /// <summary>Seconds the lid takes to close.</summary>
    public const float CloseSeconds = 0.5f;

    /// <summary>How far the opened lid leans back past upright, in degrees about the hinge.</summary>
    public const float OpenAngle = -104f;

    /// <summary>The animator for a lid whose hinge object is at <paramref name="hingePath"/> below the box.</summary>
    public static AnimatorDefinition Animator(string hingePath)
    {
        var opening = new AnimationClip("LidOpen", OpenSeconds)
            .AnimateEulerAngles(hingePath, CurveInterpolation.EaseInOut,
                (0f, Vector3.Zero), (OpenSeconds * 0.8f, new Vector3(OpenAngle - 6f, 0, 0)), (OpenSeconds, new Vector3(OpenAngle, 0, 0)))
            .AddEvent(0f, "OnOpenStartAnimEvent")
            .AddEvent(OpenSeconds, "OnOpendAnimEvent");
        var opened = new AnimationClip("LidOpened", 1f, loop: true)
            .AnimateEulerAngles(hingePath, CurveInterpolation.Constant, (0f, new Vector3(OpenAngle, 0, 0)));
        var closing = new AnimationClip("LidClose", CloseSeconds)
            .AnimateEulerAngles(hingePath, CurveInterpolation.EaseInOut, (0f, new Vector3(OpenAngle, 0, 0)), (CloseSeconds, Vector3.Zero))
            .AddEvent(CloseSeconds, "OnCloseAnimEvent");
        var closed = new AnimationClip("LidClosed", 1f, loop: true)
            .AnimateEulerAngles(hingePath, CurveInterpolation.Constant, (0f, Vector3.Zero));

        var definition = new AnimatorDefinition("LunchBoxLid").AddTrigger("OPEN").AddTrigger("CLOSE");
        definition.AddState("Closed", closed);
        definition.AddState("Opening", opening);
        definition.AddState("Opened", opened);
        definition.AddState("Closing", closing);
        definition.AddTransition("Closed", "Opening").WhenTrigger("OPEN");
        definition.AddTransition("Opening", "Opened").WithExitTime(1);
        definition.AddTransition("Opened", "Closing").WhenTrigger("CLOSE");
        definition.AddTransition("Closing", "Closed").WithExitTime(1);
        return definition;
    }
}
