using System.Collections;
using BentoDays.Engine.Core;
using BentoDays.Engine.Feedback;
using BentoDays.Engine.Input;
using BentoDays.Game.Box;
using BentoDays.Game.Core;

namespace BentoDays.Game.Presentation;

/// <summary>
/// Developer keys for filming moments: P praise, X the cross, F the fail moment a second later, W the
/// day's end, O and C open and close the box in view.
/// </summary>
public sealed class VideoMomentsControl : Component
{
    public FeedbackPlayer? Perfect_FB, X_FB, Fail_FB, FailText_FB, Win_FB;

    protected override void OnUpdate()
    {
        if (Input.IsKeyPressed(Key.P)) Perfect_FB?.Play();
        if (Input.IsKeyPressed(Key.X)) X_FB?.Play();
        if (Input.IsKeyPressed(Key.F)) StartRoutine(Fail());
        if (Input.IsKeyPressed(Key.W)) GameManager.Instance.ChangeGameState(GameState.DayCompleted, 0.1f);
        if (Input.IsKeyPressed(Key.O)) Loop.Scenes.FindFirst<LunchBox>()?.ChangeState(LunchBoxState.Open, 0f);
        if (Input.IsKeyPressed(Key.C)) Loop.Scenes.FindFirst<LunchBox>()?.ChangeState(LunchBoxState.Close, 0f);
    }

    private IEnumerator Fail()
    {
        yield return Wait.Seconds(1f);
        Fail_FB?.Play();
        FailText_FB?.Play();
    }
}
