using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace BentoDays.Engine.Raylib.Text;

/// <summary>
/// The interface's one font: a Latin font (ASCII, Latin-1 and common punctuation) and a CJK font
/// merged into a single raylib font atlas at <see cref="BaseSize"/> pixels with bilinear filtering, so
/// text stays smooth when drawn smaller or larger. Wide characters come from the CJK font, the rest
/// from the Latin one; a glyph one font lacks is taken from the other. The atlas holds every codepoint
/// ever requested (<see cref="Request(string)"/>): a new one rebuilds it before the next measurement or draw (rare after
/// the first screens). Without a CJK font, CJK text is blank (logged once); without any font file
/// raylib's built-in font is used.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>The pixel size glyphs are rasterised at.</summary>
    public const int BaseSize = 64;

    private const int Padding = 4;

    // Typographic punctuation and symbols the interface may use, from the Latin font.
    private static readonly int[] s_latinExtras =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715,
    ];

    private const string DefaultCjk = "天";

    private readonly ILog _log;
    private readonly string? _latinPathOverride;
    private readonly string? _cjkPathOverride;
    private readonly HashSet<int> _wanted = [];
    private readonly Dictionary<int, float> _advances = [];
    private byte[]? _latinData;
    private byte[]? _cjkData;
    private Font _font;
    private bool _ownsFont;
    private bool _dirty;
    private float _fallbackAdvance;

    /// <summary>
    /// A library that will load <paramref name="latinPath"/> and <paramref name="cjkPath"/> (found on the
    /// system when null) in <see cref="Load"/>. Nothing touches raylib before then.
    /// </summary>
    public FontLibrary(ILog log, string? latinPath = null, string? cjkPath = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _latinPathOverride = latinPath;
        _cjkPathOverride = cjkPath;
        for (var c = 0x20; c <= 0x7E; c++) _wanted.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) _wanted.Add(c);
        foreach (var c in s_latinExtras) _wanted.Add(c);
        Request(DefaultCjk);
    }

    /// <summary>The Latin font file in use, or null.</summary>
    public string? LatinPath { get; private set; }

    /// <summary>The CJK font file in use, or null.</summary>
    public string? CjkPath { get; private set; }

    /// <summary>True once <see cref="Load"/> ran (with the window open).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True when neither font file could be loaded and raylib's built-in font is used.</summary>
    public bool UsesDefaultFont => IsLoaded && !_ownsFont;

    /// <summary>True when CJK glyphs can be drawn.</summary>
    public bool HasCjk => _cjkData is not null;

    /// <summary>How many times the atlas was built.</summary>
    public int BuildCount { get; private set; }

    /// <summary>The merged font, rebuilt first when new codepoints were requested.</summary>
    public Font Font
    {
        get
        {
            EnsureCurrent();
            return _font;
        }
    }

    /// <summary>The glyphs in the atlas.</summary>
    public int GlyphCount => IsLoaded ? _font.GlyphCount : 0;

    /// <summary>True when the atlas already holds <paramref name="codepoint"/> (or will after the pending rebuild).</summary>
    public bool IsRequested(int codepoint) => _wanted.Contains(codepoint);

    /// <summary>Finds and reads the font files and builds the first atlas; needs the window (the graphics context).</summary>
    public void Load()
    {
        if (IsLoaded) return;
        LatinPath = _latinPathOverride ?? FontLocator.FindLatin();
        CjkPath = _cjkPathOverride ?? FontLocator.FindCjk();
        _latinData = Read(LatinPath, "Latin");
        _cjkData = Read(CjkPath, "CJK");
        if (_latinData is null) LatinPath = null;
        if (_cjkData is null) CjkPath = null;
        if (_cjkData is null) _log.Once("ui.font.cjk", LogLevel.Warning, "No CJK font found; CJK text will not show");
        if (_latinData is null && _cjkData is null) _log.Once("ui.font.none", LogLevel.Warning, "No font file found; using raylib's built-in font");
        IsLoaded = true;
        Build();
    }

    /// <summary>Asks for the glyphs of <paramref name="text"/>; new ones are added to the atlas before the next use.</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] < 0x80) continue;
            foreach (var rune in text[i..].EnumerateRunes())
                if (rune.Value >= 0x20 && _wanted.Add(rune.Value)) _dirty = true;
            return;
        }
    }

    /// <inheritdoc cref="Request(ReadOnlySpan{char})"/>
    public void Request(string text) => Request(text.AsSpan());

    /// <summary>The extra gap after each glyph at <paramref name="fontSize"/> (only the built-in font needs one).</summary>
    public float Spacing(float fontSize) => UsesDefaultFont ? fontSize / _font.BaseSize : 0f;

    /// <summary>The width of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels, as raylib draws it.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        Request(text);
        EnsureCurrent();
        if (!IsLoaded || text.Length == 0) return 0f;
        var scale = fontSize / _font.BaseSize;
        var sum = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += _advances.TryGetValue(rune.Value, out var a) ? a : _fallbackAdvance;
            count++;
        }
        return sum * scale + Spacing(fontSize) * Math.Max(0, count - 1);
    }

    /// <summary>Frees the atlas (with the window still open).</summary>
    public void Dispose()
    {
        if (_ownsFont) UnloadFont(_font);
        _ownsFont = false;
        _font = default;
        _advances.Clear();
        IsLoaded = false;
    }

    private void EnsureCurrent()
    {
        if (IsLoaded && _dirty) Build();
    }

    private byte[]? Read(string? path, string what)
    {
        if (path is null) return null;
        if (!FontLocator.IsLoadable(path))
        {
            _log.Warning($"The {what} font '{path}' is a font collection or not a font raylib can read; ignored.");
            return null;
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The {what} font '{path}' cannot be read: {e.Message}");
            return null;
        }
    }

    private void Build()
    {
        _dirty = false;
        // Quads already batched refer to the old atlas texture: draw them before it goes away.
        if (_ownsFont) Rlgl.DrawRenderBatchActive();
        var old = _font;
        var ownedOld = _ownsFont;

        if (!TryBuildMerged(out var font))
        {
            font = GetFontDefault();
            _ownsFont = false;
        }
        else _ownsFont = true;
        _font = font;
        if (ownedOld) UnloadFont(old);
        BuildCount++;

        _advances.Clear();
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            _advances[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
        }
        _fallbackAdvance = _advances.GetValueOrDefault('?', _font.BaseSize * 0.5f);
    }

    private bool TryBuildMerged(out Font font)
    {
        font = default;
        if (_latinData is null && _cjkData is null) return false;

        var codepoints = _wanted.Order().ToArray();
        var latin = new List<int>();
        var cjk = new List<int>();
        foreach (var cp in codepoints)
        {
            var wide = ApproximateTextMeasurer.IsWide(cp);
            if ((wide && _cjkData is not null) || _latinData is null) cjk.Add(cp);
            else latin.Add(cp);
        }

        var glyphs = new Dictionary<int, GlyphInfo>(codepoints.Length);
        var spare = new List<GlyphInfo>();
        var missing = new List<int>();

        // First pass: each codepoint from its preferred font.
        Collect(LoadGlyphs(_latinData, latin), glyphs, spare, replaceEmpty: false);
        Collect(LoadGlyphs(_cjkData, cjk), glyphs, spare, replaceEmpty: false);

        // Second pass: what a font lacks, from the other one.
        missing.AddRange(latin.Where(cp => !HasInk(glyphs, cp)));
        if (missing.Count > 0 && _cjkData is not null) Collect(LoadGlyphs(_cjkData, missing), glyphs, spare, replaceEmpty: true);
        missing.Clear();
        missing.AddRange(cjk.Where(cp => !HasInk(glyphs, cp)));
        if (missing.Count > 0 && _latinData is not null && _cjkData is not null) Collect(LoadGlyphs(_latinData, missing), glyphs, spare, replaceEmpty: true);

        foreach (var g in spare)
            if (g.Image.Data != null) UnloadImage(g.Image);

        if (glyphs.Count == 0) return false;

        // UnloadFont frees the glyph array with raylib's allocator, so it must come from MemAlloc.
        var count = codepoints.Length;
        var all = (GlyphInfo*)MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++) all[i] = glyphs.TryGetValue(codepoints[i], out var g) ? g : new GlyphInfo { Value = codepoints[i] };

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(all, &recs, count, BaseSize, Padding, 0);
        font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = all,
        };
        UnloadImage(atlas);
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var cjkInk = cjk.Count(cp => HasInk(glyphs, cp));
        _log.Info($"UI font atlas: {count} glyphs ({cjkInk} CJK) at {BaseSize} px, {font.Texture.Width}x{font.Texture.Height} from {LatinPath ?? "-"} + {CjkPath ?? "-"}");
        return true;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> from a font file; the array comes from raylib's allocator.</summary>
    private static (nint glyphs, int count) LoadGlyphs(byte[]? data, List<int> codepoints)
    {
        // An empty list would make raylib load its default 95 characters instead.
        if (data is null || codepoints.Count == 0) return (0, 0);
        var cps = codepoints.ToArray();
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            var result = LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Default);
            return ((nint)result, result == null ? 0 : cps.Length);
        }
    }

    private static void Collect((nint glyphs, int count) loaded, Dictionary<int, GlyphInfo> into, List<GlyphInfo> spare, bool replaceEmpty)
    {
        var array = (GlyphInfo*)loaded.glyphs;
        if (array == null) return;
        for (var i = 0; i < loaded.count; i++)
        {
            var g = array[i];
            if (!into.TryGetValue(g.Value, out var existing)) into[g.Value] = g;
            else if (replaceEmpty && IsEmpty(existing) && !IsEmpty(g))
            {
                spare.Add(existing);
                into[g.Value] = g;
            }
            else spare.Add(g);
        }
        // The glyph images now belong to the merged font (or the spare list); only the array goes.
        MemFree(array);
    }

    private static bool HasInk(Dictionary<int, GlyphInfo> glyphs, int codepoint) => glyphs.TryGetValue(codepoint, out var g) && !IsEmpty(g);

    private static bool IsEmpty(GlyphInfo g) => g.AdvanceX == 0 && g.Image.Width == 0;
}
