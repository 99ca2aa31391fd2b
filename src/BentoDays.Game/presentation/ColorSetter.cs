using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Rendering;

namespace BentoDays.Game.Presentation;

/// <summary>Tints one mesh through a per-renderer override of its "_Color", or clears the override block.</summary>
public sealed class ColorSetter : Component
{
    /// <summary>The shader colour property's identifier.</summary>
    public static readonly string s_PPColor = Renderer.ColorProperty;

    /// <summary>The tint (authored).</summary>
    public ColorRgba color = ColorRgba.White;

    /// <summary>The mesh renderer of the same object, looked up on the first frame.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>When true the tint is not applied and the block is cleared instead (authored).</summary>
    public bool resetMPB;

    private PropertyBlock? mpb;

    /// <summary>The override block, created empty on first use.</summary>
    public PropertyBlock MPB => mpb ??= new PropertyBlock();

    protected override void OnStart()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        Apply();
    }

    /// <summary>Re-applies after an edit of the fields (the authoring tools call it).</summary>
    public void OnValidate()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        Apply();
    }

    protected override void OnDisable() => MPB.Clear();

    private void Apply()
    {
        if (resetMPB)
        {
            MPB.Clear();
            return;
        }
        MPB.SetColor(s_PPColor, color);
        if (meshRenderer is { IsDestroyed: false }) MPB.ApplyTo(meshRenderer);
    }

    /// <summary>A set of colour overrides handed to a renderer in one go; clearing it leaves the renderer as it is.</summary>
    public sealed class PropertyBlock
    {
        private readonly Dictionary<string, ColorRgba> _colors = new(StringComparer.Ordinal);

        public bool IsEmpty => _colors.Count == 0;

        public void SetColor(string property, ColorRgba value) => _colors[property] = value;

        public bool TryGetColor(string property, out ColorRgba value) => _colors.TryGetValue(property, out value);

        public void Clear() => _colors.Clear();

        public void ApplyTo(Renderer renderer)
        {
            foreach (var (property, value) in _colors) renderer.SetColorOverride(property, value);
        }
    }
}
