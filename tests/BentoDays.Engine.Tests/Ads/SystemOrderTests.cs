/*
 * Checks that engine systems run by their declared order and not by when they were created. One
 * test closes an ad card through an AdRig, with the interface system created before or after the
 * ad service, and presses a button straight away. The other registers small probe systems out of
 * order on a GameLoop, runs one frame and compares the names they add to the shared Probe.Log.
 */
using System.Numerics;
using BentoDays.Engine.Ads;
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.Ads;

/// <summary>The systems' hooks run in their declared order, whatever order they were created in.</summary>
public class SystemOrderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the interface system exists before the ad service
    public void A_press_just_after_a_card_closed_goes_to_the_button_under_it_not_to_the_scene(bool interfaceFirst)
    {
        var rig = new AdRig(AdMode.Simulated, beforeInstall: interfaceFirst ? loop => loop.GetSystem<UISystem>() : null);
        var canvas = Canvas.Create(rig.Loop, "Canvas");
        var rect = RectTransform.Create(canvas.SceneObject, "Button");
        rect.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 400));   // bottom left, 200 px square
        rect.SceneObject.AddComponent<Image>();
        var clicks = 0;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var onButton = new Vector2(100, 860);

        rig.StepWith(() => rig.Interstitial("x"));
        rig.Host.StepSeconds(2.1);
        rig.Click(rig.Card.CloseButton);
        Assert.Null(rig.Ads.CurrentCard);

        // The card is already gone here, so this press, in the very next frame, must find the
        // button and not fall through to the scene.
        rig.Host.PointerDown(onButton);
        rig.Host.Step();
        rig.Host.PointerUp(onButton);
        rig.Host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(0, rig.Driver.ScenePresses);
        Assert.Equal(0, rig.Driver.SceneReleases);
    }

    [Fact]
    public void Systems_run_in_their_declared_order_and_of_one_kind_in_the_order_created()
    {
        var loop = new GameLoop();
        var log = new List<string>();
        Probe.Log = log;
        // The late probe is requested first, so creation order alone would log "late" at the
        // front. The interface system in between logs nothing.
        loop.GetSystem<LateProbe>();
        loop.GetSystem<UISystem>();
        loop.GetSystem<EarlyProbe>();
        loop.GetSystem<EarlyProbeTwo>();
        loop.RunFrame(1 / 60f);
        Assert.Equal(["early", "early-two", "late"], log);
    }

    private abstract class Probe : EngineSystem
    {
        /// <summary>
        /// Each thread has its own value, so a test must set it on the thread that runs the frame.
        /// </summary>
        [ThreadStatic] public static List<string>? Log;
        protected abstract string Name { get; }
        protected override void EarlyUpdate() => Log?.Add(Name);
    }

    private sealed class EarlyProbe : Probe
    {
        public override SystemOrder Order => SystemOrder.InputRecording;
        protected override string Name => "early";
    }

    private sealed class EarlyProbeTwo : Probe
    {
        public override SystemOrder Order => SystemOrder.InputRecording;
        protected override string Name => "early-two";
    }

    private sealed class LateProbe : Probe
    {
        public override SystemOrder Order => SystemOrder.Game;
        protected override string Name => "late";
    }
}
