/*
 * Checks that Prefab.Instantiate poses and fills a new object tree before its components wake up,
 * and that copies share no state. The Seer component records in OnCreate what it can see at that
 * moment, and the test reads those records afterwards.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Mathematics;

namespace BentoDays.Engine.Tests.Scenes;

public class PrefabTests
{
    private sealed class Seer : Component
    {
        public Vector3 PositionAtCreate;
        public bool SawChild;
        public int Count;

        protected override void OnCreate()
        {
            PositionAtCreate = Transform.Position;
            SawChild = Transform.Find("Lid") is not null;
        }
    }

    [Fact]
    public void Each_copy_is_a_new_tree_posed_and_built_before_it_wakes_up()
    {
        var t = new TestLoop();
        var prefab = new Prefab("Box", root =>
        {
            // Seer is added before the lid exists, so SawChild can be true only if OnCreate waits
            // until the whole build callback has run.
            root.AddComponent<Seer>();
            root.CreateChild("Lid").Transform.LocalPosition = new Vector3(0, 1, 0);
        });
        var parent = t.Create("Table");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var a = prefab.Instantiate(t.Loop.Scenes.ActiveScene, new Vector3(1, 2, 3), MathUtil.Euler(0, 90, 0), parent);
        var b = prefab.Instantiate(t.Loop.Scenes.ActiveScene);

        var seerA = a.GetComponent<Seer>()!;
        // The given position is in world space: taken as local to the table at x 10, it would have
        // come out as (11, 2, 3).
        Assert.Equal(new Vector3(1, 2, 3), seerA.PositionAtCreate);
        Assert.True(seerA.SawChild);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Equal("Box", b.Name);
        Assert.Contains(b, t.Loop.Scenes.ActiveScene.RootObjects);
        Assert.NotSame(a.Transform.Find("Lid"), b.Transform.Find("Lid"));

        seerA.Count = 5;
        Assert.Equal(0, b.GetComponent<Seer>()!.Count);
        a.Destroy();
        t.Host.Step();
        Assert.False(b.IsDestroyed);
    }
}
