/*
 * Checks the recorded-input text format from both ends: InputScript.Parse and Load, which read it,
 * and InputScriptWriter, which writes it. Scripts are plain strings held in memory, so the name
 * "run.txt" only labels messages. The round-trip tests write frames to a StringWriter, parse the
 * text again and compare whole InputFrame values. The last test carries parsed frames on through
 * InputScriptPlayer into an InputState, one numbered frame after another. FillingWriter stands for
 * a disk that runs out partway through a recording.
 */
using System.Numerics;
using Headcount.Replay;
using Platform;

namespace Headcount.Tests.Replay;

public sealed class InputScriptTests
{
    private const string Header = "headcount-input 1\n";
    /// <summary>
    /// Ten fields: frame number, length in seconds, pointer state, pointer x and y, screen width
    /// and height, keys down, keys held and horizontal axis. A dash is an empty set or an idle
    /// pointer.
    /// </summary>
    private const string GoodFrame = "1 0.016666668 - 0 0 540 960 - - 0\n";

    [Theory]
    [InlineData("", 1, "the file is empty")]
    [InlineData("headcount-input 2\n", 1, "format version \"2\" is not supported")]
    [InlineData("replay 1\n", 1, "the first line must be \"headcount-input 1\"")]
    [InlineData("\u0001\u0007PNG\uFFFD 0123456789012345678901234567890123456789\n", 1, "not \"\\u0001\\u0007PNG\uFFFD 012345678901234567890123456789012...\"")]
    [InlineData(Header + GoodFrame + "3 0.016666668 - 0 0 540 960 - - 0\n", 3, "expected frame 2, found frame 3")]
    [InlineData(Header + "# a comment\n\n1 0.02 PX 0 0 540 960 - - 0\n", 4, "pointer state \"PX\"")]
    [InlineData(Header + "1 0.02 PP 0 0 540 960 - - 0\n", 2, "repeats 'P'")]
    [InlineData(Header + "1 fast - 0 0 540 960 - - 0\n", 2, "frame length \"fast\" is not a number")]
    [InlineData(Header + "1 2 - 0 0 540 960 - - 0\n", 2, "between 0 and 1 seconds")]
    [InlineData(Header + "1 0.02 H 10 10 0 960 - - 0\n", 2, "screen width \"0\"")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 X,Jump - 0\n", 2, "keys down: \"Jump\" is not a key name")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 - - 3\n", 2, "horizontal axis 3 must be between -1 and 1")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 - -\n", 2, "this line has 9")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 - - 0 Jump - 0 0\n", 2, "buttons down: \"Jump\" is not a gamepad button")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 - - 0 - South,B 0 0\n", 2, "buttons held: \"B\" is not a gamepad button")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 - - 0 - - 1.5 0\n", 2, "stick x 1.5 must be between -1 and 1")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 - - 0 - - 0 up\n", 2, "stick y \"up\" is not a number")]
    [InlineData(Header + "1 0.02 - 0 0 540 960 - - 0 - -\n", 2, "or 14 with the gamepad's")]
    [InlineData(Header + GoodFrame + "start-level 2\n", 3, "must come before the first frame")]
    [InlineData(Header + "start-level 0\n", 2, "one whole number of at least 1")]
    public void A_script_that_cannot_be_read_names_the_file_the_line_and_the_fault(string text, int line, string fault)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(new StringReader(text), "run.txt"));
        // The name and line must open the message, while the fault may stand anywhere after them.
        Assert.StartsWith($"run.txt:{line}: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The test holds only while no file of this name exists in the temporary folder.
        var path = Path.Combine(Path.GetTempPath(), "headcount-no-such-script.txt");
        var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.StartsWith(path + ": cannot read", error.Message);
    }

    [Fact]
    public void A_frame_with_gamepad_input_reads_back_bit_for_bit_and_one_without_is_written_as_before()
    {
        var plain = new InputFrame(0.02f, false, false, false, Vector2.Zero, 540, 960, KeySet.Empty, KeySet.Empty, 0f);
        // South is both down and held while DPadLeft is only held, so mixing up the two sets would
        // show. A third has no exact decimal form, which tests the digits written for the stick.
        var pad = plain with
        {
            ButtonsDown = ButtonSet.Empty.With(GamepadButton.South),
            ButtonsHeld = ButtonSet.Empty.With(GamepadButton.South).With(GamepadButton.DPadLeft),
            StickX = -0.73f,
            StickY = 1f / 3f,
        };
        var text = new StringWriter();
        using (var writer = new InputScriptWriter(text, startLevel: null))
        {
            writer.Write(plain);
            writer.Write(pad);
        }

        // With no start level two lines precede the frames, so the first frame is lines[2].
        var lines = text.ToString().Split('\n');
        // Ten fields and no more: a frame without gamepad input must not gain four empty columns.
        Assert.Equal("1 0.02 - 0 0 540 960 - - 0", lines[2]);
        Assert.StartsWith("2 0.02 - 0 0 540 960 - - 0 South South,DPadLeft -0.73 ", lines[3]);
        var script = InputScript.Parse(new StringReader(text.ToString()), "run.txt");
        Assert.Equal([plain, pad], script.Frames);
        var input = new InputState();
        script.Frames[1].ApplyTo(input);
        // Applying the frame must keep down and held apart: DPadLeft counts as held but not as
        // newly pressed.
        Assert.True(input.GetButtonDown(GamepadButton.South) && input.GetButton(GamepadButton.DPadLeft) && !input.GetButtonDown(GamepadButton.DPadLeft));
        Assert.Equal((-0.73f, 1f / 3f), (input.StickX, input.StickY));
    }

    [Fact]
    public void A_written_frame_reads_back_bit_for_bit()
    {
        // Values that expose rounding: near 1/60 neighbouring floats lie about 1.9e-9 apart, so
        // adding 1e-9 moves the length to the next float, and a writer with too few digits would
        // lose it.
        var frame = new InputFrame(1f / 60f + 1e-9f, true, true, false, new Vector2(123.456789f, 0.1f), 540, 960,
            KeySet.Empty.With(Key.X).With(Key.Digit1), KeySet.Empty.With(Key.X).With(Key.Left), -0.3f);
        var text = new StringWriter();
        using (var writer = new InputScriptWriter(text, startLevel: 4))
        {
            writer.Write(frame);
            writer.Write(frame with { PointerPressed = false, PointerHeld = false, PointerReleased = true, KeysDown = KeySet.Empty });
        }

        var script = InputScript.Parse(new StringReader(text.ToString()), "run.txt");
        Assert.Equal(4, script.StartLevel);
        Assert.Equal(2, script.Frames.Count);
        Assert.Equal(frame, script.Frames[0]);
        Assert.True(script.Frames[1].PointerReleased);
        Assert.False(script.Frames[1].PointerHeld);
    }

    [Fact]
    public void A_write_that_fails_ends_the_recording_not_the_run()
    {
        // Room for five lines: three before the frames, because a start level is given, and then
        // two frames.
        var disk = new FillingWriter(lines: 5);
        var writer = new InputScriptWriter(disk, startLevel: 1, name: "run.txt");
        var frame = new InputFrame(1f / 60f, false, false, false, Vector2.Zero, 540, 960, KeySet.Empty, KeySet.Empty, 0f);

        // Frame 3 makes the sixth attempt and fails. The seven writes and the Dispose after it
        // must neither throw nor reach the disk.
        for (var i = 0; i < 10; i++) writer.Write(frame);
        writer.Dispose();

        // Three header lines and two frames fit; the third frame failed and nothing was tried after it.
        Assert.Equal(6, disk.Attempts);
        Assert.StartsWith("run.txt: the recording stopped at frame 3", writer.Failure);
        Assert.Contains("disk full", writer.Failure);
    }

    /// <summary>A text writer that takes a few lines and then fails as a full disk does.</summary>
    private sealed class FillingWriter(int lines) : StringWriter
    {
        public int Attempts { get; private set; }

        public override void WriteLine(ReadOnlySpan<char> buffer)
        {
            // Counts before comparing, so the failing call is included: with 5 lines the sixth
            // call throws and Attempts stays at 6. Accepted lines are dropped, as only their
            // number matters.
            if (++Attempts > lines) throw new IOException("disk full");
        }

        /// <summary>
        /// Sends strings through the span overload, so a line is counted once whichever of the two
        /// the writer calls.
        /// </summary>
        public override void WriteLine(string? value) => WriteLine(value.AsSpan());
    }

    [Fact]
    public void A_replayed_frame_replaces_what_the_last_frame_left_in_the_input()
    {
        // Frame 1 presses the pointer and A; frame 2 keeps the pointer held, drops A and holds D
        // with the axis at 1. Anything left over from frame 1 would therefore show in frame 2.
        var text = Header + "1 0.02 PH 10 20 540 960 A A 0\n2 0.02 H 30 20 540 960 - D 1\n";
        var player = new InputScriptPlayer(InputScript.Parse(new StringReader(text), "run.txt"));
        var input = new InputState();

        // Frames are numbered from 1 here, as in the script, although script.Frames is indexed
        // from 0.
        player.Fill(input, 1);
        Assert.True(input.PointerPressed && input.GetKeyDown(Key.A) && input.GetKey(Key.A));
        player.Fill(input, 2);
        Assert.Equal(new Vector2(30f, 20f), input.PointerPosition);
        Assert.False(input.GetKey(Key.A));
        Assert.True(input.GetKey(Key.D));
        Assert.Equal(1f, input.Horizontal);
        Assert.Equal(0.02f, player.FrameTime(2));
        Assert.True(player.IsFinishedAfter(2));

        // Past the end the finger that was still down comes up once.
        player.Fill(input, 3);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
    }
}
