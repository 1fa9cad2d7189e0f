using System.Globalization;

namespace Headcount.Replay;

/// <summary>
/// Writes an input script (see <see cref="InputScript"/>) line by line as the run goes. Numbers are
/// written so that they read back bit for bit, and a frame is formatted into a reused buffer.
/// A write that fails (a full disk) ends the recording, not the run: <see cref="Failure"/> says why.
/// </summary>
public sealed class InputScriptWriter : IDisposable
{
    private readonly TextWriter writer;
    private readonly string name;
    private readonly char[] buffer = new char[1024];
    private int frame;

    public InputScriptWriter(TextWriter writer, int? startLevel, string name = "the input script")
    {
        this.writer = writer;
        this.name = name;
        writer.WriteLine(InputScript.Magic + " " + InputScript.Version.ToString(CultureInfo.InvariantCulture));
        if (startLevel.HasValue) writer.WriteLine(InputScript.StartLevelWord + " " + startLevel.Value.ToString(CultureInfo.InvariantCulture));
        writer.WriteLine(InputScript.ColumnsComment);
    }

    /// <summary>Opens <paramref name="path"/> for a new script; failures name the file.</summary>
    public static InputScriptWriter Create(string path, int? startLevel)
    {
        if (Directory.Exists(path)) throw new InputScriptException($"{path}: is a folder; --record takes a file to write.");
        try
        {
            return new InputScriptWriter(new StreamWriter(path, append: false), startLevel, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new InputScriptException($"{path}: cannot write the input script: {e.Message}");
        }
    }

    /// <summary>Frames written so far.</summary>
    public int FrameCount => frame;

    /// <summary>Why the recording stopped early, naming the file; null while it goes well.</summary>
    public string? Failure { get; private set; }

    public void Write(in InputFrame input)
    {
        if (Failure != null) return;
        frame++;
        var n = 0;
        Append(ref n, frame);
        Space(ref n);
        Append(ref n, input.FrameTime);
        Space(ref n);
        if (!input.PointerPressed && !input.PointerHeld && !input.PointerReleased) buffer[n++] = '-';
        if (input.PointerPressed) buffer[n++] = 'P';
        if (input.PointerHeld) buffer[n++] = 'H';
        if (input.PointerReleased) buffer[n++] = 'R';
        Space(ref n);
        Append(ref n, input.PointerPosition.X);
        Space(ref n);
        Append(ref n, input.PointerPosition.Y);
        Space(ref n);
        Append(ref n, input.ScreenWidth);
        Space(ref n);
        Append(ref n, input.ScreenHeight);
        Space(ref n);
        Append(ref n, input.KeysDown);
        Space(ref n);
        Append(ref n, input.KeysHeld);
        Space(ref n);
        Append(ref n, input.Horizontal);
        // A frame without a gamepad is written as scripts always were.
        if (input.HasGamepad)
        {
            Space(ref n);
            Append(ref n, input.ButtonsDown);
            Space(ref n);
            Append(ref n, input.ButtonsHeld);
            Space(ref n);
            Append(ref n, input.StickX);
            Space(ref n);
            Append(ref n, input.StickY);
        }
        try
        {
            writer.WriteLine(buffer.AsSpan(0, n));
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Flush()
    {
        try
        {
            if (Failure == null) writer.Flush();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    private void Fail(IOException e) =>
        Failure ??= $"{name}: the recording stopped at frame {frame}, the script is incomplete: {e.Message}";

    private void Space(ref int n) => buffer[n++] = ' ';

    private void Append(ref int n, int value)
    {
        value.TryFormat(buffer.AsSpan(n), out var written, default, CultureInfo.InvariantCulture);
        n += written;
    }

    // "R" round-trips: the replay's frame lengths and positions are the very floats recorded.
    private void Append(ref int n, float value)
    {
        value.TryFormat(buffer.AsSpan(n), out var written, "R", CultureInfo.InvariantCulture);
        n += written;
    }

    private void Append(ref int n, ButtonSet buttons)
    {
        var first = true;
        for (var i = 0; i < ButtonSet.AllButtons.Length; i++)
            if (buttons.Contains(ButtonSet.AllButtons[i])) AppendName(ref n, ref first, ButtonSet.Names[i]);
        if (first) buffer[n++] = '-';
    }

    private void Append(ref int n, KeySet keys)
    {
        var first = true;
        var all = KeySet.AllKeys;
        for (var i = 0; i < all.Length; i++)
            if (keys.Contains(all[i])) AppendName(ref n, ref first, KeyNames.Of(all[i]));
        if (first) buffer[n++] = '-';
    }

    // A comma-separated list of names; "-" (written by the caller) when it has none.
    private void AppendName(ref int n, ref bool first, string name)
    {
        if (!first) buffer[n++] = ',';
        first = false;
        name.CopyTo(buffer.AsSpan(n));
        n += name.Length;
    }
}
