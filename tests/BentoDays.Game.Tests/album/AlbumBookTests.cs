/*
 * Runs AlbumBook against real files in a temporary data folder. Calling Open again on the same
 * folder plays the part of a restart, because the new album knows just what is on disk. The tests
 * therefore write through one album, in some cases change its files by hand, and look at the
 * result through another. Tests of damaged files also look for the untouched copy the album puts
 * beside them.
 */
using System.Diagnostics;
using BentoDays.Engine.Core;
using BentoDays.Engine.Graphics;
using BentoDays.Engine.Services;
using BentoDays.Game.Album;

namespace BentoDays.Game.Tests.Album;

/// <summary>
/// The album's files in the data folder: what is kept comes back after a restart, damage loses only what is
/// damaged (the original kept aside), and nothing the files say can make the album read or write outside its folder.
/// </summary>
public sealed class AlbumBookTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so no two cases
    /// share a folder.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("bento-album-").FullName;
    private readonly Log _log = new(filePath: null, console: false);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string AlbumFolder => Path.Combine(_data, AlbumBook.FolderName);

    private string InAlbum(string name) => Path.Combine(AlbumFolder, name);

    /// <summary>
    /// The clock is fixed because the name of a file set aside contains the time; the tests can
    /// then look for the exact name.
    /// </summary>
    private AlbumBook Open() => AlbumBook.Open(_data, _log, () => new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc));

    /// <summary>
    /// Just the day, the box and the stickers vary, so calling it again with the same arguments
    /// gives the values to expect after a reload.
    /// </summary>
    private static AlbumEntry Entry(int day, int box, params StickerKind[] stickers) =>
        new(day, box, "Classic", "Picnic blanket", new ColorRgba(250, 220, 200), new ColorRgba(244, 160, 164), 1.4f,
            [new AlbumFood("Apple", -0.25f, 0.125f, 0.3f, new ColorRgba(222, 50, 58)), new AlbumFood("Kiwi", 0.5f, -0.5f, 0.125f, new ColorRgba(120, 190, 60))],
            stickers);

    /// <summary>
    /// One flat colour in the size the album requires; different shades tell photos apart.
    /// </summary>
    private static ColorRgba[] Photo(byte shade) => Enumerable.Repeat(new ColorRgba(shade, 100, 50), AlbumBook.PhotoSize * AlbumBook.PhotoSize).ToArray();

    [Fact]
    public void Boxes_photos_and_sticker_counts_come_back_after_a_restart()
    {
        var album = Open();
        album.Add(Entry(1, 1, StickerKind.AllPerfect));
        var second = album.Add(Entry(1, 2, StickerKind.AllPerfect, StickerKind.ToTheBrim));
        // Uses the entry returned by Add, and gives a photo to the second box alone so that the
        // first can show what having none looks like.
        album.AttachPhoto(second, Photo(200));

        var again = Open();
        Assert.Equal([(1, 1), (1, 2)], again.Entries.Select(e => (e.Day, e.Box)));
        var (kept, first) = (Entry(1, 1, StickerKind.AllPerfect), again.Entries[0]);
        Assert.Equal((kept.BoxName, kept.Setting, kept.SettingColor, kept.BoxColor, kept.Aspect), (first.BoxName, first.Setting, first.SettingColor, first.BoxColor, first.Aspect));
        // Lists are compared element by element, apart from the plain fields above.
        Assert.Equal(kept.Foods, first.Foods);
        Assert.Equal(kept.Stickers, first.Stickers);
        // The counts add up over boxes: both have AllPerfect, one has ToTheBrim.
        Assert.Equal(new Dictionary<StickerKind, int> { [StickerKind.AllPerfect] = 2, [StickerKind.ToTheBrim] = 1 }, again.Stickers);
        Assert.Null(again.ReadPhoto(again.Entries[0]));
        Assert.Equal(Photo(200), again.ReadPhoto(again.Entries[1]));
        // Finished writes must leave no temporary file behind.
        Assert.DoesNotContain(Directory.GetFiles(AlbumFolder), f => f.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_day_played_again_replaces_its_boxes_and_a_reset_empties_the_album()
    {
        var album = Open();
        album.AttachPhoto(album.Add(Entry(3, 1)), Photo(10));
        album.Add(Entry(3, 1) with { BoxName = "Heart box" });
        // Day and box together identify an entry, so adding the same pair again replaces it
        // instead of making a second one.
        Assert.Equal("Heart box", Assert.Single(album.Entries).BoxName);

        // Takes the entry from the album, since the one added first has been replaced.
        album.AttachPhoto(album.Entries[0], Photo(20));
        album.Clear();
        Assert.Empty(album.Entries);
        // A fresh album shows that the reset reached the disk and not just memory; the photos must
        // be gone as well.
        Assert.Empty(Open().Entries);
        Assert.Empty(Directory.GetFiles(AlbumFolder, "*.png"));
    }

    [Fact]
    public void Writes_cut_short_by_a_kill_are_cleared_away_at_the_next_start()
    {
        Open().Add(Entry(1, 1));
        // Built like the name of an unfinished atomic write: the target's name, a middle part and
        // the temporary suffix.
        var leftover = InAlbum(AlbumBook.EntriesFileName + ".0123456789abcdef" + AtomicFile.TemporarySuffix);
        File.WriteAllText(leftover, "{\"version\":1,\"entr");
        Assert.Single(Open().Entries);
        Assert.False(File.Exists(leftover));
    }

    /// <summary>
    /// Covers JSON cut off in the middle, bytes that are no JSON at all, and a broken sticker file,
    /// since the two files are read separately.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { AlbumBook.EntriesFileName, "{\"version\":1,\"entries\":[{\"day\":1," },
        { AlbumBook.EntriesFileName, "\u0000\u0001garbage" },
        { AlbumBook.StickersFileName, "[1, 2" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_not_JSON_is_kept_aside_and_the_album_goes_on(string name, string contents)
    {
        // No album has been opened yet, so the folder has to be made by hand.
        Directory.CreateDirectory(AlbumFolder);
        File.WriteAllText(InAlbum(name), contents);
        var album = Open();
        Assert.Empty(album.Entries);
        Assert.Empty(album.Stickers);
        // The copy must hold exactly what was found, so nothing is lost by going on with an empty
        // album.
        Assert.Equal(contents, File.ReadAllText(InAlbum(name + ".corrupt-20270102T030405000Z")));
        album.Add(Entry(1, 1, StickerKind.Rainbow));
        Assert.Single(Open().Entries);
    }

    [Fact]
    public void Damaged_entries_and_counts_are_dropped_one_by_one_and_the_original_is_kept()
    {
        var album = Open();
        album.Add(Entry(1, 1, StickerKind.OneColour));
        album.Add(Entry(1, 2));
        var good = File.ReadAllText(InAlbum(AlbumBook.EntriesFileName));
        // The second entry's day becomes text, a third entry names a sticker no one knows.
        var damaged = good.Replace("{\"day\":1,\"box\":2", "{\"day\":\"one\",\"box\":2", StringComparison.Ordinal)
            .Replace("]}\n", ",{\"day\":2,\"box\":1,\"boxName\":\"X\",\"setting\":\"Y\",\"settingColor\":\"#FFFFFF\",\"boxColor\":\"#FFFFFF\",\"aspect\":1,\"foods\":[],\"stickers\":[\"Gold\"]}]}\n", StringComparison.Ordinal);
        File.WriteAllText(InAlbum(AlbumBook.EntriesFileName), damaged);
        // OneColour alone survives: -4 is negative, Gold is unknown and 1.5 is not whole. Its
        // count of 2 differs from the single box that earned it, which shows that counts come from
        // this file and are not worked out from the entries.
        File.WriteAllText(InAlbum(AlbumBook.StickersFileName), "{\"OneColour\": 2, \"Rainbow\": -4, \"Gold\": 1, \"ToTheBrim\": 1.5}");

        var again = Open();
        Assert.Equal([(1, 1)], again.Entries.Select(e => (e.Day, e.Box)));
        Assert.Equal(new Dictionary<StickerKind, int> { [StickerKind.OneColour] = 2 }, again.Stickers);
        Assert.Equal(damaged, File.ReadAllText(InAlbum(AlbumBook.EntriesFileName + ".corrupt-20270102T030405000Z")));
        // What was kept is written back whole.
        Assert.Single(Open().Entries);
    }

    [Theory]
    [InlineData("../../preferences.json")]
    [InlineData("/etc/passwd")]
    [InlineData("day0001-box01.png/../../x.png")]
    public void A_photo_name_the_album_did_not_make_is_never_opened(string name)
    {
        var album = Open();
        album.Add(Entry(1, 1));
        // Slips the name in behind an empty sticker list, which is why the entry above is made
        // without stickers; otherwise the replacement would find nothing.
        var json = File.ReadAllText(InAlbum(AlbumBook.EntriesFileName)).Replace("\"stickers\":[]", $"\"stickers\":[],\"photo\":\"{name}\"", StringComparison.Ordinal);
        File.WriteAllText(InAlbum(AlbumBook.EntriesFileName), json);
        var entry = Assert.Single(Open().Entries);
        // Loading drops the name but keeps the entry.
        Assert.Null(entry.Photo);
        // ReadPhoto must refuse by itself too, when handed an entry that carries the name without
        // having been loaded.
        Assert.Null(Open().ReadPhoto(entry with { Photo = name }));
    }

    /// <summary>
    /// These are labels for the switch below. "missing" has no case there, because deleting the
    /// photo is all it needs.
    /// </summary>
    public static TheoryData<string> BadPhotos => ["damaged", "another size", "a link leading out", "a FIFO", "missing"];

    [Theory]
    [MemberData(nameof(BadPhotos))]
    public async Task A_photo_that_is_damaged_missing_or_not_a_file_reads_as_none(string bad)
    {
        var album = Open();
        var entry = album.Add(Entry(2, 3));
        album.AttachPhoto(entry, Photo(90));
        // Read again after attaching, to get the entry that holds the photo's file name.
        entry = album.Entries[0];
        var path = InAlbum(entry.Photo!);
        // Frees the path first, as neither a link nor a FIFO can be created over an existing file.
        File.Delete(path);
        switch (bad)
        {
            case "damaged":
                var png = PngCodec.Encode(AlbumBook.PhotoSize, AlbumBook.PhotoSize, Photo(90));
                // Half of a valid PNG: it starts correctly and then breaks off.
                File.WriteAllBytes(path, png[..(png.Length / 2)]);
                break;
            case "another size":
                // A sound PNG of 8 × 8, so its size is the one thing wrong with it.
                File.WriteAllBytes(path, PngCodec.Encode(8, 8, new ColorRgba[64]));
                break;
            case "a link leading out":
                var outside = Path.Combine(_data, "outside.png");
                // The target is a valid photo of the right size, so a null result must come from
                // refusing the link and not from the contents.
                File.WriteAllBytes(outside, PngCodec.Encode(AlbumBook.PhotoSize, AlbumBook.PhotoSize, Photo(90)));
                File.CreateSymbolicLink(path, outside);
                break;
            case "a FIFO":
                // Relies on the system's mkfifo command and waits for it, so that the FIFO exists
                // before the read.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!) mkfifo.WaitForExit();
                break;
        }
        // Runs as a separate task so that a blocked read fails the test after ten seconds instead
        // of hanging it.
        var read = Task.Run(() => album.ReadPhoto(entry), TestContext.Current.CancellationToken);
        // A FIFO opened for reading would wait for a writer for ever.
        Assert.Null(await read.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a link leading out")]
    public void An_album_folder_that_is_not_a_folder_keeps_the_album_in_memory_and_writes_nothing(string what)
    {
        // Lies outside the data folder, so Dispose does not remove it; the finally block does.
        var outside = Directory.CreateTempSubdirectory("bento-outside-").FullName;
        try
        {
            if (what == "a file") File.WriteAllText(AlbumFolder, "mine");
            else Directory.CreateSymbolicLink(AlbumFolder, outside);
            var album = Open();
            // A null folder marks an album that lives in memory.
            Assert.Null(album.Folder);
            // Adding and attaching must still work without a folder, not throw.
            album.AttachPhoto(album.Add(Entry(1, 1)), Photo(1));
            Assert.Single(album.Entries);
            // Anything written through the link would turn up here.
            Assert.Empty(Directory.GetFileSystemEntries(outside));
            if (what == "a file") Assert.Equal("mine", File.ReadAllText(AlbumFolder));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
