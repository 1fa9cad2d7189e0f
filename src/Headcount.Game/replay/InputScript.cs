using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;

namespace Headcount.Replay;

/// <summary>
/// A recorded run's input, frame by frame, in a line-based text file:
/// <code>
/// headcount-input 1
/// start-level 3
/// # frame seconds pointer x y width height down held horizontal
/// 1 0.016666668 - 0 0 540 960 - - 0
/// 2 0.016666668 PH 270 480 540 960 - - 0
/// 3 0.016666668 H 281.5 480 540 960 X X 0
/// </code>
/// The first line names the format and its version. "start-level N" (optional, before the frames)
/// is the level index the recorded run began at. Every other line that is not blank or a comment
/// is one frame, numbered from 1 without gaps: its length in seconds; the pointer as the letters
/// P (pressed this frame), H (held) and R (released this frame), or "-"; the pointer position
/// in pixels from the bottom-left corner; the screen size; the keys that went down and the keys
/// held, as comma-separated key names or "-"; and the horizontal axis. A frame with gamepad input
/// adds four fields: the buttons that went down and those held (names such as South, DPadLeft, or
/// "-") and the left stick's x and y (−1 … 1, y up).
/// </summary>
public sealed class InputScript
{
    public const string Magic = "headcount-input";
    public const int Version = 1;
    public const string StartLevelWord = "start-level";
    public const string ColumnsComment = "# frame seconds pointer x y width height down held horizontal";
    private const int FrameFields = 10;
    private const int GamepadFrameFields = 14;
    private const int MaxLineLength = 4096;

    public InputScript(int? startLevel, IReadOnlyList<InputFrame> frames)
    {
        StartLevel = startLevel;
        Frames = frames;
    }

    /// <summary>The level index the recorded run began at, when it set one.</summary>
    public int? StartLevel { get; }

    public IReadOnlyList<InputFrame> Frames { get; }

    /// <summary>Reads a script file; anything wrong throws <see cref="InputScriptException"/> naming the file and line.</summary>
    public static InputScript Load(string path)
    {
        // The system's own words for a folder ("access denied") would send the player looking at permissions.
        if (Directory.Exists(path)) throw new InputScriptException($"{path}: is a folder, not an input script file.");
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {e.Message}");
        }
    }

    public static InputScript Parse(TextReader reader, string fileName)
    {
        var header = ReadLine(reader, fileName, 1);
        if (header == null) throw Error(fileName, 1, $"the file is empty; it must start with \"{Magic} {Version}\"");
        var headerParts = Split(header);
        if (headerParts.Length != 2 || headerParts[0] != Magic)
            throw Error(fileName, 1, $"the first line must be \"{Magic} {Version}\", not \"{QuotedText.Of(header.Trim())}\"");
        if (!int.TryParse(headerParts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version != Version)
            throw Error(fileName, 1, $"format version \"{QuotedText.Of(headerParts[1])}\" is not supported; this build reads version {Version}");

        int? startLevel = null;
        var frames = new List<InputFrame>();
        var lineNumber = 1;
        string? line;
        while ((line = ReadLine(reader, fileName, lineNumber + 1)) != null)
        {
            lineNumber++;
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            var parts = Split(trimmed);
            if (parts[0] == StartLevelWord)
            {
                if (frames.Count > 0) throw Error(fileName, lineNumber, $"\"{StartLevelWord}\" must come before the first frame");
                if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
                    throw Error(fileName, lineNumber, $"\"{StartLevelWord}\" takes one whole number of at least 1");
                startLevel = level;
                continue;
            }
            frames.Add(ParseFrame(parts, frames.Count + 1, fileName, lineNumber));
        }
        return new InputScript(startLevel, frames);
    }

    private static InputFrame ParseFrame(string[] parts, int expectedFrame, string fileName, int line)
    {
        if (parts.Length != FrameFields && parts.Length != GamepadFrameFields)
            throw Error(fileName, line, $"a frame has {FrameFields} fields ({ColumnsComment[2..]}), or {GamepadFrameFields} with the gamepad's buttons down and held and its stick x and y; this line has {parts.Length}");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            throw Error(fileName, line, $"frame number \"{QuotedText.Of(parts[0])}\" is not a whole number");
        if (frame != expectedFrame)
            throw Error(fileName, line, $"expected frame {expectedFrame}, found frame {frame}; frames are numbered from 1 without gaps");

        var seconds = Number(parts[1], "frame length", fileName, line);
        if (seconds < 0f || seconds > 1f) throw Error(fileName, line, $"frame length {QuotedText.Of(parts[1])} must be between 0 and 1 seconds");
        var (pressed, held, released) = Pointer(parts[2], fileName, line);
        var x = Number(parts[3], "pointer x", fileName, line);
        var y = Number(parts[4], "pointer y", fileName, line);
        var width = ScreenSize(parts[5], "screen width", fileName, line);
        var height = ScreenSize(parts[6], "screen height", fileName, line);
        var down = Keys(parts[7], "keys down", fileName, line);
        var keysHeld = Keys(parts[8], "keys held", fileName, line);
        var horizontal = Number(parts[9], "horizontal axis", fileName, line);
        if (horizontal < -1f || horizontal > 1f) throw Error(fileName, line, $"horizontal axis {QuotedText.Of(parts[9])} must be between -1 and 1");
        var frameRead = new InputFrame(seconds, pressed, held, released, new Vector2(x, y), width, height, down, keysHeld, horizontal);
        if (parts.Length == FrameFields) return frameRead;
        return frameRead with
        {
            ButtonsDown = Buttons(parts[10], "buttons down", fileName, line),
            ButtonsHeld = Buttons(parts[11], "buttons held", fileName, line),
            StickX = StickAxis(parts[12], "stick x", fileName, line),
            StickY = StickAxis(parts[13], "stick y", fileName, line),
        };
    }

    private static ButtonSet Buttons(string text, string what, string fileName, int line)
    {
        if (text == "-") return ButtonSet.Empty;
        var set = ButtonSet.Empty;
        foreach (var name in text.Split(','))
        {
            var at = Array.IndexOf(ButtonSet.Names, name);
            if (at < 0) throw Error(fileName, line, $"{what}: \"{QuotedText.Of(name)}\" is not a gamepad button (such as South, East, DPadLeft, Start)");
            set = set.With(ButtonSet.AllButtons[at]);
        }
        return set;
    }

    private static float StickAxis(string text, string what, string fileName, int line)
    {
        var value = Number(text, what, fileName, line);
        if (value < -1f || value > 1f) throw Error(fileName, line, $"{what} {QuotedText.Of(text)} must be between -1 and 1");
        return value;
    }

    private static (bool Pressed, bool Held, bool Released) Pointer(string text, string fileName, int line)
    {
        if (text == "-") return (false, false, false);
        bool pressed = false, held = false, released = false;
        foreach (var c in text)
        {
            var seen = c switch
            {
                'P' => pressed,
                'H' => held,
                'R' => released,
                _ => throw Error(fileName, line, $"pointer state \"{QuotedText.Of(text)}\" may hold only the letters P, H and R, or be \"-\""),
            };
            if (seen) throw Error(fileName, line, $"pointer state \"{QuotedText.Of(text)}\" repeats '{c}'");
            if (c == 'P') pressed = true;
            else if (c == 'H') held = true;
            else released = true;
        }
        return (pressed, held, released);
    }

    private static KeySet Keys(string text, string what, string fileName, int line)
    {
        if (text == "-") return KeySet.Empty;
        var set = KeySet.Empty;
        foreach (var name in text.Split(','))
        {
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key) || int.TryParse(name, out _))
                throw Error(fileName, line, $"{what}: \"{QuotedText.Of(name)}\" is not a key name (such as X, Left, Digit1, F5)");
            set = set.With(key);
        }
        return set;
    }

    private static float Number(string text, string what, string fileName, int line)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw Error(fileName, line, $"{what} \"{QuotedText.Of(text)}\" is not a number");
        return value;
    }

    private static int ScreenSize(string text, string what, string fileName, int line)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
            throw Error(fileName, line, $"{what} \"{QuotedText.Of(text)}\" must be a whole number of pixels above 0");
        return value;
    }

    /// <summary>
    /// The next line, without its line break; null at the end. A script is short lines of text, so
    /// a NUL byte or an endless line (a binary file, /dev/zero) is refused as soon as it shows,
    /// instead of being read until memory runs out.
    /// </summary>
    private static string? ReadLine(TextReader reader, string fileName, int lineNumber)
    {
        var c = reader.Read();
        if (c < 0) return null;
        var line = new StringBuilder();
        for (; c >= 0 && c != '\n'; c = reader.Read())
        {
            if (c == '\0') throw Error(fileName, lineNumber, "the file holds NUL bytes, so it is not a text input script");
            if (line.Length == MaxLineLength)
                throw Error(fileName, lineNumber, $"the line is longer than {MaxLineLength} characters, so this is not an input script");
            line.Append((char)c);
        }
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }

    private static string[] Split(string line) => line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static InputScriptException Error(string fileName, int line, string what) => new($"{QuotedText.Of(fileName, 255)}:{line}: {what}.");
}
