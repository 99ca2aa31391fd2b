using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Showcase;

/// <summary>
/// The showcase: takes the day's finished boxes as they are handed over, shows them one at a time, and
/// carries each to the place point the player taps, where it opens before the point's character. After
/// the box that takes the last point, the day completes.
/// </summary>
public sealed class LunchBoxPlacer : Component
{
    /// <summary>Editor copy of <see cref="State"/>.</summary>
    public LuncBoxPlacerState state;

    /// <summary>The boxes in order of arrival; cleared when all are placed.</summary>
    public List<LunchBox> lunchBoxes = [];

    /// <summary>The smooth-damp velocity of the moving box, kept between frames.</summary>
    public Vector3 velocityRef;

    public float m_PlacingDampTime = 0.2f;
    public float m_PlacingRotationLerp = 5f;
    public float m_PlacingStopDist = 0.01f;

    /// <summary>How many boxes have been given a place point; the position of the next box to place.</summary>
    public int index;

    private bool _completing;

    public LuncBoxPlacerState State { get; private set; }

    /// <summary>The box now moving to its point, or null.</summary>
    public LunchBox? PlacingLunchBox { get; private set; }

    public void ChangeState(LuncBoxPlacerState newState)
    {
        if (State == newState) return;
        State = newState;
        state = newState;
    }

    public LunchBoxPlacer()
    {
        Subscriptions
            .On(SetLuncboxes, h => LevelManager.s_SendLunchBox_event += h, h => LevelManager.s_SendLunchBox_event -= h);
    }

    /// <summary>Takes a finished box (once); the first box is shown a frame later.</summary>
    public void SetLuncboxes(LunchBox box)
    {
        if (!lunchBoxes.Contains(box)) lunchBoxes.Add(box);
        StartRoutine(ShowFirstBox());
    }

    /// <summary>Sends the next box to <paramref name="point"/>, if a box is left, then checks whether all are placed.</summary>
    public void SetPlacePointForLunchBox(LunchBoxPlacePoint point)
    {
        if (index < lunchBoxes.Count)
        {
            var box = lunchBoxes[index];
            if (box.PlaceState == LunchBoxShowCaseState.NoPlacePoint)
            {
                box.SetLunchBoxPlacePoint(point);
                box.SceneObject.SetActive(true);
                PlacingLunchBox = box;
                box.ChangeShowCaseState(LunchBoxShowCaseState.AddedPlacePoint);
                StartRoutine(ShowNextBox());
                index++;
            }
        }
        StartRoutine(CheckForAllBoxesPlaced());
    }

    protected override void OnUpdate()
    {
        if (PlacingLunchBox is { } box && !box.IsDestroyed) PlaceLunchBox(box);
    }

    /// <summary>Where a box rests at its point and how it is turned there.</summary>
    public static (Vector3 Position, Quaternion Rotation) RestingPose(LunchBox box, LunchBoxPlacePoint point)
    {
        var placeOffset = box.GetComponent<LunchBoxPlaceOffset>();
        var pointPosition = point.Transform.Position;
        var position = pointPosition + (placeOffset?.Offset ?? Vector3.Zero);
        var rotation = placeOffset is { UseInverseRotation: true }
            ? MathUtil.LookRotation(pointPosition, Vector3.UnitY)
            : point.Transform.LocalRotation;
        return (position, rotation);
    }

    private void PlaceLunchBox(LunchBox box)
    {
        var point = box.BoxPlacePoint;
        if (point is null || point.IsDestroyed)
        {
            PlacingLunchBox = null;
            return;
        }
        var (target, rotation) = RestingPose(box, point);
        var t = box.Transform;
        t.Position = MathUtil.SmoothDamp(t.Position, target, ref velocityRef, m_PlacingDampTime, Time.DeltaTime);
        t.LocalRotation = MathUtil.Slerp(t.LocalRotation, rotation, m_PlacingRotationLerp * Time.DeltaTime);
        if (Vector3.Distance(t.Position, target) >= m_PlacingStopDist) return;

        t.Position = target;
        t.LocalRotation = rotation;
        velocityRef = Vector3.Zero;
        // Closing the lid put the packed food away; it is shown again for the box to open on.
        foreach (var item in box.foodItems)
            if (!item.IsDestroyed) item.SceneObject.SetActive(true);
        box.ChangeShowCaseState(LunchBoxShowCaseState.Placed);
        box.ChangeState(LunchBoxState.Open, 0f);
        PlacingLunchBox = null;
    }

    private IEnumerator ShowFirstBox()
    {
        yield return null;
        if (index != 0 || lunchBoxes.Count == 0) yield break;
        lunchBoxes[0].SceneObject.SetActive(true);
    }

    private IEnumerator ShowNextBox()
    {
        yield return Wait.Seconds(0.25f);
        if (index < lunchBoxes.Count) lunchBoxes[index].SceneObject.SetActive(true);
    }

    // The day's completion is asked for once: a tap on a spare point after the last box, or several taps
    // within the second before the request, would otherwise ask again (and complete a later day too), and
    // a tap before any box has arrived would end the showcase empty.
    private IEnumerator CheckForAllBoxesPlaced()
    {
        yield return null;
        if (index < lunchBoxes.Count || index == 0 || _completing) yield break;
        _completing = true;
        yield return Wait.Seconds(1f);
        ChangeState(LuncBoxPlacerState.AllBoxesPlaced);
        GameManager.Instance.ChangeGameState(GameState.DayCompleted, 6f);
        lunchBoxes.Clear();
    }
}
