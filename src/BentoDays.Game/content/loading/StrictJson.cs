using System.Text;
using System.Text.Json;
using BentoDays.Engine.Services;
using BentoDays.Game.Content.Loading;

namespace BentoDays.Game.Content.Loading;

/// <summary>
/// How the authored data files are read: UTF-8 text of a bounded size, plain JSON, no comments or trailing
/// commas, no text with half of a surrogate pair, and a text error naming the file and the place where it
/// breaks these rules; and how a value is named in a message.
/// </summary>
internal static class StrictJson
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The text of the content file at <paramref name="path"/>: a file of at most
    /// <see cref="ContentLimits.FileBytes"/> bytes of valid UTF-8 (a byte order mark is skipped).
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is a folder, too large, or not UTF-8; the message says which.</exception>
    public static string ReadFile(string path)
    {
        var kind = DataFiles.KindOfTarget(path, out var target);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"The content file {path} does not exist.", path);
        if (kind == FileKind.Folder) throw new InvalidDataException($"{path}: is a folder, not a content file.");
        // A FIFO would be waited on for ever and a device never ends: only a regular file is content.
        if (kind != FileKind.Regular) throw new InvalidDataException($"{path}: is {DataFiles.Describe(kind)}, not a content file.");
        var length = new FileInfo(target).Length;
        if (length > ContentLimits.FileBytes)
            throw new InvalidDataException($"{path}: is {length} bytes long; a content file may have at most {ContentLimits.FileBytes}.");
        byte[] bytes;
        try
        {
            bytes = DataFiles.ReadBounded(target, ContentLimits.FileBytes);
        }
        catch (UnusableFileException e)
        {
            // Swapped for something else, or grown, since it was looked at.
            throw new InvalidDataException($"{path}: {e.Problem}.", e);
        }
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        try
        {
            return s_utf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{path}: is not UTF-8 text (an invalid byte at offset {e.Index + start}).", e);
        }
    }

    /// <summary>Parses <paramref name="json"/>; <paramref name="source"/> names it in the error.</summary>
    /// <exception cref="InvalidDataException">The text is not JSON, or a text in it holds half of a surrogate pair; the message says where.</exception>
    public static JsonDocument Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}", e);
        }
        if (FirstBrokenText(document.RootElement, "") is { } broken)
        {
            document.Dispose();
            throw new InvalidDataException($"{source}: {(broken.Length == 0 ? "" : broken + ": ")}a text holds half of a surrogate pair (such as \"\\ud800\"), which is not a character.");
        }
        return document;
    }

    // The path of the first text or field name that cannot be read as Unicode (a lone surrogate escape), or null.
    private static string? FirstBrokenText(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(element) ? null : path;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FirstBrokenText(item, $"{path}[{i++}]") is { } inItem) return inItem;
                }
                return null;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return path.Length == 0 ? "a field name" : $"{path}: a field name";
                    }
                    var inner = path.Length == 0 ? name : $"{path}.{name}";
                    if (FirstBrokenText(property.Value, inner) is { } inValue) return inValue;
                }
                return null;
            default:
                return null;
        }
    }

    private static bool Readable(JsonElement text)
    {
        try
        {
            _ = text.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A value as a message names it: "the text \"x\"", "the number 3", "an array"...</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => value.ValueKind.ToString(),
    };
}
