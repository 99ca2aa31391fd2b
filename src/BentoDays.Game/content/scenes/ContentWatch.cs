using BentoDays.Engine.Core;
using BentoDays.Engine.Services;
using BentoDays.Game.Content.Loading;
using BentoDays.Game.Text;

namespace BentoDays.Game.Content.Scenes;

/// <summary>
/// Live content for designers (<c>--watch-content</c>): watches a content folder and, a moment after a file
/// in it changes, checks the whole folder as <c>validate-content</c> does. Sound content replaces what the
/// scenes are built from and the day scene being played is built again, at the mini level it was at; a
/// problem is shown in the window (and every problem logged) while the last good content stays.
/// </summary>
/// <remarks>
/// The boxes, special layouts, themes, settings and days are reloaded; the food data is checked but the
/// game keeps the food it started with (its templates are made once).
/// </remarks>
public sealed class ContentWatch : EngineSystem
{
    /// <summary>Frames to wait after the last change before reloading, so that an editor's several writes count once.</summary>
    public const int SettleFrames = 12;

    /// <summary>How long a reload's notice stays, in seconds.</summary>
    public const double NoticeSeconds = 8;

    private FileSystemWatcher? _watcher;
    private int _changed;
    private long _changedAtFrame = -1;

    /// <inheritdoc/>
    public override SystemOrder Order => SystemOrder.UserInterface;

    /// <summary>The folder being watched, or null before <see cref="Watch"/>.</summary>
    public string? Folder { get; private set; }

    /// <summary>How many reloads have replaced the content.</summary>
    public int Reloads { get; private set; }

    /// <summary>The problems that kept the last change from being used (empty once a change was sound).</summary>
    public IReadOnlyList<string> Problems { get; private set; } = [];

    /// <summary>Watches <paramref name="folder"/> (food.json, days/, boxes/, special/, themes/, settings/) and plays its content from now on.</summary>
    public void Watch(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        _watcher?.Dispose();
        _watcher = new FileSystemWatcher(Folder, "*.json")
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.DirectoryName,
        };
        _watcher.Changed += (_, _) => Interlocked.Exchange(ref _changed, 1);
        _watcher.Created += (_, _) => Interlocked.Exchange(ref _changed, 1);
        _watcher.Deleted += (_, _) => Interlocked.Exchange(ref _changed, 1);
        _watcher.Renamed += (_, _) => Interlocked.Exchange(ref _changed, 1);
        _watcher.EnableRaisingEvents = true;
        Loop.Log.Info($"Watching the content in {Folder}");
        Reload(rebuild: false);
    }

    /// <inheritdoc/>
    protected override void EarlyUpdate()
    {
        if (Interlocked.Exchange(ref _changed, 0) == 1) _changedAtFrame = Loop.FrameCount;
        if (_changedAtFrame < 0 || Loop.FrameCount - _changedAtFrame < SettleFrames) return;
        _changedAtFrame = -1;
        Reload(rebuild: true);
    }

    /// <inheritdoc/>
    protected override void Shutdown() => _watcher?.Dispose();

    private void Reload(bool rebuild)
    {
        var folder = Folder!;
        var problems = ContentValidator.CheckFolder(folder);
        if (problems.Count > 0)
        {
            Problems = problems;
            foreach (var problem in problems) Loop.Log.Warning($"Content not reloaded: {problem}");
            var texts = Texts.Of(Loop);
            var text = problems.Count > 1 ? texts.Format("watch.failed_more", Shorter(folder, problems[0]), problems.Count - 1) : texts.Format("watch.failed", Shorter(folder, problems[0]));
            Loop.GetSystem<NoticeBoard>().Toast(text, NoticeSeconds);
            return;
        }
        Problems = [];
        GameContent.Use(ContentFiles.Load(folder));
        DayRecipes.Use(DayFiles.LoadFolder(Path.Combine(folder, DayFiles.FolderName)));
        Reloads++;
        Loop.Log.Info($"Content reloaded from {folder}");
        if (!rebuild) return;
        Loop.GetSystem<NoticeBoard>().Toast(Texts.Of(Loop).Get("watch.reloaded"), 2);
        // The day being played is built again from the new content; it starts at the saved mini level.
        var scene = Loop.Scenes.ActiveScene;
        if (scene.BuildIndex is >= Core.LevelLoadSystem.FirstDayScene and <= Core.LevelLoadSystem.LastDayScene)
            Loop.Scenes.LoadSceneAsync(scene.BuildIndex);
    }

    // A problem with the folder's path left out, to fit the window.
    private static string Shorter(string folder, string problem) =>
        problem.StartsWith(folder, StringComparison.Ordinal) ? problem[folder.Length..].TrimStart(Path.DirectorySeparatorChar) : problem;
}
