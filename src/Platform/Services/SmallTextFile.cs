using System.Text;

namespace Platform;

/// <summary>
/// Reads a small UTF-8 text file the player or a designer may have broken: a folder, a named
/// pipe or a device in its place, a file far too large, or bytes that are not text. Each gives a
/// short reason instead of an exception or a hang: a pipe with no writer would block the start
/// for ever, and a device such as /dev/zero would be read until memory runs out.
/// </summary>
public readonly record struct SmallTextFile(string? Text, string? Problem)
{
    /// <summary>The file's text, or the reason it cannot be used. A missing file is a problem too; see <see cref="Missing"/>.</summary>
    public static SmallTextFile Read(string path, int maxBytes)
    {
        FileInfo info;
        try
        {
            if (Directory.Exists(path)) return Fail("is a folder, not a file");
            info = new FileInfo(path);
            if (!info.Exists) return new SmallTextFile(null, MissingReason);
            // A pipe or a device reports no length; so does an empty file, which holds nothing to read either.
            if (info.Length == 0) return Fail("is empty, or is not a regular file (a pipe or a device)");
            if (info.Length > maxBytes) return Fail($"is {info.Length} bytes long; at most {maxBytes} are read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail("cannot be read: " + e.Message);
        }

        byte[] bytes;
        try
        {
            using var stream = info.OpenRead();
            // The file may have grown since it was measured; read no more than allowed.
            bytes = new byte[Math.Min(info.Length, maxBytes) + 1];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (read > maxBytes) return Fail($"is more than {maxBytes} bytes long");
            Array.Resize(ref bytes, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail("cannot be read: " + e.Message);
        }

        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        if (!System.Text.Unicode.Utf8.IsValid(bytes.AsSpan(start))) return Fail("is not UTF-8 text");
        if (bytes.AsSpan(start).Contains((byte)0)) return Fail("is not a text file (it holds NUL bytes)");
        return new SmallTextFile(Encoding.UTF8.GetString(bytes, start, bytes.Length - start), null);
    }

    /// <summary>The reason <see cref="Read"/> gives for a file that does not exist.</summary>
    public const string MissingReason = "does not exist";

    /// <summary>Whether the file was simply not there, which callers often take as "nothing stored yet".</summary>
    public bool Missing => Problem == MissingReason;

    private static SmallTextFile Fail(string problem) => new(null, problem);
}
