using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;
using BentoDays.Engine.Raylib.Hosting;
using BentoDays.Engine.Raylib.Text;
using BentoDays.Engine.Rendering;
using BentoDays.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = BentoDays.Engine.Graphics.Meshes.Mesh;

namespace BentoDays.Engine.Raylib.Rendering;

/// <summary>
/// Draws a loop's 3D scene: for every enabled camera, lowest <see cref="Camera.Depth"/> first, inside
/// its viewport, what its <see cref="DrawList"/> holds. Opaque meshes are drawn lit by the scene's
/// directional light, sky and ground ambient and a rim light, one instanced draw call per mesh shared
/// by many renderers; then the contact shadows of all shadow casters in one instanced call; then
/// see-through meshes furthest first, sprites, particles and text labels. As a host layer it goes
/// first, under the user interface.
/// </summary>
/// <remarks>
/// Meshes are uploaded once per <see cref="Mesh.Id"/> and freed when not drawn for a while and at
/// unload. The renderer leaves rlgl as it found it for the 2D drawing after it: full-screen viewport,
/// no scissor, depth test off, the 2D matrices restored and raylib's default shader.
/// </remarks>
public sealed unsafe class RaylibSceneRenderer : IRaylibLayer
{
    /// <summary>Contact shadows sit this far above their surface so they never fight with it for depth.</summary>
    private const float ShadowLift = 0.006f;

    /// <summary>The log line written once the shaders are compiled and the renderer can draw.</summary>
    public const string ReadyLogLine = "3D scene renderer ready";

    private readonly GpuMeshCache _meshes = new();
    private readonly InstanceStream _instances = new();
    private readonly ImmediateScenePass _immediate = new();
    private readonly DrawList _drawList = new();
    private readonly List<int> _batchStarts = [];
    private readonly List<CameraPass> _passes = [];
    private readonly Mesh _shadowQuad = ShadowQuad();
    private SceneShader? _lit;
    private SceneShader? _shadow;
    private FontLibrary? _fonts;
    private bool _ownsFonts;
    private bool _loaded;
    private long _frame;

    private readonly RenderScaler _scaler = new();
    private readonly ViewCaptureQueue _captures = new();
    private RaylibHost? _host;

    /// <summary>
    /// The share of the window's resolution the scene is drawn at, from 0.25 to 1 (drawn into a texture and
    /// stretched smoothly over the window; the interface on top stays sharp); null, the default: chosen as
    /// the game runs, lowered while frames take longer than the display's rate allows and raised again when
    /// there is time to spare.
    /// </summary>
    public float? RenderScale { get; init; }

    /// <summary>The scale the last frame was drawn at.</summary>
    public float LastRenderScale { get; private set; } = 1f;

    /// <summary>A renderer drawing 3D text with <paramref name="fonts"/> (share the interface's; its own is made when null).</summary>
    public RaylibSceneRenderer(FontLibrary? fonts = null) => _fonts = fonts;

    /// <summary>Draw calls issued in the last frame (instanced mesh draws, plus raylib batch flushes for flat things).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Opaque mesh copies drawn in the last frame, over all cameras.</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Triangles submitted in the last frame, over all cameras.</summary>
    public long LastTriangleCount { get; private set; }

    /// <summary>Cameras drawn in the last frame.</summary>
    public int LastCameraCount { get; private set; }

    /// <summary>Contact shadows drawn in the last frame.</summary>
    public int LastShadowCount { get; private set; }

    /// <summary>Renderers skipped in the last frame because no camera could see them.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>Meshes currently uploaded.</summary>
    public int UploadedMeshCount => _meshes.Count;

    void IRaylibLayer.Load(RaylibHost host)
    {
        _host = host;
        Load(host.Loop.Log);
        // Pictures of the scene for the game (the photo album), drawn at the next frame.
        host.Loop.Services.Set<IViewCapture>(_captures);
    }

    /// <summary>Compiles the shaders and loads the font; the window must be open. Called by the host, or by the first <see cref="Draw"/>.</summary>
    public void Load(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (_loaded) return;
        _loaded = true;
        if (Unsafe.SizeOf<GpuInstance>() != GpuInstance.Stride)
            throw new InvalidOperationException($"The instance layout is {Unsafe.SizeOf<GpuInstance>()} bytes, not {GpuInstance.Stride}.");
        _lit = SceneShader.Load(SceneShaderSource.LitFragment, "lit", log);
        _shadow = SceneShader.Load(SceneShaderSource.ShadowFragment, "contact shadow", log);
        if (_fonts is null)
        {
            _fonts = new FontLibrary(log);
            _ownsFonts = true;
        }
        _fonts.Load();
        if (_lit is not null && _shadow is not null) log.Info($"{ReadyLogLine}: lit instanced meshes, contact shadows.");
    }

    /// <inheritdoc />
    public void Draw(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (!_loaded) Load(loop.Log);
        _frame++;
        ResetCounts();
        if (_lit is null || _shadow is null) return;
        var cameras = loop.FindSystem<CameraRegistry>()?.Cameras;
        if (cameras is null || cameras.Count == 0) return;

        var registry = loop.FindSystem<RenderRegistry>();
        var physics = loop.FindSystem<PhysicsWorld>();
        var screen = new Vector2(loop.Screen.Width, loop.Screen.Height);
        _immediate.TextScale = loop.TextScale;
        int windowWidth = GetRenderWidth(), windowHeight = GetRenderHeight();

        // What was drawn before belongs to the 2D matrices; flush it before they change.
        Rlgl.DrawRenderBatchActive();
        ServeCaptures(loop.Log, registry, physics);
        var scale = RenderScale ?? _scaler.Next(_host);
        LastRenderScale = scale;
        var offscreen = _scaler.Begin(scale, windowWidth, windowHeight, _host?.Options.ClearColor ?? default);
        int renderWidth = offscreen ? _scaler.Width : windowWidth, renderHeight = offscreen ? _scaler.Height : windowHeight;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        try
        {
            DrawCameras(cameras, screen, renderWidth, renderHeight, registry, physics);
        }
        finally
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, renderWidth, renderHeight);
            RestoreState();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelview);
            if (offscreen)
            {
                var stretching = Stopwatch.GetTimestamp();
                _scaler.End(windowWidth, windowHeight);
                _host?.DriverFinished(stretching);
            }
        }

        if (_frame % 120 == 0) _meshes.Sweep(_frame);
    }

    private void ResetCounts()
    {
        LastDrawCalls = 0;
        LastInstanceCount = 0;
        LastTriangleCount = 0;
        LastCameraCount = 0;
        LastShadowCount = 0;
        LastCulledCount = 0;
    }

    // Each camera clears and draws its own rectangle of the render target, in the order the plan gives.
    private void DrawCameras(IReadOnlyList<Camera> cameras, Vector2 screen, int renderWidth, int renderHeight, RenderRegistry? registry, PhysicsWorld? physics)
    {
        CameraPass.Plan(cameras, screen, renderWidth, renderHeight, _passes);
        foreach (var pass in _passes)
        {
            var (camera, target) = pass;
            Rlgl.Viewport(target.X, target.Y, target.Width, target.Height);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(target.X, target.Y, target.Width, target.Height);
            Clear(camera);
            LastCameraCount++;
            if (registry is null) continue;

            var view = RenderView.From(camera);
            _drawList.Collect(registry, view, physics);
            DrawView(view, registry);
        }
    }

    // The state raylib's own 2D drawing expects after the scene's passes.
    private static void RestoreState()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    /// <inheritdoc />
    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        _meshes.Clear();
        _scaler.Unload();
        _captures.Unload();
        _instances.Unload();
        _immediate.Unload();
        _lit?.Unload();
        _shadow?.Unload();
        _lit = _shadow = null;
        if (_ownsFonts)
        {
            _fonts?.Dispose();
            _fonts = null;
            _ownsFonts = false;
        }
    }

    // Each waiting picture is drawn offscreen before the frame, which leaves the 2D state as the frame expects it.
    private void ServeCaptures(ILog log, RenderRegistry? registry, PhysicsWorld? physics)
    {
        while (_captures.TryTake(out var request))
        {
            ColorRgba[]? pixels = null;
            if (registry is not null && _lit is not null && _shadow is not null)
            {
                _captures.Begin(request.Size, request.Background);
                try
                {
                    Rlgl.Viewport(0, 0, request.Size, request.Size);
                    _drawList.Collect(registry, request.View, physics);
                    DrawView(request.View, registry);
                }
                finally
                {
                    RestoreState();
                    pixels = _captures.End();
                }
            }
            else log.Warning("A picture of the scene was asked for before the renderer could draw; none is taken.");
            request.Done(pixels);
        }
    }

    private static void Clear(Camera camera)
    {
        Rlgl.EnableDepthMask();
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawView(in RenderView view, RenderRegistry registry)
    {
        var list = _drawList;
        LastInstanceCount += list.InstanceCount;
        LastShadowCount += list.Shadows.Count;
        LastCulledCount += list.CulledCount;
        var (shadowStart, transparentStart) = UploadInstances(list);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        DrawOpaque(list, view, registry);
        Rlgl.DisableDepthMask();
        DrawShadows(list, view, registry, shadowStart);
        DrawTransparent(list, view, registry, transparentStart);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawImmediate(list, view);
        Rlgl.EnableDepthMask();
    }

    // Every instance of the view goes up in one buffer upload (the batches, then the shadows, then the
    // see-through copies); draws then address slices of it. Returns where the shadows and the see-through copies start.
    private (int ShadowStart, int TransparentStart) UploadInstances(DrawList list)
    {
        _instances.Reset();
        _batchStarts.Clear();
        for (var b = 0; b < list.Batches.Count; b++)
        {
            _batchStarts.Add(_instances.Count);
            foreach (ref readonly var instance in list.Batches[b].Instances)
                _instances.Add(GpuInstance.From(instance.World, instance.Color));
        }
        var shadowStart = _instances.Count;
        for (var s = 0; s < list.Shadows.Count; s++)
        {
            var shadow = list.Shadows[s];
            var world = shadow.ToMatrix() * Matrix4x4.CreateTranslation(0f, ShadowLift, 0f);
            _instances.Add(GpuInstance.From(world, new ColorRgba(255, 255, 255, (byte)MathF.Round(shadow.Opacity * 255f))));
        }
        var transparentStart = _instances.Count;
        for (var t = 0; t < list.Transparent.Count; t++)
        {
            var draw = list.Transparent[t];
            _instances.Add(GpuInstance.From(draw.Instance.World, draw.Instance.Color));
        }
        _instances.Upload();
        return (shadowStart, transparentStart);
    }

    private void DrawOpaque(DrawList list, in RenderView view, RenderRegistry registry)
    {
        if (list.Batches.Count == 0) return;
        UseLit(view, registry);
        // Opaque surfaces need no blending, and skipping it saves a read per pixel in software.
        Rlgl.DisableColorBlend();
        for (var b = 0; b < list.Batches.Count; b++)
        {
            var batch = list.Batches[b];
            DrawInstanced(batch.Mesh, _batchStarts[b], batch.Count);
        }
        Rlgl.EnableColorBlend();
    }

    private void DrawShadows(DrawList list, in RenderView view, RenderRegistry registry, int shadowStart)
    {
        if (list.Shadows.Count == 0) return;
        _shadow!.Use();
        SceneShader.SetMatrix(_shadow.ViewProj, view.GlViewProjection);
        var tint = registry.Settings.ShadowColor;
        SceneShader.Set(_shadow.ShadowColor, new Vector3(tint.R, tint.G, tint.B) / 255f);
        DrawInstanced(_shadowQuad, shadowStart, list.Shadows.Count);
    }

    private void DrawTransparent(DrawList list, in RenderView view, RenderRegistry registry, int transparentStart)
    {
        if (list.Transparent.Count == 0) return;
        UseLit(view, registry);
        for (var t = 0; t < list.Transparent.Count; t++) DrawInstanced(list.Transparent[t].Mesh, transparentStart + t, 1);
    }

    // Sprites, particles and text labels go through raylib's immediate batch in world space, in one flush.
    private void DrawImmediate(DrawList list, in RenderView view)
    {
        if (list.Sprites.Count == 0 && list.Particles.Count == 0 && list.Texts.Count == 0) return;
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.GlViewProjection));
        Rlgl.DisableBackfaceCulling();
        if (list.Sprites.Count > 0) _immediate.DrawSprites(list.Sprites, view);
        if (list.Particles.Count > 0) _immediate.DrawParticles(list.Particles, view);
        if (list.Texts.Count > 0 && _fonts is not null) _immediate.DrawTexts(list.Texts, view, _fonts);
        Rlgl.DrawRenderBatchActive();
        LastDrawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    private void UseLit(in RenderView view, RenderRegistry registry)
    {
        var shader = _lit!;
        shader.Use();
        var settings = registry.Settings;
        var light = registry.MainLight;
        var direction = _drawList.LightDirection;
        var lightColor = light is null
            ? Linear(RenderSettings.DefaultLightColor) * RenderSettings.DefaultLightIntensity
            : Linear(light.Color) * MathF.Max(light.Intensity, 0f);
        SceneShader.SetMatrix(shader.ViewProj, view.GlViewProjection);
        SceneShader.Set(shader.ToLight, -direction);
        SceneShader.Set(shader.LightColor, lightColor);
        SceneShader.Set(shader.SkyColor, Linear(settings.AmbientSky));
        SceneShader.Set(shader.GroundColor, Linear(settings.AmbientGround));
        SceneShader.Set(shader.RimColor, Linear(settings.RimColor) * Math.Clamp(settings.RimStrength, 0f, 1f));
        SceneShader.Set(shader.Wrap, Math.Clamp(settings.LightWrap, 0f, 1f));
        SceneShader.Set(shader.Specular, MathF.Max(settings.Specular, 0f));
        // Perspective: the eye's position (w = 1); orthographic: the direction towards the eye (w = 0).
        SceneShader.Set(shader.ViewPos, view.Orthographic ? new Vector4(-view.Forward, 0f) : new Vector4(view.Position, 1f));
    }

    private void DrawInstanced(Mesh mesh, int first, int count)
    {
        var gpu = _meshes.Get(mesh, _frame);
        Rlgl.EnableVertexArray(gpu.Vao);
        _instances.Bind(first);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, count);
        LastDrawCalls++;
        LastTriangleCount += (long)gpu.IndexCount / 3 * count;
    }

    /// <summary>A square from −1 to 1 in the XZ plane facing up, its corners coloured with their own coordinates for the shadow shader.</summary>
    private static Mesh ShadowQuad()
    {
        var b = new MeshBuilder("contact shadow", 4, 6);
        int v0 = b.AddVertex(new Vector3(-1f, 0f, -1f), Vector3.UnitY, new ColorRgba(0, 0, 0));
        int v1 = b.AddVertex(new Vector3(1f, 0f, -1f), Vector3.UnitY, new ColorRgba(255, 0, 0));
        int v2 = b.AddVertex(new Vector3(1f, 0f, 1f), Vector3.UnitY, new ColorRgba(255, 255, 0));
        int v3 = b.AddVertex(new Vector3(-1f, 0f, 1f), Vector3.UnitY, new ColorRgba(0, 255, 0));
        // Counter-clockwise seen from above: −x,−z → −x,+z → +x,+z → +x,−z.
        b.AddTriangle(v0, v3, v2).AddTriangle(v0, v2, v1);
        return b.Build();
    }

    private static Vector3 Linear(ColorRgba c)
    {
        // The shader lights in squared ("gamma 2") space and takes the square root at the end.
        var v = new Vector3(c.R, c.G, c.B) / 255f;
        return v * v;
    }
}
