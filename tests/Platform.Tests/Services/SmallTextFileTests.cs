/*
 * Checks that reading a small text file returns either its text or a reason for refusing it. The
 * tests build a file, folder, pipe or device path, hand it to the reader with a byte limit, and
 * compare the result. xUnit creates a new instance of the class per test case, so the folder made
 * in the field initialiser is never shared, and Dispose removes it afterwards.
 */
using System.Diagnostics;
using Platform;

namespace Platform.Tests.Services;

/// <summary>Reading a small text file that may be something else entirely, without hanging or running out of memory.</summary>
public sealed class SmallTextFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-small-text").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_text_file_is_read_without_its_byte_order_mark()
    {
        // This encoding puts the bytes EF BB BF before the text. A reader that kept them would
        // return an extra first character and fail the comparison.
        File.WriteAllText(PathOf("a.json"), "{ \"a\": 1 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(new SmallTextFile("{ \"a\": 1 }", null), SmallTextFile.Read(PathOf("a.json"), 100));
    }

    /// <summary>
    /// The limit is 10 bytes. The NUL case is only 7 bytes long, so its size cannot be what refuses
    /// it.
    /// </summary>
    [Theory]
    [InlineData("", "is empty, or is not a regular file (a pipe or a device)")]
    [InlineData("abc\0def", "is not a text file (it holds NUL bytes)")]
    [InlineData("0123456789ABCDEF", "is 16 bytes long; at most 10 are read")]
    public void A_file_that_is_not_small_text_gives_its_reason(string content, string reason)
    {
        File.WriteAllText(PathOf("b.json"), content);

        Assert.Equal(reason, SmallTextFile.Read(PathOf("b.json"), 10).Problem);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused()
    {
        // C3 opens a two-byte UTF-8 sequence, but 28 is not a continuation byte. Four bytes
        // without a NUL keep the other refusals out of play.
        File.WriteAllBytes(PathOf("c.json"), [0x7B, 0xC3, 0x28, 0x7D]);

        Assert.Equal("is not UTF-8 text", SmallTextFile.Read(PathOf("c.json"), 10).Problem);
    }

    [Fact]
    public void A_missing_file_and_a_folder_are_told_apart()
    {
        Directory.CreateDirectory(PathOf("d.json"));

        Assert.True(SmallTextFile.Read(PathOf("none.json"), 10).Missing);
        Assert.Equal("is a folder, not a file", SmallTextFile.Read(PathOf("d.json"), 10).Problem);
    }

    [Fact]
    public async Task A_named_pipe_with_no_writer_is_refused_at_once()
    {
        if (OperatingSystem.IsWindows()) return;
        // Waiting for the exit ensures the pipe exists before it is read; otherwise the path could
        // still be missing.
        using (var mkfifo = Process.Start("mkfifo", PathOf("pipe.json"))) mkfifo.WaitForExit();

        // Opening it would wait for a writer for ever; the read must come back with a reason instead.
        var read = await Task.Run(() => SmallTextFile.Read(PathOf("pipe.json"), 10)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal("is empty, or is not a regular file (a pipe or a device)", read.Problem);
    }

    [Fact]
    public void A_device_that_never_ends_is_refused()
    {
        if (!File.Exists("/dev/zero")) return;

        Assert.Equal("is empty, or is not a regular file (a pipe or a device)", SmallTextFile.Read("/dev/zero", 10).Problem);
    }

    [Fact]
    public void The_pipe_probe_tells_a_pipe_from_an_empty_file_a_full_one_and_none()
    {
        if (OperatingSystem.IsWindows()) return;
        using (var mkfifo = Process.Start("mkfifo", PathOf("pipe"))) mkfifo.WaitForExit();
        File.WriteAllText(PathOf("empty"), "");
        File.WriteAllText(PathOf("full"), "x");

        Assert.True(PipeProbe.IsPipe(PathOf("pipe")));
        Assert.False(PipeProbe.IsPipe(PathOf("empty")));
        Assert.False(PipeProbe.IsPipe(PathOf("full")));
        Assert.False(PipeProbe.IsPipe(PathOf("none")));
    }
}
