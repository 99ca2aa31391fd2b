/*
 * Checks how a window's aspect, its width divided by its height, selects a row of lens, light and
 * object settings. Most tests go through Stage, which sizes the screen, builds a small scene and
 * steps once so that the handler applies its row; they then read the camera, light and moved
 * object directly. The day rig test builds the game's own cameras instead and compares the rig
 * with the row it reports as applied.
 */
using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Rendering;
using BentoDays.Game.Content.Stage;
using BentoDays.Game.Presentation;

namespace BentoDays.Game.Tests.Presentation;

/// <summary>The aspect table: which row a window takes, and what a row changes.</summary>
public sealed class ResolutionHandlerTests
{
    /// <summary>
    /// The light value is a single number that ends up as the light's local Y: 7 turns (1, 2, 3)
    /// into (1, 7, 3).
    /// </summary>
    private static ResolutionCamData Row(float from, float to, float fov, float light, SceneObject? moved = null, Vector3 pos = default, bool local = false) =>
        new() { aspectRange = new Vector2(from, to), FOV = fov, SpotLightPos = light, objectToMove = moved, objectPos = pos, isLocalMove = local };

    /// <summary>
    /// Rows come as a function because they may refer to the moved object, which exists only once
    /// the stage is being built. The caller owns the returned GameTest and has to dispose it.
    /// </summary>
    private static (GameTest T, Camera Cam, SceneObject Light, SceneObject Moved) Stage(int width, int height, Func<SceneObject, List<ResolutionCamData>> rows)
    {
        var t = new GameTest();
        // The size is set before the handler exists, because by default a later change is not
        // followed.
        t.Loop.Screen.Set(width, height);
        Camera cam;
        SceneObject light, parent, moved;
        // Wake-up is held back until the whole stage stands, so the handler does not start on a
        // half-built scene.
        using (t.Loop.DeferWakeUp())
        {
            cam = t.Loop.CreateObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
            light = t.Loop.CreateObject("Spot");
            light.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            parent = t.Loop.CreateObject("Parent");
            // The parent sits away from the origin so that a local and a world position give
            // different results.
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            moved = t.Loop.CreateObject("Moved", parent);
            var data = rows(moved);
            t.Loop.CreateObject("Handler").AddComponent<ResolutionHandler>(h => (h.cam, h.SpotLight, h.resData) = (cam, light, data));
        }
        t.Host.Step();
        return (t, cam, light, moved);
    }

    [Fact]
    public void An_aspect_on_the_border_of_two_rows_takes_the_earlier_and_a_row_without_an_object_still_sets_light_and_lens()
    {
        // 600 x 800 is exactly 0.75: the end of the first row and the start of the second.
        var (t, cam, light, moved) = Stage(600, 800, _ => [Row(0.5f, 0.75f, 35f, 7f), Row(0.75f, 1f, 30f, 4f, null)]);
        using var _ = t;
        // 0.75 is exact in binary, so both rows really do cover this window, and 35 instead of 30
        // shows that the first one won.
        Assert.Equal(35f, cam.FieldOfView);
        Assert.Equal(new Vector3(1f, 7f, 3f), light.Transform.LocalPosition);
        Assert.True(t.Log.Contains("Aspect 0.75"));
        Assert.Equal(1, t.Log.Count("------Movement---------2222--"));
        Assert.Equal(Vector3.Zero, moved.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true, 12f)]   // local: relative to the parent at x = 10
    [InlineData(false, 2f)]   // world
    public void The_object_is_moved_locally_or_in_world_space(bool local, float worldX)
    {
        var (t, _, _, moved) = Stage(800, 800, m => [Row(0.9f, 1.1f, 30f, 4f, m, new Vector3(2f, 0f, 0f), local)]);
        using var __ = t;
        // A local x of 2 under the parent at 10 gives 12 in the world; a world x of 2 stays 2.
        Assert.Equal(worldX, moved.Transform.Position.X, 4);
    }

    [Fact]
    public void No_covering_row_changes_nothing_and_the_adaptation_runs_once()
    {
        // 1280 / 720 is about 1.78, outside the only row, so the lens and light keep the values
        // Stage gave them.
        var (t, cam, light, _) = Stage(1280, 720, _ => [Row(0f, 1f, 35f, 7f)]);
        using var __ = t;
        Assert.Equal(60f, cam.FieldOfView);
        Assert.Equal(new Vector3(1f, 2f, 3f), light.Transform.LocalPosition);
        Assert.False(t.Log.Contains("------Movement"));

        // 540 / 960 is 0.5625, which the row does cover. An unchanged lens therefore means the
        // resize was ignored, not that no row fitted.
        t.Loop.Screen.Set(540, 960);                            // a later resize is not followed
        t.Host.StepFrames(3);
        Assert.Equal(60f, cam.FieldOfView);
    }

    /// <summary>
    /// The last three windows have aspects 0.75, 1 and about 1.78 and share one lens of 36, while
    /// the narrower ones each get their own.
    /// </summary>
    [Theory]
    [InlineData(540, 1170, 52f)]   // tall phone: a wider lens, so the width shows what 9:16 shows
    [InlineData(540, 1080, 47.1f)] // 9:18
    [InlineData(540, 960, 40f)]    // 9:16, as framed
    [InlineData(1536, 2048, 36f)]  // 3:4 tablet: zoomed in as far as the room above and below allows
    [InlineData(900, 900, 36f)]
    [InlineData(1280, 720, 36f)]
    public void The_day_rig_covers_portrait_square_and_landscape_windows_and_its_views_keep_the_lens(int width, int height, float fov)
    {
        using var t = new GameTest();
        t.Loop.Screen.Set(width, height);
        DayCameras.Rig rig;
        using (t.Loop.DeferWakeUp()) rig = DayCameras.Build(t.Loop.Scenes.ActiveScene);
        t.Host.StepFrames(2);
        Assert.NotNull(rig.Resolution.Applied);
        Assert.Equal(fov, rig.Camera.FieldOfView, 3);
        // Each view carries its own field of view, so all of them are compared with the rig
        // camera's expected value.
        Assert.All(rig.Views.Values, v => Assert.Equal(fov, v.FieldOfView, 3));
        // The offset is compared with the applied row, not with a fixed number, so retuning the
        // table does not break this line.
        Assert.Equal(rig.Resolution.Applied!.objectPos, rig.Framing.Transform.LocalPosition);
    }

    [Fact]
    public void Following_the_aspect_a_resized_window_in_another_row_is_adapted_again_and_one_in_the_same_row_changes_nothing()
    {
        // The windows used here have aspects 0.5625, about 1.78 twice, and 0.6, so they take the
        // first row, the second, the second again and the first.
        var (t, cam, light, moved) = Stage(540, 960, m => [Row(0f, 0.7f, 40f, 6f, m, new Vector3(0f, 1f, 0f), true), Row(0.7f, 100f, 30f, 5f, m, new Vector3(0f, 2f, 0f), true)]);
        using var _ = t;
        var handler = t.Loop.Scenes.FindFirst<ResolutionHandler>()!;
        Assert.Equal(40f, cam.FieldOfView);
        // Following is switched on only after Stage has stepped, so the adaptation at the start
        // has already happened.
        handler.followAspectChanges = true;

        t.Loop.Screen.Set(1280, 720);
        t.Host.Step();
        Assert.Equal(30f, cam.FieldOfView);
        Assert.Equal(5f, light.Transform.LocalPosition.Y);
        Assert.Equal(2f, moved.Transform.LocalPosition.Y);
        Assert.Equal(1, t.Log.Count("------Movement---------2222--"));   // the start's line only

        // 33 belongs to neither row, so if it survives the resize the row was not applied again.
        cam.FieldOfView = 33f;                                          // within the row nothing is applied again
        t.Loop.Screen.Set(1600, 900);
        t.Host.Step();
        Assert.Equal(33f, cam.FieldOfView);
        t.Loop.Screen.Set(600, 1000);
        t.Host.Step();
        Assert.Equal(40f, cam.FieldOfView);
    }
}
