/*
 * Turns pixel arrays into PNG bytes and back, entirely in memory. Encode filters the rows, packs
 * them into one zlib stream and has WriteChunk frame the header, data and end chunks. Decode walks
 * the chunks in file order, checks each with Crc, gathers the packed picture data and hands it to
 * Unfilter, which unpacks it and rebuilds the pixels row by row. Encode uses a single row filter,
 * while Unfilter undoes filters 0 to 4. Both directions share the signature and the checksum
 * table, which are filled when the type is initialised and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BentoDays.Engine.Graphics;

/// <summary>
/// Writes and reads PNG pictures of 8-bit colour, in code, so pictures the game keeps can be saved and shown
/// again without a window. Writing makes true-colour pictures with alpha; reading takes 8-bit true-colour
/// pictures, with or without alpha, not interlaced, and checks every chunk's checksum, so a damaged file is
/// refused (<see cref="InvalidDataException"/>) rather than shown half.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crcTable = CrcTable();

    /// <summary>The PNG file of a <paramref name="width"/> × <paramref name="height"/> picture, rows top to bottom.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<ColorRgba> pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}", "A picture needs a positive size.");
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width * height} pixels for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        using var file = new MemoryStream();
        file.Write(s_signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // true colour with alpha
        WriteChunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the zlib stream writes out its remaining data and trailer, so this block has
        // to end before packed is read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // One buffer serves all rows, since each pass overwrites it whole: a filter byte, then
            // four bytes per pixel, so 9 bytes for a width of 2.
            var row = new byte[1 + width * 4];
            for (var y = 0; y < height; y++)
            {
                // Filter "sub" per row: neighbouring pixels of a photo are alike, so differences pack well.
                row[0] = 1;
                for (var x = 0; x < width; x++)
                {
                    var p = pixels[y * width + x];
                    // The first pixel of a row is stored unchanged, its left neighbour counting as
                    // zero, just as Unfilter assumes.
                    var left = x > 0 ? pixels[y * width + x - 1] : default;
                    var o = 1 + x * 4;
                    // Differences wrap modulo 256 and lose nothing: 10 after 250 is stored as 16,
                    // and Unfilter gets 16 + 250 = 266, which wraps back to 10.
                    row[o] = (byte)(p.R - left.R);
                    row[o + 1] = (byte)(p.G - left.G);
                    row[o + 2] = (byte)(p.B - left.B);
                    row[o + 3] = (byte)(p.A - left.A);
                }
                zlib.Write(row);
            }
        }
        WriteChunk(file, "IDAT", packed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Reads a PNG file; refuses pictures wider or taller than <paramref name="maxSide"/> before unpacking
    /// anything, so a small damaged file cannot claim a huge picture.
    /// </summary>
    /// <returns>The size and the pixels, rows top to bottom.</returns>
    /// <exception cref="InvalidDataException">It is not a PNG this reader takes, or it is damaged.</exception>
    public static (int Width, int Height, ColorRgba[] Pixels) Decode(ReadOnlySpan<byte> file, int maxSide)
    {
        if (file.Length < s_signature.Length || !file[..s_signature.Length].SequenceEqual(s_signature)) throw new InvalidDataException("not a PNG file");
        var at = s_signature.Length;
        // channels doubles as the sign that a header was read: it stays 0 until IHDR sets it to 3
        // or 4.
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            // 12 bytes is the smallest chunk: length, type and checksum of four bytes each, with
            // no data.
            if (file.Length - at < 12) throw new InvalidDataException("the file ends inside a chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // Subtracting from the remaining bytes, rather than adding to length, keeps a huge
            // length from overflowing the test. With 40 bytes left, up to 28 bytes of data fit.
            if (length < 0 || length > file.Length - at - 12) throw new InvalidDataException("a chunk runs past the end of the file");
            var typeAndData = file.Slice(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + length)..]);
            // The checksum covers the type and the data but not the length, matching WriteChunk.
            if (Crc(typeAndData) != crc) throw new InvalidDataException("a chunk's checksum is wrong");
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            at += 12 + length;
            // Chunks of other types have had their checksum tested and are then passed over.
            switch (type)
            {
                case "IHDR":
                    if (data.Length != 13) throw new InvalidDataException("the header has the wrong length");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
                        throw new InvalidDataException($"the picture is {width}x{height}; at most {maxSide}x{maxSide} is read");
                    if (data[8] != 8 || data[9] is not (2 or 6) || data[10] != 0 || data[11] != 0 || data[12] != 0)
                        throw new InvalidDataException("only 8-bit true colour pictures without interlacing are read");
                    channels = data[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    if (channels == 0) throw new InvalidDataException("picture data comes before the header");
                    // The data chunks are pieces of one zlib stream that may be cut at any byte,
                    // so they are joined before unpacking.
                    packed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (channels == 0) throw new InvalidDataException("the file has no header");
        return (width, height, Unfilter(packed, width, height, channels));
    }

    /// <summary>
    /// Rows must be rebuilt top to bottom, because filters 2 to 4 refer to the finished row above.
    /// Each unpacked row is a filter byte plus stride bytes: 100 × 2 pixels with 3 channels take 2
    /// · 301 = 602 bytes.
    /// </summary>
    private static ColorRgba[] Unfilter(MemoryStream packed, int width, int height, int channels)
    {
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        packed.Position = 0;
        try
        {
            using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
            // Short data raises EndOfStreamException here and malformed data InvalidDataException;
            // both reach the caller as the latter.
            zlib.ReadExactly(raw);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException("the picture data is cut short or damaged", e);
        }
        // Starts as zeros, which stand for the missing row above the first one.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new ColorRgba[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(current);
            for (var i = 0; i < stride; i++)
            {
                // a is the same channel one pixel to the left, b the one above, c the one above
                // left. a is read from current after being rebuilt, so i has to ascend.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                current[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)a,
                    2 => (byte)b,
                    3 => (byte)((a + b) / 2),
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has an unknown filter {filter}"),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                pixels[y * width + x] = new ColorRgba(current[o], current[o + 1], current[o + 2], channels == 4 ? current[o + 3] : (byte)255);
            }
            (previous, current) = (current, previous);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b − c, ties going to a, then b. For a = 100, b = 60, c =
    /// 90 the estimate is 70, the distances are 30, 10 and 20, and b wins. Another tie order would
    /// decode wrong pixels.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>
    /// The type must be four ASCII characters, as the array reserves four bytes for it. Type and
    /// data are joined so that Crc covers both in one pass, while the length counts the data alone;
    /// empty data gives a 12-byte chunk.
    /// </summary>
    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndData));
        file.Write(word);
    }

    /// <summary>
    /// Handles a byte per lookup, with the register starting as all ones and inverted at the end;
    /// empty input gives 0.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Each entry is its index put through eight single-bit steps, which lets Crc take a whole byte
    /// at once. Index 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
    /// </summary>
    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
