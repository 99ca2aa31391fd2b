using System.Globalization;
using BentoDays.Demos;
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.Window;

/// <summary>
/// The packing cues read without their colour: the overflow warning, a refused compartment, a blocked
/// (dimmed) compartment and the special aim over a wrong target are photographed in the real window
/// beside the same view without the cue, and in each of protanopia, deuteranopia and tritanopia (as
/// simulated) the cue's region must still differ plainly from the view without it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ColourBlindCueTests(XvfbDisplay display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    // A pixel counts as changed when its two colours lie this far apart (of about 441), as seen.
    private const float Visible = 40f;

    // Of the cue's region, at least this share of pixels must look changed in every simulation.
    private const float MinimumShare = 0.08f;

    [Fact]
    public void Every_warning_still_differs_from_the_plain_view_to_colour_blind_eyes()
    {
        var name = display.RequireXdotool();
        using var folder = new TempFolder();
        using var game = ChildProcess.StartGame(["--demo", "cues", "--window", "540x960", "--quit-after", "120", "--data-dir", folder.Path], name);
        var window = display.FindGameWindow(game, Limit);
        var log = folder.File(DataFolder.LogFileName);
        display.Xdotool(Limit, game, "windowfocus", "--sync", window);

        LogWatch.WaitFor(log, CuesDemo.ReadyLogPrefix, game, Limit);
        var shots = 0;
        var pages = 0;
        var failures = new List<string>();
        foreach (var (key, cue, page) in new[] { ("o", "overflow", "regular"), ("r", "refusal", "regular"), ("b", "blocked", "regular"), ("w", "aim", "special") })
        {
            // Each cue on a page built afresh, so no other cue is in the picture.
            // (The demo opens on the regular page; each key builds a page again, and it says when it is ready.)
            display.HoldKey(page == "special" ? "s" : "x", game);
            LogWatch.WaitFor(log, CuesDemo.ReadyLogPrefix, ++pages + 1, game, Limit);
            Thread.Sleep(400);
            var plain = Shot(log, game, ++shots);
            display.HoldKey(key, game);
            var rect = WaitForCue(log, cue, game);
            Thread.Sleep(400);
            var shown = Shot(log, game, ++shots);
            failures.AddRange(Unreadable(cue, plain, shown, rect));
        }
        display.HoldKey("Escape", game);
        game.WaitForExit(Limit);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void A_cue_that_only_swaps_red_for_green_of_the_same_lightness_fails_the_check()
    {
        // The check itself: a red sign on a green one of matched lightness is plain to normal eyes and
        // all but gone to red-green blind ones, so only the normal view passes.
        (byte, byte, byte) green = (88, 136, 80), red = (210, 90, 80);
        Assert.True(ColourVision.Difference(green, red, null) > 100f);
        Assert.True(ColourVision.Difference(green, red, ColourVision.Deficiencies["deuteranopia"]) < Visible);
        Assert.True(ColourVision.Difference(green, red, ColourVision.Deficiencies["protanopia"]) < Visible);
        // White against the same red stays plain in every simulation.
        Assert.All(ColourVision.Deficiencies.Values, m => Assert.True(ColourVision.Difference((255, 255, 255), red, m) > Visible));
    }

    // The share of the cue's region that looks changed, for normal eyes and through each simulation.
    private static IEnumerable<string> Unreadable(string cue, PngImage plain, PngImage shown, (int Left, int Top, int Right, int Bottom) rect)
    {
        var left = Math.Max(0, rect.Left);
        var top = Math.Max(0, rect.Top);
        var right = Math.Min(plain.Width, rect.Right);
        var bottom = Math.Min(plain.Height, rect.Bottom);
        var area = Math.Max(1, (right - left) * (bottom - top));
        foreach (var (deficiency, matrix) in ColourVision.Deficiencies.Select(d => (d.Key, (float[,]?)d.Value)).Prepend(("normal vision", null)))
        {
            var changed = 0;
            for (var y = top; y < bottom; y++)
                for (var x = left; x < right; x++)
                {
                    var (r0, g0, b0, _) = plain[x, y];
                    var (r1, g1, b1, _) = shown[x, y];
                    if (ColourVision.Difference((r0, g0, b0), (r1, g1, b1), matrix) > Visible) changed++;
                }
            var share = changed / (float)area;
            if (share < MinimumShare)
                yield return string.Create(CultureInfo.InvariantCulture, $"The {cue} cue changes only {share:P1} of its region {rect} for {deficiency} (at least {MinimumShare:P0} wanted).");
        }
    }

    private PngImage Shot(string log, ChildProcess game, int expected)
    {
        display.HoldKey("F12", game);
        return PngImage.Load(LogWatch.WaitForScreenshot(log, expected, game, Limit));
    }

    // The rectangle the demo logged with the cue, once it has been shown.
    private static (int, int, int, int) WaitForCue(string log, string cue, ChildProcess game)
    {
        var prefix = CuesDemo.CueLogPrefix + cue + " ";
        LogWatch.WaitFor(log, prefix, game, Limit);
        var line = LogWatch.Read(log).Split('\n').Last(l => l.Contains(prefix, StringComparison.Ordinal));
        var n = line[(line.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim().Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return (n[0], n[1], n[2], n[3]);
    }
}
