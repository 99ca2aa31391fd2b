/*
 * Gives lifecycle tests a GameLoop driven by a HeadlessHost, and a component that records the
 * calls it gets. Recorders added through AddRecorder write to the one Journal list, so the order
 * of calls across different objects can be read from it. For then narrows that list to one label.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;

namespace BentoDays.Engine.Tests;

/// <summary>A headless loop plus a shared event journal for lifecycle tests.</summary>
internal sealed class TestLoop
{
    public TestLoop(BuildSettings? build = null)
    {
        Loop = new GameLoop(new GameLoopOptions { BuildSettings = build ?? new BuildSettings() });
        Host = new HeadlessHost(Loop);
    }

    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }
    public List<string> Journal { get; } = [];

    public SceneObject Create(string name, SceneObject? parent = null) => Loop.CreateObject(name, parent);

    public Recorder AddRecorder(SceneObject obj, string? label = null) =>
        obj.AddComponent<Recorder>(r => { r.Journal = Journal; r.Label = label ?? obj.Name; });

    /// <summary>Journal entries that start with one of the labels, in order.</summary>
    public List<string> For(string label) => Journal.Where(e => e.StartsWith(label + ".", StringComparison.Ordinal)).ToList();
}

/// <summary>Writes every lifecycle call it receives to a journal as "label.Call".</summary>
internal class Recorder : Component
{
    /// <summary>
    /// A recorder added without AddRecorder keeps its own list, and its entries do not reach
    /// TestLoop.Journal.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "";
    public Action? OnUpdateAction;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void OnCreate() => Note("Create");
    protected override void OnEnable() => Note("Enable");
    protected override void OnStart() => Note("Start");
    protected override void OnPhysicsStep() => Note("Physics");
    protected override void OnUpdate()
    {
        // Noted before the action runs, so the entry comes ahead of any the action adds and
        // remains if it throws.
        Note("Update");
        OnUpdateAction?.Invoke();
    }
    protected override void OnLateUpdate() => Note("Late");
    protected override void OnDisable() => Note("Disable");
    protected override void OnDestroy() => Note("Destroy");
}
