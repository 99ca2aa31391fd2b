using System.Numerics;
using System.Runtime.InteropServices;
using BentoDays.Engine.Graphics.Meshes;
using BentoDays.Engine.Physics;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// What one view draws this frame, sorted the way the renderer wants it: opaque mesh copies grouped by
/// mesh (one instanced draw per group), see-through meshes and sprites furthest first, text labels,
/// particle systems and the contact shadows of the shadow casters. A renderer is drawn when it is
/// active and enabled, has something to draw, sits on a layer in the view's culling mask, and its
/// bounds touch the view's frustum. Reuse one list per view: collecting again clears it and allocates
/// nothing once its pools have grown.
/// </summary>
public sealed class DrawList
{
    private readonly Dictionary<Mesh, MeshBatch> _batchesByMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> _batches = [];
    private readonly List<TransparentDraw> _transparent = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<float> _spriteDepths = [];
    private readonly List<TextMesh3D> _texts = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<BlobShadow> _shadows = [];
    private long _collections;

    /// <summary>Opaque mesh copies, one batch per mesh, in the order the meshes were first met.</summary>
    public IReadOnlyList<MeshBatch> Batches => _batches;

    /// <summary>See-through mesh copies (tint alpha below 255), furthest first.</summary>
    public IReadOnlyList<TransparentDraw> Transparent => _transparent;

    /// <summary>Sprites, furthest first (they blend with what is behind them).</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>3D text labels.</summary>
    public IReadOnlyList<TextMesh3D> Texts => _texts;

    /// <summary>Particle systems with live particles.</summary>
    public IReadOnlyList<ParticleSystem> Particles => _particles;

    /// <summary>Contact shadows of the visible shadow casters.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>Opaque copies over all batches.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Renderers on a drawn layer that were skipped because they lie outside the view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>The light direction the shadows were computed for.</summary>
    public Vector3 LightDirection { get; private set; }

    /// <summary>Collects what <paramref name="view"/> draws from <paramref name="registry"/>.</summary>
    /// <param name="registry">The loop's live renderers and settings.</param>
    /// <param name="view">The camera's view this frame.</param>
    /// <param name="physics">Rays for shadows on <see cref="RenderSettings.ShadowReceivers"/>; null keeps every shadow on the ground plane.</param>
    public void Collect(RenderRegistry registry, in RenderView view, PhysicsWorld? physics = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Clear();
        _collections++;
        var settings = registry.Settings;
        LightDirection = registry.MainLight is { } light ? SafeDirection(light.Direction) : RenderSettings.DefaultLightDirection;
        var shadowPhysics = physics is not null && settings.ShadowReceivers.Bits != 0 ? physics : null;

        CollectMeshes(registry.MeshRenderers, view, settings, shadowPhysics);
        CollectSprites(registry.Sprites, view, settings, shadowPhysics);
        CollectTexts(registry.Texts, view);
        CollectParticles(registry.ParticleSystems, view.CullingMask);

        CollectionsMarshal.AsSpan(_transparent).Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        SortSprites();
        ForgetUnusedBatches();
    }

    // Opaque copies into their mesh's batch, see-through ones into the depth-sorted list; shadows are cast
    // from outside the view too, so a caster just off screen still darkens the floor in view.
    private void CollectMeshes(IReadOnlyList<MeshRenderer> meshes, in RenderView view, RenderSettings settings, PhysicsWorld? shadowPhysics)
    {
        var frustum = view.Frustum;
        var mask = view.CullingMask;
        for (var i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!mask.Contains(r.SceneObject.Layer) || r.Mesh is not { IndexCount: > 0 } mesh) continue;
            var world = r.DrawMatrix;
            var bounds = mesh.Bounds.Transformed(world);
            var visible = frustum.Intersects(bounds);
            if (r.CastShadows) AddShadow(r, mesh.Bounds, world, bounds, settings, frustum, shadowPhysics);
            if (!visible)
            {
                CulledCount++;
                continue;
            }
            var color = r.EffectiveColor;
            if (color.A == 0) continue;
            var instance = new MeshInstance(world, color);
            if (color.A < 255)
            {
                _transparent.Add(new TransparentDraw(mesh, instance, view.DepthOf(bounds.Center)));
                continue;
            }
            AddToBatch(mesh, instance);
        }
    }

    private void AddToBatch(Mesh mesh, in MeshInstance instance)
    {
        if (!_batchesByMesh.TryGetValue(mesh, out var batch))
        {
            batch = new MeshBatch(mesh);
            _batchesByMesh.Add(mesh, batch);
        }
        if (batch.Count == 0) _batches.Add(batch);
        batch.LastUsed = _collections;
        batch.Add(instance);
        InstanceCount++;
    }

    private void CollectSprites(IReadOnlyList<SpriteRenderer> sprites, in RenderView view, RenderSettings settings, PhysicsWorld? shadowPhysics)
    {
        var frustum = view.Frustum;
        var mask = view.CullingMask;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!mask.Contains(s.SceneObject.Layer) || !s.HasContent || s.EffectiveColor.A == 0) continue;
            var bounds = s.Bounds;
            if (s.CastShadows)
            {
                if (s.Billboard) AddShadow(s, bounds, Matrix4x4.Identity, bounds, settings, frustum, shadowPhysics);
                else AddShadow(s, s.LocalBounds, s.Transform.LocalToWorldMatrix, bounds, settings, frustum, shadowPhysics);
            }
            if (!frustum.Intersects(bounds))
            {
                CulledCount++;
                continue;
            }
            _sprites.Add(s);
            _spriteDepths.Add(view.DepthOf(bounds.Center));
        }
    }

    private void CollectTexts(IReadOnlyList<TextMesh3D> texts, in RenderView view)
    {
        var frustum = view.Frustum;
        var mask = view.CullingMask;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!mask.Contains(t.SceneObject.Layer) || !t.HasContent || t.EffectiveColor.A == 0) continue;
            if (!frustum.Intersects(t.Bounds))
            {
                CulledCount++;
                continue;
            }
            _texts.Add(t);
        }
    }

    private void CollectParticles(IReadOnlyList<ParticleSystem> particles, LayerMask mask)
    {
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            if (p.IsActiveAndEnabled && p.Count > 0 && mask.Contains(p.SceneObject.Layer)) _particles.Add(p);
        }
    }

    /// <summary>Empties the list.</summary>
    public void Clear()
    {
        foreach (var b in _batches) b.Clear();
        _batches.Clear();
        _transparent.Clear();
        _sprites.Clear();
        _spriteDepths.Clear();
        _texts.Clear();
        _particles.Clear();
        _shadows.Clear();
        InstanceCount = 0;
        CulledCount = 0;
    }

    private void AddShadow(Renderer caster, MeshBounds localBounds, in Matrix4x4 world, MeshBounds bounds, RenderSettings settings, Frustum frustum, PhysicsWorld? physics)
    {
        var surface = physics is null ? settings.ShadowPlaneHeight : SurfaceBelow(caster, bounds, settings, physics);
        if (!BlobShadow.TryCompute(localBounds, world, surface, LightDirection, settings, out var shadow)) return;
        var r = new Vector3(shadow.Radius, 0.01f, shadow.Radius);
        if (frustum.Intersects(new MeshBounds(shadow.Center - r, shadow.Center + r))) _shadows.Add(shadow);
    }

    private static float SurfaceBelow(Renderer caster, MeshBounds bounds, RenderSettings settings, PhysicsWorld physics)
    {
        // Start a little above the object's bottom, so a surface it rests on (touching or slightly
        // sunk) is still below the start; its own colliders are stepped past.
        var start = new Vector3(bounds.Center.X, bounds.Min.Y + 0.05f * MathF.Max(bounds.Size.Y, 0.02f), bounds.Center.Z);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (!physics.Raycast(start, -Vector3.UnitY, 100f, settings.ShadowReceivers, out var hit, hitTriggers: false)) break;
            if (!IsPartOf(hit.SceneObject.Transform, caster.Transform)) return hit.Point.Y;
            start = hit.Point - new Vector3(0f, 1e-3f, 0f);
        }
        return settings.ShadowPlaneHeight;
    }

    /// <summary>Whether <paramref name="hit"/> is the caster's own object or below it (a parent it rests in is a fine receiver).</summary>
    private static bool IsPartOf(Core.Transform hit, Core.Transform caster)
    {
        for (var t = hit; t is not null; t = t.Parent)
            if (ReferenceEquals(t, caster)) return true;
        return false;
    }

    private void SortSprites()
    {
        // Insertion sort on the parallel lists: few sprites, no comparer allocation.
        for (var i = 1; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            var d = _spriteDepths[i];
            var j = i - 1;
            while (j >= 0 && _spriteDepths[j] < d)
            {
                _sprites[j + 1] = _sprites[j];
                _spriteDepths[j + 1] = _spriteDepths[j];
                j--;
            }
            _sprites[j + 1] = s;
            _spriteDepths[j + 1] = d;
        }
    }

    private void ForgetUnusedBatches()
    {
        // Batches of meshes no longer drawn would keep those meshes alive; drop them now and then.
        if (_collections % 600 != 0 || _batchesByMesh.Count <= _batches.Count) return;
        var stale = new List<Mesh>();
        foreach (var (mesh, batch) in _batchesByMesh)
            if (_collections - batch.LastUsed > 600) stale.Add(mesh);
        foreach (var mesh in stale) _batchesByMesh.Remove(mesh);
    }

    private static Vector3 SafeDirection(Vector3 d) =>
        d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : RenderSettings.DefaultLightDirection;
}
