using BentoDays.Engine.Core;

namespace BentoDays.Engine.Rendering;

/// <summary>
/// The loop's live 3D drawables: every active and enabled <see cref="MeshRenderer"/>,
/// <see cref="SpriteRenderer"/> and <see cref="TextMesh3D"/> (they join when enabled and leave when
/// disabled or destroyed), the directional lights, the particle systems to draw, and the
/// <see cref="Settings"/> of the scene's look. The window host's scene renderer draws from these lists
/// each frame instead of searching the hierarchy; headless runs keep them all the same, so tests can
/// read what would be drawn.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Rendering;

    private readonly List<MeshRenderer> _meshes = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<TextMesh3D> _texts = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<ParticleSystem> _particles = [];

    /// <summary>Ambient, rim and contact-shadow settings.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>The enabled mesh renderers (in no particular order).</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshes;

    /// <summary>The enabled sprite renderers (in no particular order).</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>The enabled 3D text labels (in no particular order).</summary>
    public IReadOnlyList<TextMesh3D> Texts => _texts;

    /// <summary>The enabled directional lights in the order they were enabled.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The particle systems drawn (see <see cref="AddParticleSystem"/>).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>The light the scene is lit by: the first enabled directional light, or null.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The number of enabled renderers of every kind.</summary>
    public int RendererCount => _meshes.Count + _sprites.Count + _texts.Count;

    /// <summary>Whether <paramref name="renderer"/> is listed (it is active and enabled).</summary>
    public bool Contains(Renderer renderer) => renderer.RegistryIndex >= 0 && renderer switch
    {
        MeshRenderer m => Listed(_meshes, m),
        SpriteRenderer s => Listed(_sprites, s),
        TextMesh3D t => Listed(_texts, t),
        _ => false,
    };

    /// <summary>
    /// Draws the particles of <paramref name="system"/> from now on, while it is active and enabled
    /// (call it when the system is enabled; adding twice is harmless). Destroyed systems drop out by
    /// themselves.
    /// </summary>
    public void AddParticleSystem(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_particles.Contains(system)) _particles.Add(system);
    }

    /// <summary>Stops drawing <paramref name="system"/>.</summary>
    public void RemoveParticleSystem(ParticleSystem system) => _particles.Remove(system);

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        switch (renderer)
        {
            case MeshRenderer m: Append(_meshes, m); break;
            case SpriteRenderer s: Append(_sprites, s); break;
            case TextMesh3D t: Append(_texts, t); break;
            default: throw new NotSupportedException($"{renderer.GetType().Name} is not a renderer the scene renderer can draw.");
        }
    }

    internal void Remove(Renderer renderer)
    {
        if (renderer.RegistryIndex < 0) return;
        switch (renderer)
        {
            case MeshRenderer m: SwapRemove(_meshes, m); break;
            case SpriteRenderer s: SwapRemove(_sprites, s); break;
            case TextMesh3D t: SwapRemove(_texts, t); break;
        }
    }

    internal void Add(DirectionalLight light)
    {
        if (light.Registered) return;
        light.Registered = true;
        _lights.Add(light);
    }

    internal void Remove(DirectionalLight light)
    {
        if (!light.Registered) return;
        light.Registered = false;
        _lights.Remove(light);
    }

    /// <summary>Drops particle systems that were destroyed without being removed.</summary>
    protected override void EndOfFrame() => _particles.RemoveAll(static p => p.IsDestroyed);

    private static bool Listed<T>(List<T> list, T renderer) where T : Renderer =>
        renderer.RegistryIndex < list.Count && ReferenceEquals(list[renderer.RegistryIndex], renderer);

    private static void Append<T>(List<T> list, T renderer) where T : Renderer
    {
        renderer.RegistryIndex = list.Count;
        list.Add(renderer);
    }

    private static void SwapRemove<T>(List<T> list, T renderer) where T : Renderer
    {
        // Removal in constant time: the last renderer takes the leaving one's slot.
        var index = renderer.RegistryIndex;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].RegistryIndex = index;
        }
        list.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }
}
