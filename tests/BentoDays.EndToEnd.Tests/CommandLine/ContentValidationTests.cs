using BentoDays.EndToEnd.Tests.Support;
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

/// <summary>
/// <c>bentodays validate-content</c> on the shipped content, and the game refusing to start on a broken
/// <c>content/food.json</c> (in a copy of the build output, so the shipped file stays as it is).
/// </summary>
public sealed class ContentValidationTests
{
    [Fact]
    public void Validate_content_passes_on_the_shipped_content_with_a_one_line_summary()
    {
        var run = ProgramRun.Of("validate-content");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal("", run.Error);
        var line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("passed every check", line, StringComparison.Ordinal);
        Assert.DoesNotContain("not available yet", run.Output, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // what breaks the file, its text, what the one line must say
        { "a field of the wrong type", """[{"Type": "Apple", "Scale": "big"}]""", "entry [0] (Apple): field 'Scale': expected a number" },
        { "not JSON at all", "this is not JSON", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void The_game_and_the_tool_refuse_malformed_food_data_with_one_line_and_status_1(string what, string text, string expected)
    {
        using var copy = new TempFolder();
        using var data = new TempFolder();
        CopyBuildOutput(AppContext.BaseDirectory, copy.Path);
        var food = Path.Combine(copy.Path, "content", "food.json");
        File.WriteAllText(food, text);

        foreach (var args in new[] { new[] { "--headless", "--quit-after", "1", "--data-dir", data.Path }, ["validate-content"] })
        {
            using var game = ChildProcess.Start(DotnetHost(), [Path.Combine(copy.Path, "bentodays.dll"), .. args], display: null, workingDirectory: copy.Path);
            var status = game.WaitForExit(TimeSpan.FromSeconds(60));

            Assert.True(status == ExitCodes.Failure, $"{what}: bentodays {string.Join(' ', args)} ended with {status}\nstdout:\n{game.Output}\nstderr:\n{game.Error}");
            var lines = game.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The game says only the problem; the tool adds its count of problems.
            Assert.Equal(args[0] == "validate-content" ? 2 : 1, lines.Length);
            Assert.StartsWith($"{food}: ", lines[0], StringComparison.Ordinal);
            Assert.Contains(expected, lines[0], StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", game.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", game.Error, StringComparison.Ordinal);
        }
        // The run stopped before it used the data folder.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
    }

    private static void CopyBuildOutput(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
