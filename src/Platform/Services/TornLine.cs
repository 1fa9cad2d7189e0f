namespace Platform;

/// <summary>
/// Finds half a line at the end of a file of lines: what a write cut short by a full disk, a
/// power cut or a kill leaves behind. Anything appended after it would join that half line.
/// </summary>
public static class TornLine
{
    private const int ChunkBytes = 4096;

    /// <summary>
    /// The offset where the file's unfinished last line starts, or null when the file is empty,
    /// missing, ends with a line break, or cannot be read.
    /// </summary>
    public static long? FindStart(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            if (!file.CanSeek || file.Length == 0) return null;
            Span<byte> chunk = stackalloc byte[ChunkBytes];
            var end = file.Length;
            while (end > 0)
            {
                var start = Math.Max(0, end - ChunkBytes);
                file.Position = start;
                var read = chunk[..(int)(end - start)];
                file.ReadExactly(read);
                var lastBreak = read.LastIndexOf((byte)'\n');
                if (lastBreak >= 0)
                {
                    var lineStart = start + lastBreak + 1;
                    return lineStart == file.Length ? null : lineStart;
                }
                end = start;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
