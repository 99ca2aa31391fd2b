using BentoDays.Engine.Animation;
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Animation;

/// <summary>A loop with one animated object, its controller and a journal its events write to.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture(AnimatorDefinition definition, Action<SceneObject>? build = null)
    {
        Object = T.Create("Box");
        build?.Invoke(Object);
        Sink = Object.AddComponent<EventSink>(s => s.Calls = Calls);
        Controller = Object.AddComponent<AnimationController>(c =>
        {
            c.StateEntered += Entered.Add;
            c.Definition = definition;
        });
    }

    public TestLoop T { get; } = new();
    public SceneObject Object { get; }
    public EventSink Sink { get; }
    public AnimationController Controller { get; }
    public List<string> Calls { get; } = [];
    public List<string> Entered { get; } = [];

    public void Step(int frames = 1) => T.Host.StepFrames(frames);

    /// <summary>Steps until the controller is in <paramref name="state"/>; returns the frame number it got there.</summary>
    public long StepUntilState(string state, int maxFrames = 2000)
    {
        T.Host.StepUntil(() => Controller.CurrentStateName == state, maxFrames);
        return T.Loop.FrameCount;
    }
}

/// <summary>Public methods animation events call by name.</summary>
internal sealed class EventSink : Component
{
    public List<string> Calls = [];

    public void Begin() => Calls.Add("Begin");
    public void Finish() => Calls.Add("Finish");
    public void Say(string text) => Calls.Add("Say:" + text);
    public void Count(int n) => Calls.Add("Count:" + n);
    public void Amount(float f) => Calls.Add("Amount:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
