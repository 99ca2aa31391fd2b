/*
 * Pins the order in which DataFolder.Resolve chooses the data folder, handing it the environment
 * as a lookup function so that no real variable has to be changed.
 */
using BentoDays.Hosting;

namespace BentoDays.EndToEnd.Tests.CommandLine;

public sealed class DataFolderTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME is passed over just like an empty or unset one.
    /// </summary>
    [Theory]
    // --data-dir, XDG_DATA_HOME, HOME, expected
    [InlineData("/games/bd", "/xdg", "/home/ann", "/games/bd")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/bento-days")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/bento-days")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/bento-days")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/bento-days")]
    public void The_data_folder_is_the_option_else_the_XDG_data_home_else_the_home_share(string? option, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(option, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_data_dir_option_is_made_absolute_from_the_working_directory()
    {
        // The lookup answers null for every name, so the path can come only from the option.
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "save"), DataFolder.Resolve("save", _ => null));
    }
}
