using System.Diagnostics;

namespace BentoDays.EndToEnd.Tests.Support;

/// <summary>
/// A private 1366x768 X server with the openbox window manager on it, configured so tests can ask the
/// window manager itself for what a player would do with the mouse on the frame: Alt+F4 closes the
/// window (its close button), Super+F toggles the window manager's full screen.
/// </summary>
public sealed class OpenboxDisplay : XvfbDisplay
{
    private const string Config = """
        <?xml version="1.0" encoding="UTF-8"?>
        <openbox_config xmlns="http://openbox.org/3.4/rc">
          <focus><focusNew>yes</focusNew></focus>
          <keyboard>
            <keybind key="A-F4"><action name="Close"/></keybind>
            <keybind key="W-f"><action name="ToggleFullscreen"/></keybind>
          </keyboard>
        </openbox_config>
        """;

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);
    private readonly string _configFolder = Directory.CreateTempSubdirectory("bento-openbox-").FullName;
    private readonly ChildProcess? _manager;
    private readonly string? _problem;

    public OpenboxDisplay()
        : base(noReset: true, audit: false, screen: "1366x768")
    {
        var openbox = ExternalTool.Find("openbox");
        var xprop = ExternalTool.Find("xprop");
        if (Name is null) return;
        if (openbox is null || xprop is null)
        {
            _problem = "openbox and xprop are not installed (Debian: apt-get install openbox x11-utils); window manager tests need them.";
            return;
        }
        var config = Path.Combine(_configFolder, "rc.xml");
        File.WriteAllText(config, Config);
        _manager = ChildProcess.Start(openbox, ["--config-file", config], Name);
        // Ready once it has announced itself on the root window.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartLimit)
        {
            using var probe = ChildProcess.Start(xprop, ["-root", "_NET_SUPPORTING_WM_CHECK"], Name);
            probe.WaitForExit(TimeSpan.FromSeconds(5));
            if (probe.Output.Contains("window id", StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }
        _problem = $"openbox did not start within {StartLimit.TotalSeconds} s.";
    }

    /// <summary>Skips the calling test when there is no display, xdotool or window manager.</summary>
    public string RequireWindowManager()
    {
        var name = RequireXdotool();
        if (_problem is not null) Assert.Skip(_problem);
        return name;
    }

    protected override void Dispose(bool disposing)
    {
        _manager?.Dispose();
        try
        {
            Directory.Delete(_configFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        base.Dispose(disposing);
    }
}
