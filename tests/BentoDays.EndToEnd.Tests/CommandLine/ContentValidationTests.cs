/*
 * Breaks one content file at a time and checks that the program names the file and the fault and
 * exits with the failure status. Tests either hand validate-content an edited content folder, or
 * copy the whole build output, edit the copy and start its bentodays.dll as a separate process.
 * The second way lets AssertBothRefuse put the game and the tool before the same broken file and
 * expect the same complaint. The order is the same throughout: copy, edit, then run. The last test
 * instead runs one copy three times with one data folder, to follow how a passed check is
 * remembered.
 */
using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

/// <summary>
/// <c>bentodays validate-content</c> on the shipped content, and the game refusing to start on a broken
/// <c>content/food.json</c> or day file (in a copy of the build output, so the shipped files stay as they are).
/// </summary>
public sealed class ContentValidationTests
{
    [Fact]
    public void Validate_content_passes_on_the_shipped_content_with_a_one_line_summary()
    {
        var run = ProgramRun.Of("validate-content");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal("", run.Error);
        // Empty entries are dropped so that the final line end does not count as a second line.
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("passed every check", line, StringComparison.Ordinal);
        Assert.DoesNotContain("not available yet", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Validate_content_checks_the_content_folder_it_is_given_not_the_games_own()
    {
        // A designer's copy of the content, edited where the game does not read it.
        using var copy = new TempFolder();
        // Only the inside of the content folder is copied, so the temporary folder itself is the
        // content folder and "days" lies directly in it.
        CopyBuildOutput(Path.Combine(AppContext.BaseDirectory, "content"), copy.Path);
        var day = Path.Combine(copy.Path, "days", "day01.json");
        // Raises the count of one set from 1 to 2, while its box has room for a single such
        // placement. Should the shipped text change so that nothing is replaced, the copy stays
        // valid and the status check below fails.
        File.WriteAllText(day, File.ReadAllText(day).Replace("{ \"food\": \"Taco\", \"count\": 1 }", "{ \"food\": \"Taco\", \"count\": 2 }", StringComparison.Ordinal));

        var run = ProgramRun.Of("validate-content", copy.Path);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // The whole error text is compared: one line for the problem, then the count. Any further
        // problem caused by the edit would fail here.
        Assert.Equal(
            [$"{day}: miniLevels[0] (mini level 1, RegularLevel, Classic box): the food sets need 2 one_two placements (Taco 2), but the Classic box has 1.", "1 problem found in the content."],
            run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Without a folder argument the tool checks the game's own content, which must still pass
        // after the copy was edited.
        Assert.Equal(ExitCodes.Ok, ProgramRun.Of("validate-content").ExitCode);
    }

    [Theory]
    [InlineData("a FIFO", "is a named pipe (FIFO), not a content file.")]
    [InlineData("a link to a device", "is a device, not a content file.")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_content_file_that_is_no_regular_file_is_named_for_what_it_is_not_waited_on_nor_read_without_end(string setup, string said)
    {
        using var copy = new TempFolder();
        CopyBuildOutput(Path.Combine(AppContext.BaseDirectory, "content"), copy.Path);
        // An extra name next to the shipped boxes, so no valid box is lost and the odd file is the
        // only thing to complain about.
        var box = Path.Combine(copy.Path, "boxes", "Odd.json");
        if (setup == "a FIFO")
        {
            // The mkfifo command makes the pipe, as .NET has no call for it. The path is passed as
            // an argument list, so it needs no quoting.
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [box]) { UseShellExecute = false })!;
            await mkfifo.WaitForExitAsync(TestContext.Current.CancellationToken);
        }
        else
        {
            // Reading /dev/zero never reaches an end, so the file has to be refused by its kind
            // before its content is read.
            File.CreateSymbolicLink(box, "/dev/zero");
        }

        // Opening a pipe that nobody writes to blocks the reader, hence a run with a time limit
        // instead of the plain one.
        var run = await ProgramRun.WithinAsync(TimeSpan.FromSeconds(60), "validate-content", copy.Path);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // Contains on the split lines asks for one line equal to the whole text, not for a part of
        // a line.
        Assert.Contains($"{box}: {said}", run.Error.Split('\n'));
    }

    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // what breaks the file, its text, what the one line must say
        { "a field of the wrong type", """[{"Type": "Apple", "Scale": "big"}]""", "entry [0] (Apple): field 'Scale': expected a number" },
        { "not JSON at all", "this is not JSON", "not valid JSON" },
        { "a lone surrogate", """[{"Type": "Apple\ud800", "Scale": 0.3}]""", "[0].Type: a text holds half of a surrogate pair (such as \"\\ud800\"), which is not a character." },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void The_game_and_the_tool_refuse_malformed_food_data_with_one_line_and_status_1(string what, string text, string expected)
    {
        using var copy = new TempFolder();
        using var data = new TempFolder();
        CopyBuildOutput(AppContext.BaseDirectory, copy.Path);
        var food = Path.Combine(copy.Path, "content", "food.json");
        // Replaces the whole file, so each row's text is all the food data the run can find.
        File.WriteAllText(food, text);

        AssertBothRefuse(what, copy.Path, data.Path, $"{food}: ", expected);
    }

    /// <summary>
    /// In "ten thousand sets" the message says 10003 because one of the level's four sets is
    /// replaced by 10,000 and the other three remain. A million is written as 1e6, which is refused
    /// for its form as a whole number before any limit on its size is reported. The doubled
    /// backslash in the surrogate row puts a JSON escape into the file, not a broken character.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string> BrokenDays => new()
    {
        // what breaks the days, the day file, the text replaced in it (or nothing: the file is removed), the line it must say
        { "an unknown food", "day03.json", "\"food\": \"HotDog\"", "\"food\": \"Tomatoe\"", "miniLevels[0].sets[1]: field 'food': 'Tomatoe' is not a kind of food." },
        { "an unlock past the day", "day04.json", "\"from\": 1, \"at\": 3", "\"from\": 1, \"at\": 7", "unlocks[0] ('Burger'): unlocks at mini level 7, outside the day's mini levels 1 to 4." },
        { "a missing day", "day05.json", null, null, "missing: the days are numbered from day01.json on without gaps, and day30.json exists." },
        // A level that could never be finished, or would build without end, is never started.
        { "a set that does not fit its box", "day01.json", "{ \"food\": \"Taco\", \"count\": 1 }", "{ \"food\": \"Taco\", \"count\": 2 }", "miniLevels[0] (mini level 1, RegularLevel, Classic box): the food sets need 2 one_two placements (Taco 2), but the Classic box has 1." },
        { "a set of a million", "day01.json", "{ \"food\": \"Taco\", \"count\": 1 }", "{ \"food\": \"Taco\", \"count\": 1e6 }", "miniLevels[0].sets[0]: field 'count': expected a whole number, got the number 1e6." },
        { "ten thousand sets", "day01.json", "{ \"food\": \"Taco\", \"count\": 1 }", string.Join(", ", Enumerable.Repeat("{ \"food\": \"Taco\", \"count\": 1 }", 10_000)), "miniLevels[0]: field 'sets': has 10003 entries, more than the 12 it may have." },
        { "a box that does not exist", "day01.json", "\"box\": \"Classic\"", "\"box\": \"Crate\"", "miniLevels[0] (mini level 1, RegularLevel, Crate box): 'Crate' is not a box of content/boxes (" },
        { "a lone surrogate", "day02.json", "\"description\": \"", "\"description\": \"\\udc00", "description: a text holds half of a surrogate pair" },
    };

    [Theory]
    [MemberData(nameof(BrokenDays))]
    public void The_game_and_the_tool_refuse_a_broken_day_file_naming_the_file_and_the_entry(string what, string file, string? find, string? replace, string expected)
    {
        using var copy = new TempFolder();
        using var data = new TempFolder();
        CopyBuildOutput(AppContext.BaseDirectory, copy.Path);
        var day = Path.Combine(copy.Path, "content", "days", file);
        if (find is null)
        {
            File.Delete(day);
        }
        else
        {
            var text = File.ReadAllText(day);
            // Replace does nothing when the text is not found, so this shows that the row still
            // matches the shipped day file and really breaks it.
            Assert.Contains(find, text, StringComparison.Ordinal);
            File.WriteAllText(day, text.Replace(find, replace, StringComparison.Ordinal));
        }

        AssertBothRefuse(what, copy.Path, data.Path, $"{day}: ", expected);
    }

    [Fact]
    public void The_game_and_the_tool_refuse_a_day_file_that_is_not_utf8_text()
    {
        using var copy = new TempFolder();
        using var data = new TempFolder();
        CopyBuildOutput(AppContext.BaseDirectory, copy.Path);
        var day = Path.Combine(copy.Path, "content", "days", "day02.json");
        // The bytes are written directly because a text writer would encode the character
        // properly. 0xE9 opens a three-byte sequence in UTF-8, but a quote follows it. The 21
        // bytes before it take offsets 0 to 20, which gives the offset 21 in the message.
        File.WriteAllBytes(day, [.. "{ \"description\": \"caf"u8, 0xE9, .. "\" }"u8]);

        AssertBothRefuse("Latin-1 text", copy.Path, data.Path, $"{day}: ", "is not UTF-8 text (an invalid byte at offset 21).");
    }

    [Fact]
    public void The_game_and_the_tool_refuse_a_box_file_naming_the_file_the_entry_and_the_field()
    {
        using var copy = new TempFolder();
        using var data = new TempFolder();
        CopyBuildOutput(AppContext.BaseDirectory, copy.Path);
        var box = Path.Combine(copy.Path, "content", "boxes", "LargeGrid.json");
        // Moving the compartment from cell [3, 2] to [3, 1] puts it on top of another one. The
        // message names the later entry, 7, as the one at fault and 5 as the one it meets.
        File.WriteAllText(box, File.ReadAllText(box).Replace("\"cell\": [3, 2]", "\"cell\": [3, 1]", StringComparison.Ordinal));

        AssertBothRefuse("overlapping compartments", copy.Path, data.Path, $"{box}: ", "compartments[7]: field 'cell': the compartment overlaps compartments[5].");
    }

    // The game and validate-content, run from the build output copied to `copy`, both end with status 1 and
    // say exactly one problem: the line that starts and ends as given.
    private static void AssertBothRefuse(string what, string copy, string data, string start, string expected)
    {
        // The game gets the data folder; the tool gets no folder at all and so checks the content
        // that belongs to the copied program.
        foreach (var args in new[] { new[] { "--headless", "--quit-after", "1", "--data-dir", data }, ["validate-content"] })
        {
            // Running the dll inside the copy is what makes the edited content the program's own;
            // the shipped files are not involved.
            using var game = ChildProcess.Start(DotnetHost(), [Path.Combine(copy, "bentodays.dll"), .. args], display: null, workingDirectory: copy);
            var status = game.WaitForExit(TimeSpan.FromSeconds(60));

            // A condition with a message, not a plain comparison, so that a failure shows the
            // broken case, the arguments and both streams of the process.
            Assert.True(status == ExitCodes.Failure, $"{what}: bentodays {string.Join(' ', args)} ended with {status}\nstdout:\n{game.Output}\nstderr:\n{game.Error}");
            var lines = game.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The game says only the problem; the tool adds its count of problems.
            Assert.Equal(args[0] == "validate-content" ? 2 : 1, lines.Length);
            Assert.StartsWith(start, lines[0], StringComparison.Ordinal);
            // A search inside the line, since some expected texts stop early, such as the one for
            // the Crate box, which ends before the list of boxes.
            Assert.Contains(expected, lines[0], StringComparison.Ordinal);
            // Stack trace lines begin this way. With the next check it ensures that the refusal is
            // a written message and not a crash that happens to give the same status.
            Assert.DoesNotContain("   at ", game.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", game.Error, StringComparison.Ordinal);
        }
        // The run stopped before it used the data folder.
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void Content_that_passed_is_not_checked_again_in_its_data_folder_until_a_file_of_it_changes()
    {
        using var copy = new TempFolder();
        using var data = new TempFolder();
        CopyBuildOutput(AppContext.BaseDirectory, copy.Path);
        var log = Path.Combine(data.Path, DataFolder.LogFileName);
        // With --quit-after 0 the run ends at once, but start-up, where the content is checked,
        // still takes place.
        string[] args = [Path.Combine(copy.Path, "bentodays.dll"), "--headless", "--quit-after", "0", "--data-dir", data.Path];
        // Starts the same command each time; only the state of the copy and of the data folder
        // differs between calls.
        int Run(out string error)
        {
            using var game = ChildProcess.Start(DotnetHost(), args, display: null, workingDirectory: copy.Path);
            var status = game.WaitForExit(TimeSpan.FromSeconds(60));
            error = game.Error;
            return status;
        }

        Assert.Equal(ExitCodes.Ok, Run(out _));
        Assert.Contains("The content passed the full check in ", File.ReadAllText(log), StringComparison.Ordinal);
        // Removed so that the next reading of the log can only find what the second run wrote.
        File.Delete(log);
        Assert.Equal(ExitCodes.Ok, Run(out _));
        Assert.Contains("The content is unchanged since it last passed the full check", File.ReadAllText(log), StringComparison.Ordinal);

        // A set that no longer fits its box: the remembered pass no longer counts.
        var day = Path.Combine(copy.Path, "content", "days", "day01.json");
        File.WriteAllText(day, File.ReadAllText(day).Replace("{ \"food\": \"Taco\", \"count\": 1 }", "{ \"food\": \"Taco\", \"count\": 2 }", StringComparison.Ordinal));
        // The third run must check again and fail: a pass remembered for the folder alone, without
        // regard to its files, would let the broken day through.
        Assert.Equal(ExitCodes.Failure, Run(out var problems));
        Assert.Contains("the food sets need 2 one_two placements (Taco 2), but the Classic box has 1.", problems, StringComparison.Ordinal);
    }

    private static string DotnetHost()
    {
        // The dotnet command sets this variable to the path of its own executable, so the child
        // uses the same host. When it is unset or names a missing file, "dotnet" is looked up on
        // the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
    }

    /// <summary>
    /// The target must not hold any of these files yet: File.Copy without its overwrite flag throws
    /// when the destination exists.
    /// </summary>
    private static void CopyBuildOutput(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
