/*
 * Checks when component callbacks run in relation to frames, activation, destruction and deferred
 * wake-up. Each test builds its own TestLoop, puts components on scene objects and drives frames
 * through Host. Recorders write label.callback entries to the shared Journal, so a test compares a
 * whole sequence instead of single events, and clearing the Journal between steps limits a
 * comparison to one frame.
 */
using BentoDays.Engine.Core;

namespace BentoDays.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Objects_created_before_the_first_frame_follow_the_frame_order()
    {
        var t = new TestLoop();
        var parent = t.Create("P");
        t.AddRecorder(parent);
        t.AddRecorder(t.Create("C", parent));
        Assert.Equal(["P.Create", "P.Enable", "C.Create", "C.Enable"], t.Journal);

        t.Journal.Clear();
        t.Host.Step(); // 1/60 s: no fixed step yet
        Assert.Equal(["P.Start", "C.Start", "P.Update", "C.Update", "P.Late", "C.Late"], t.Journal);

        t.Journal.Clear();
        t.Host.Step(); // 2/60 s holds one 0.02 s step
        Assert.Equal(["P.Physics", "C.Physics", "P.Update", "C.Update", "P.Late", "C.Late"], t.Journal);
    }

    [Fact]
    public void A_component_created_during_update_starts_in_the_next_frame()
    {
        var t = new TestLoop();
        var spawner = t.AddRecorder(t.Create("S"));
        spawner.OnUpdateAction = () =>
        {
            if (t.Loop.FrameCount == 2) t.AddRecorder(t.Create("N"));
        };
        t.Host.StepFrames(2);
        Assert.Equal(["N.Create", "N.Enable"], t.For("N")); // no update in the frame it was made
        t.Host.Step();
        // Frame 3 adds 1/60 s to the 0.0133 s left over from frame 2, giving 0.03 s, so one fixed
        // step runs. Start still comes ahead of it.
        Assert.Equal(["N.Create", "N.Enable", "N.Start", "N.Physics", "N.Update", "N.Late"], t.For("N"));
    }

    [Fact]
    public void Deactivation_and_reactivation_mid_frame_are_synchronous_and_start_only_once()
    {
        var t = new TestLoop();
        var a = t.AddRecorder(t.Create("A"));
        var b = t.Create("B");
        t.AddRecorder(b);
        t.AddRecorder(t.Create("BChild", b));
        t.Host.Step();
        a.OnUpdateAction = () => b.SetActive(false);
        t.Journal.Clear();
        t.Host.Step();
        // Physics ran before A's update switched B off, so all three have it. Afterwards neither B
        // nor BChild gets an update or a late update.
        Assert.Equal(["A.Physics", "B.Physics", "BChild.Physics", "A.Update", "B.Disable", "BChild.Disable", "A.Late"], t.Journal);
        Assert.False(b.ActiveInHierarchy);

        a.OnUpdateAction = () => b.SetActive(true);
        t.Journal.Clear();
        // B is still inactive when this frame's fixed step runs, so only A has physics. No Start
        // entries appear, because B and BChild started in the first frame.
        t.Host.Step();
        // B comes back inside A's update, parents first, and is updated later in the same pass.
        Assert.Equal(["A.Physics", "A.Update", "B.Enable", "BChild.Enable", "B.Update", "BChild.Update", "A.Late", "B.Late", "BChild.Late"], t.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var t = new TestLoop();
        var killer = t.AddRecorder(t.Create("K"));
        var victim = t.Create("V");
        var recorder = t.AddRecorder(victim);
        var child = t.Create("VChild", victim);
        t.AddRecorder(child);
        t.Host.Step();
        killer.OnUpdateAction = () =>
        {
            // V is updated after K, so its Update and Late entries in this frame show that an
            // object marked for destruction keeps running until the frame ends.
            if (t.Loop.FrameCount == 2) victim.Destroy();
            Assert.False(victim.IsDestroyed);
        };
        t.Journal.Clear();
        t.Host.Step();
        Assert.Equal(["V.Physics", "V.Update", "V.Late", "V.Disable", "V.Destroy"], t.For("V"));
        Assert.Equal(["VChild.Physics", "VChild.Update", "VChild.Late", "VChild.Disable", "VChild.Destroy"], t.For("VChild"));
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(recorder.IsDestroyed);
        Assert.DoesNotContain(victim, t.Loop.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_and_a_never_active_one_gets_no_destroy()
    {
        var t = new TestLoop();
        var obj = t.Create("O");
        // The callback configures the recorder before OnCreate runs, so Journal and Label are
        // ready for the first entry and Enabled is already false.
        var disabled = obj.AddComponent<Recorder>(r => { r.Journal = t.Journal; r.Label = "D"; r.Enabled = false; });
        var hidden = t.Create("H");
        // H is inactive before its recorder is attached, so not even Create runs; the later
        // Destroy therefore leaves no entry either.
        hidden.SetActive(false);
        t.AddRecorder(hidden);
        t.Host.Step();
        Assert.Equal(["D.Create"], t.For("D"));
        Assert.Empty(t.For("H"));

        disabled.Enabled = true;
        Assert.Equal(["D.Create", "D.Enable"], t.For("D"));
        hidden.Destroy();
        t.Host.Step();
        Assert.Empty(t.For("H"));
        Assert.Equal(["D.Create", "D.Enable", "D.Start", "D.Physics", "D.Update", "D.Late"], t.For("D"));
    }

    [Fact]
    public void Deferred_wake_up_lets_a_tree_be_built_first_and_wakes_parents_before_children()
    {
        var t = new TestLoop();
        SceneObject root;
        Probe probe;
        using (t.Loop.DeferWakeUp())
        {
            root = t.Create("R");
            // Probe is added before Sibling and looks for it in OnCreate, so it can find it only
            // if creation waits until the using block ends.
            probe = root.AddComponent<Probe>();
            var child = t.Create("C", root);
            t.AddRecorder(child);
            root.AddComponent<Sibling>();
            t.AddRecorder(root);
            Assert.Empty(t.Journal);
            Assert.False(probe.SawSibling);
        }
        Assert.True(probe.SawSibling);
        Assert.Equal(["R.Create", "R.Enable", "C.Create", "C.Enable"], t.Journal);
    }

    [Fact]
    public void Component_queries_follow_hierarchy_order_and_the_inactive_flag()
    {
        var t = new TestLoop();
        var root = t.Create("Root");
        var a = t.Create("A", root);
        var a1 = t.Create("A1", a);
        var b = t.Create("B", root);
        var ra1 = t.AddRecorder(a1);
        var rb = t.AddRecorder(b);
        var rroot = t.AddRecorder(root);
        // Switching A off makes A1 inactive in the hierarchy too. Recorders were added in the
        // order A1, B, Root, yet the results below come depth first: Root, A1, B.
        a.SetActive(false);

        Assert.Equal([rroot, rb], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([rroot, ra1, rb], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Same(rroot, root.GetComponentInChildren<Recorder>());
        Assert.Same(ra1, a.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(a.GetComponentInChildren<Recorder>());
        // The search starts at A1 itself, but its recorder sits under inactive A and is passed
        // over, so Root's is the nearest match.
        Assert.Same(rroot, a1.GetComponentInParent<Recorder>());
        Assert.Same(ra1, a1.GetComponentInParent<Recorder>(includeInactive: true));
        Assert.Same(rroot, t.Loop.Scenes.FindFirst<Recorder>());
    }

    private sealed class Probe : Component
    {
        public bool SawSibling;
        protected override void OnCreate() => SawSibling = GetComponent<Sibling>() is not null;
    }

    private sealed class Sibling : Component;
}
