using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Hosting;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Tests.Physics;

/// <summary>
/// A headless loop whose frames last exactly one physics step (0.02 s), with helpers that build the
/// usual test bodies: static boxes, dynamic boxes and a box-shaped container.
/// </summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Loop = new GameLoop(new GameLoopOptions());
        Host = new HeadlessHost(Loop, frameDelta: 0.02f);
        World = Loop.GetSystem<PhysicsWorld>();
    }

    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }

    /// <summary>Runs <paramref name="steps"/> frames, one physics step each.</summary>
    public void Step(int steps = 1) => Host.StepFrames(steps);

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var obj = Loop.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return obj;
    }

    public RigidBody DynamicBox(string name, Vector3 position, Vector3? size = null, bool kinematic = false)
    {
        var obj = Loop.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b => b.Size = size ?? new Vector3(0.5f));
        return obj.AddComponent<RigidBody>(r => r.IsKinematic = kinematic);
    }

    public RigidBody DynamicSphere(string name, Vector3 position, float radius = 0.25f)
    {
        var obj = Loop.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(s => s.Radius = radius);
        return obj.AddComponent<RigidBody>();
    }

    /// <summary>
    /// A floor whose top is at y = 0 and four walls around an inner square of
    /// <paramref name="inner"/> × <paramref name="inner"/>, centred on the origin.
    /// </summary>
    public void Container(float inner = 4f, float wallHeight = 3f, float thickness = 0.5f)
    {
        var half = inner / 2f + thickness / 2f;
        var outer = inner + 2f * thickness;
        StaticBox("floor", new Vector3(0, -thickness / 2f, 0), new Vector3(outer, thickness, outer));
        StaticBox("wall+x", new Vector3(half, wallHeight / 2f, 0), new Vector3(thickness, wallHeight, outer));
        StaticBox("wall-x", new Vector3(-half, wallHeight / 2f, 0), new Vector3(thickness, wallHeight, outer));
        StaticBox("wall+z", new Vector3(0, wallHeight / 2f, half), new Vector3(inner, wallHeight, thickness));
        StaticBox("wall-z", new Vector3(0, wallHeight / 2f, -half), new Vector3(inner, wallHeight, thickness));
    }
}

/// <summary>Writes the trigger calls its object receives as "Enter:other", "Stay:other", "Exit:other".</summary>
internal sealed class TriggerLog : Component, ITriggerListener
{
    public readonly List<string> Calls = [];

    public int Count(string call) => Calls.Count(c => c == call);

    public void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.SceneObject.Name);

    public void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.SceneObject.Name);

    public void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.SceneObject.Name);
}
