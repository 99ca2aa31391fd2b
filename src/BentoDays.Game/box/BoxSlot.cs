using System.Collections;
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Game.Food;
using BentoDays.Game.Input;

namespace BentoDays.Game.Box;

/// <summary>
/// A row-and-column praise check over the grid positions filled during a press: a full row (positions
/// sharing a rounded z) or a full column (sharing a rounded x) announces a praise text. The check runs
/// only when something calls <see cref="CheckAndPlayPerfection"/>.
/// </summary>
public sealed class BoxSlot : Component
{
    /// <summary>How long after a release the press's positions are forgotten.</summary>
    public const float ResetDelay = 0.5f;

    /// <summary>Distinct positions that make a full row.</summary>
    public int horizontalCount;

    /// <summary>Distinct positions that make a full column.</summary>
    public int verticalCount;

    /// <summary>The praise texts, filled on the first frame.</summary>
    public readonly List<string> texts = [];

    /// <summary>Positions filled during the press, each once.</summary>
    public readonly List<Vector3> placedPositions = [];

    /// <summary>The row and column collected by the last check.</summary>
    public readonly List<Vector3> horiPositions = [], vertiPositions = [];

    /// <summary>Index of this check's next praise text, separate from the zones' index; for the whole run.</summary>
    public static int s_TextsIndexValue;

    /// <summary>A full row or column, with its praise text.</summary>
    public static event Action<string>? s_Perfection_event;

    protected override void OnStart()
    {
        if (texts.Count == 0) texts.AddRange(PerfectionChecker.PraiseTexts);
    }

    public BoxSlot()
    {
        Subscriptions
            .On<PlayerInput.FingerGesture>(ResetOnRelease, h => PlayerInput.s_OnUserReleasedInp_event += h, h => PlayerInput.s_OnUserReleasedInp_event -= h)
            .On(OnFoodPlacedPosition, h => FoodPlacer.s_FoodSpwanedPoint_event += h, h => FoodPlacer.s_FoodSpwanedPoint_event -= h);
    }

    /// <summary>Records a filled grid position, once.</summary>
    public void OnFoodPlacedPosition(Vector3 position)
    {
        if (!placedPositions.Contains(position)) placedPositions.Add(position);
    }

    /// <summary>Forgets the press's positions half a second after the release.</summary>
    public void ResetOnRelease() => StartRoutine(ClearAfterRelease());

    private IEnumerator ClearAfterRelease()
    {
        yield return Wait.Seconds(ResetDelay);
        placedPositions.Clear();
        horiPositions.Clear();
        vertiPositions.Clear();
    }

    /// <summary>Praises a full row through the first filled position, then a full column through the first one left.</summary>
    public void CheckAndPlayPerfection()
    {
        if (Collect(horiPositions, p => p.Z) == horizontalCount)
        {
            Praise();
            horiPositions.Clear();
            placedPositions.Clear();
        }
        if (Collect(vertiPositions, p => p.X) == verticalCount)
        {
            Praise();
            vertiPositions.Clear();
            placedPositions.Clear();
        }
    }

    // Adds the first placed position and every one whose rounded coordinate matches it (halves to even).
    // With nothing placed there is no line, so no count can match.
    private int Collect(List<Vector3> line, Func<Vector3, float> coordinate)
    {
        if (placedPositions.Count == 0) return -1;
        var first = MathF.Round(coordinate(placedPositions[0]));
        for (var i = 0; i < placedPositions.Count; i++)
        {
            var p = placedPositions[i];
            if ((i == 0 || MathF.Round(coordinate(p)) == first) && !line.Contains(p)) line.Add(p);
        }
        return line.Count;
    }

    private void Praise()
    {
        if (texts.Count == 0) return;
        s_Perfection_event?.Invoke(texts[PerfectionChecker.NextIndex(ref s_TextsIndexValue, texts.Count)]);
    }
}
