/*
 * Runs AtomicFile.Write on real files in a TempFolder that is disposed when the test ends, then
 * checks the contents and what else the write left or touched.
 */
using BentoDays.Engine.Core;
using BentoDays.Engine.Services;

namespace BentoDays.Engine.Tests.Services;

/// <summary>Whole-file replacement in the data folder: new contents or old, no leftovers, never written through a planted link.</summary>
public sealed class AtomicFileTests
{
    [Fact]
    public void A_write_replaces_the_whole_file_and_leaves_nothing_else_behind()
    {
        using var folder = new TempFolder();
        var path = folder.File("album.json");
        // Longer than the new content on purpose: overwriting in place without truncating would
        // leave its tail behind "new".
        File.WriteAllText(path, "a much longer old content that must not survive");
        AtomicFile.Write(path, "new"u8);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["album.json"], folder.FileNames());
    }

    [Fact]
    public void A_link_planted_where_the_file_goes_is_replaced_not_written_through()
    {
        using var folder = new TempFolder();
        // Lies outside the TempFolder, so the finally block has to delete it; the random part of
        // the name keeps parallel runs apart.
        var outside = Path.Combine(Path.GetTempPath(), "bentodays-outside-" + Guid.NewGuid().ToString("N")[..12]);
        File.WriteAllText(outside, "theirs");
        try
        {
            var path = folder.File("photo.png");
            File.CreateSymbolicLink(path, outside);
            AtomicFile.Write(path, "ours"u8);
            Assert.Equal("theirs", File.ReadAllText(outside));
            // Reading the path would follow a link and could return "ours" either way, so the kind
            // of the entry is checked too.
            Assert.Equal(FileKind.Regular, DataFiles.KindOf(path));
            Assert.Equal("ours", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_removes_its_temporary_one()
    {
        using var folder = new TempFolder();
        // A folder in the way: the rename fails after the temporary file was written.
        var path = folder.File("stickers.json");
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "{}"u8));
        // The blocking folder is the sole entry left, which shows that the temporary file was
        // removed after the failure.
        Assert.Equal(["stickers.json"], folder.FileNames());
        Assert.True(Directory.Exists(path));
    }
}
