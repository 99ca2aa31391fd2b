/*
 * Searches the C# sources of the game and the demonstrations as plain text for subscriptions that
 * are switched by hand or declared unevenly. Faults does the judging: Bodies cuts out the OnEnable
 * and OnDisable methods, Declarations cuts out the arguments of each On call, and the regular
 * expressions pick the channels and handlers from those pieces. Planted snippets show that Faults
 * reports what it should and stays quiet otherwise. The last test then runs it over each source
 * file under the folders in Projects, found from the repository root.
 */
using System.Text.RegularExpressions;

namespace BentoDays.Game.Tests.Architecture;

/// <summary>
/// Components declare the channels they listen to once (<c>Subscriptions.On</c>) and the engine switches
/// them with enable and disable. A component that still adds a handler in <c>OnEnable</c> and removes it
/// by hand in <c>OnDisable</c> (where one missed line is a leak), that adds one in <c>OnEnable</c> and
/// never removes it, or whose declaration adds to one channel and removes from another, is found here.
/// </summary>
public sealed partial class SubscriptionSourceTests
{
    private static readonly string[] Projects = ["src/BentoDays.Game", "src/BentoDays.Demos"];

    /// <summary>
    /// The match ends just past the =&gt; or the opening brace, so the body starts at the match's
    /// end; the open group tells Bodies which way to find where it stops.
    /// </summary>
    [GeneratedRegex(@"override void (?<name>OnEnable|OnDisable)\(\)\s*(?<open>=>|\{)")]
    private static partial Regex LifecycleMethod();

    // "X += Handler;" with a method's name on the right, or "X.AddListener(Handler)".
    [GeneratedRegex(@"(?<channel>[\w.?()\[\]]+?)(\s*\+=\s*|\.AddListener\()(?<handler>[A-Z]\w*)\)?\s*;")]
    private static partial Regex Added();

    /// <summary>
    /// Mirrors Added. The handler must start with a capital and end the statement, so arithmetic
    /// such as "count -= 1" and the lambda parameter h of a declaration don't count as handlers.
    /// </summary>
    [GeneratedRegex(@"(?<channel>[\w.?()\[\]]+?)(\s*-=\s*|\.RemoveListener\()(?<handler>[A-Z]\w*)\)?\s*;")]
    private static partial Regex Removed();

    /// <summary>
    /// Matches both .On( and .On&lt;Action&gt;( and ends just inside the bracket, where
    /// Declarations starts reading.
    /// </summary>
    [GeneratedRegex(@"\.On(<[^()]*?>)?\(")]
    private static partial Regex Declaration();

    /// <summary>
    /// Relies on the convention that a declaration's lambdas name their parameter h; under another
    /// name the add is not recognised and Faults reports the declaration.
    /// </summary>
    [GeneratedRegex(@"(?<channel>[\w.?()\[\]]+?)(\s*\+=\s*h\b|\.AddListener\(h\))")]
    private static partial Regex DeclaredAdd();

    [GeneratedRegex(@"(?<channel>[\w.?()\[\]]+?)(\s*-=\s*h\b|\.RemoveListener\(h\))")]
    private static partial Regex DeclaredRemove();

    /// <summary>Every fault of <paramref name="source"/>, one line each.</summary>
    internal static List<string> Faults(string source)
    {
        var faults = new List<string>();
        // Just the adds inside OnEnable are suspects. The removals are gathered twice, from
        // OnDisable and from the whole source, because where a handler is removed decides which
        // fault it is, if any.
        var enabled = Bodies(source, "OnEnable").SelectMany(b => Added().Matches(b)).Select(Key).ToList();
        var disabled = Bodies(source, "OnDisable").SelectMany(b => Removed().Matches(b)).Select(Key).ToHashSet();
        var removedAnywhere = Removed().Matches(source).Select(Key).ToHashSet();
        foreach (var subscription in enabled)
        {
            // A removal in OnDisable means mirroring by hand. One found elsewhere, as in a
            // one-shot handler that removes itself, is accepted; none at all is a leak.
            if (disabled.Contains(subscription)) faults.Add($"mirrored by hand in OnEnable and OnDisable: {subscription}");
            else if (!removedAnywhere.Contains(subscription)) faults.Add($"added in OnEnable and never removed: {subscription}");
        }
        foreach (var declaration in Declarations(source))
        {
            var adds = DeclaredAdd().Matches(declaration).Select(m => m.Groups["channel"].Value).ToList();
            var removes = DeclaredRemove().Matches(declaration).Select(m => m.Groups["channel"].Value).ToList();
            // The channels must agree in number, order and spelling. Adding to
            // s_UndoButtonClicked_event and removing from s_ReloadButtonClicked_event fails, and
            // so does a pair of lambdas that both add, since that gives two adds and no removes.
            if (adds.Count == 0 || !adds.SequenceEqual(removes))
                faults.Add($"declared with a different add and remove: {Regex.Replace(declaration, @"\s+", " ")}");
        }
        return faults;
    }

    /// <summary>
    /// Pairs an add with its removal by their text, for example "LunchBox.s_OnStateChanged_event /
    /// OnBoxState", so both sides must write the channel the same way.
    /// </summary>
    private static string Key(Match m) => $"{m.Groups["channel"].Value} / {m.Groups["handler"].Value}";

    private static IEnumerable<string> Bodies(string source, string name)
    {
        foreach (Match m in LifecycleMethod().Matches(source))
        {
            if (m.Groups["name"].Value != name) continue;
            var start = m.Index + m.Length;
            // An expression body runs to its first semicolon, which is kept because Added and
            // Removed need it to end a match.
            if (m.Groups["open"].Value == "=>") yield return source[start..(source.IndexOf(';', start) + 1)];
            else yield return source[start..Closing(source, start, '{', '}')];
        }
    }

    /// <summary>
    /// Yields the text between the brackets of each On call. Links of a chain are matched one by
    /// one, so each is judged on its own.
    /// </summary>
    private static IEnumerable<string> Declarations(string source)
    {
        foreach (Match m in Declaration().Matches(source))
        {
            var start = m.Index + m.Length;
            var body = source[start..Closing(source, start, '(', ')')];
            // A call without a lambda is some other method named On, or one with no add and remove
            // to compare, and is passed over.
            if (body.Contains("=>", StringComparison.Ordinal)) yield return body;
        }
    }

    /// <summary>The index of the bracket that closes the one opened just before <paramref name="start"/>.</summary>
    private static int Closing(string source, int start, char open, char close)
    {
        // Starts at 1 for the bracket already passed. In "ButtonOf(undo)?.OnClick.AddListener(h))"
        // the inner pairs go up to 2 and back to 1, and the last bracket reaches 0.
        var depth = 1;
        for (var i = start; i < source.Length; i++)
        {
            if (source[i] == open) depth++;
            else if (source[i] == close && --depth == 0) return i;
        }
        // Unclosed text is read to its end, so the caller's slice stays valid.
        return source.Length;
    }

    /// <summary>
    /// The first argument is a fragment of the message Faults writes, so rewording a message there
    /// means changing it here too.
    /// </summary>
    [Theory]
    [InlineData("mirrored", """
        protected override void OnEnable()
        {
            Refresh();
            LunchBox.s_OnStateChanged_event += OnBoxState;
        }
        protected override void OnDisable()
        {
            LunchBox.s_OnStateChanged_event -= OnBoxState;
        }
        """)]
    [InlineData("mirrored", """
        protected override void OnEnable() => s_OnChooseButtonClick_event += DisableSelectionImage;
        protected override void OnDisable() => s_OnChooseButtonClick_event -= DisableSelectionImage;
        """)]
    [InlineData("mirrored", """
        protected override void OnEnable() { ButtonOf(undoUIGobj)?.OnClick.AddListener(UndoButtonClicked); }
        protected override void OnDisable() { ButtonOf(undoUIGobj)?.OnClick.RemoveListener(UndoButtonClicked); }
        """)]
    [InlineData("never removed", """
        protected override void OnEnable()
        {
            if (window is not null) window.FocusLost += OnFocusLost;
        }
        """)]
    [InlineData("different add and remove", """
        public Placement() => Subscriptions
            .On(SetSelected, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On(Check, h => FoodPlacer.s_UndoButtonClicked_event += h, h => FoodPlacer.s_ReloadButtonClicked_event -= h);
        """)]
    [InlineData("different add and remove", """
        public P() => Subscriptions.On<Action>(Go, h => Ads.Changed += h, h => Ads.Changed += h);
        """)]
    public void A_planted_fault_is_found(string fault, string source) =>
        Assert.Contains(Faults(source), f => f.Contains(fault, StringComparison.Ordinal));

    /// <summary>
    /// These must give no fault. In the first, "_idle += Time.DeltaTime" and "count += 1" look like
    /// adds but don't fit the handler pattern; in the second, the handler removes itself outside
    /// OnDisable.
    /// </summary>
    [Theory]
    [InlineData("""
        public Placement() => Subscriptions
            .On(SetSelected, h => FoodPlacer.s_SelectedFoodItem_event += h, h => FoodPlacer.s_SelectedFoodItem_event -= h)
            .On<Action>(Go, h => { if (_ads is not null) _ads.Changed += h; }, h => { if (_ads is not null) _ads.Changed -= h; })
            .On(Undo, h => ButtonOf(undo)?.OnClick.AddListener(h), h => ButtonOf(undo)?.OnClick.RemoveListener(h));
        protected override void OnEnable() { _idle += Time.DeltaTime; count += 1; }
        """)]
    [InlineData("""
        // A one-shot: added on enable, removed by the handler once it has run.
        protected override void OnEnable()
        {
            if (!_listening) MiniLevel.s_OnStateChanged_event += OnState;
        }
        private void OnState(MiniLevelState state) => MiniLevel.s_OnStateChanged_event -= OnState;
        """)]
    public void Declared_and_one_shot_subscriptions_are_sound(string source) => Assert.Empty(Faults(source));

    [Fact]
    public void No_component_mirrors_its_subscriptions_by_hand()
    {
        var root = RepositoryRoot();
        var found = new List<string>();
        var declaring = 0;
        foreach (var project in Projects)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                // Build output holds generated C# files, which are not the project's own sources.
                if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
                var source = File.ReadAllText(file);
                if (source.Contains("Subscriptions", StringComparison.Ordinal)) declaring++;
                found.AddRange(Faults(source).Select(f => $"{relative}: {f}"));
            }
        }
        // Checked first, because a scan that found few or no files would report no faults and pass
        // without having tested anything.
        Assert.True(declaring > 40, $"Only {declaring} files declaring subscriptions were found under {root}.");
        Assert.True(found.Count == 0, "Subscriptions switched by hand:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// Walks up from the test binaries to the folder that holds the solution file, so the tests
    /// work from any build output folder inside the repository. GameFolderTests uses it too.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "BentoDays.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException($"No BentoDays.slnx above {AppContext.BaseDirectory}.");
    }
}
