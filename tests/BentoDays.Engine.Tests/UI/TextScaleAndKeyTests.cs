using System.Numerics;
using BentoDays.Engine.Core;
using BentoDays.Engine.UI;

namespace BentoDays.Engine.Tests.UI;

/// <summary>The player's text size and texts looked up by key, as a label lays them out and shows them.</summary>
public class TextScaleAndKeyTests
{
    // The approximate measurer: a narrow character is 0.55 em, a wide one 1 em.
    [Theory]
    [InlineData("Resume", 40, 1.5f, 400, 100, false, false, 60)]     // 6 * 0.55 * 60 = 198 wide: room to grow all the way
    [InlineData("Resume", 40, 1.5f, 160, 100, false, false, 48)]     // 160 / 3.3 = 48.5: grows only as far as the box allows
    [InlineData("Resume", 40, 1.5f, 100, 100, false, false, 40)]     // does not fit even unscaled: stays at its own size, never smaller
    [InlineData("Resume", 40, 1.5f, 100, 100, true, false, 30)]      // auto-size still shrinks it to fit (100 / 3.3 = 30.3)
    [InlineData("Resume", 40, 1.25f, 400, 30, false, false, 40)]    // too short a box: height counts too
    [InlineData("天天天天", 40, 1.5f, 130, 200, false, true, 60)]     // wraps onto two lines at 60 (2 em = 120) and fits 200 high
    [InlineData("天天天天", 40, 1.5f, 130, 120, false, true, 55)]     // 2 lines need 60 + 69 = 129 > 120; 55 + 63.25 fits, 56 + 64.4 does not
    [InlineData("Resume", 40, 1f, 100, 100, false, false, 40)]      // scale 1 is the authored layout, overflowing as before
    public void Larger_text_grows_as_far_as_its_box_allows(string text, float size, float scale, float width, float height, bool autoSize, bool wrap, float expected)
    {
        var layout = TextLabel.LayOut(text, size, scale, new Vector2(width, height), wrap, autoSize, 20, 1.15f, ApproximateTextMeasurer.Instance);
        Assert.Equal(expected, layout.FontSize, 3);
    }

    [Fact]
    public void A_label_follows_the_loops_text_scale()
    {
        var f = new UIFixture(1080, 1920);
        var label = f.Rect("Title", Vector2.Zero, new Vector2(600, 200)).SceneObject.AddComponent<TextLabel>(l =>
        {
            l.Text = "Paused";
            l.FontSize = 50;
        });
        Assert.Equal(50, label.DrawnFontSize, 3);
        f.UI.TextScale = 1.5f;
        Assert.Equal(75, label.DrawnFontSize, 3);
        f.UI.TextScale = 1f;
        Assert.Equal(50, label.DrawnFontSize, 3);
    }

    [Fact]
    public void A_keyed_label_shows_the_sources_text_and_follows_it_when_it_changes()
    {
        var f = new UIFixture();
        var label = f.Rect("Title", Vector2.Zero, new Vector2(600, 200)).SceneObject.AddComponent<TextLabel>();
        var mesh = f.T.Create("Sign").AddComponent<BentoDays.Engine.Rendering.TextMesh3D>();
        label.SetText("menu.day", 3);
        mesh.SetText("menu.title");
        Assert.Equal("menu.day", label.Text);   // no source yet: the key shows
        var source = new Source();
        f.T.Loop.Services.Set<ITextSource>(source);
        Assert.Equal("Day 3", label.Text);
        Assert.Equal("Paused", mesh.Text);

        source.Words = "第{0}天";
        source.Version++;
        Assert.Equal("第3天", label.Text);
        Assert.Single(label.Layout.Lines, l => l.Text == "第3天");

        label.Text = "plain";                  // a text set directly drops the key
        source.Version++;
        Assert.Equal("plain", label.Text);
        Assert.Null(label.Key);
    }

    private sealed class Source : ITextSource
    {
        public string Words { get; set; } = "Day {0}";

        public int Version { get; set; } = 1;

        public bool Has(string key) => true;

        public string Resolve(string key, IReadOnlyList<object?> arguments) =>
            key == "menu.title" ? "Paused" : string.Format(System.Globalization.CultureInfo.InvariantCulture, Words, [.. arguments]);
    }
}
