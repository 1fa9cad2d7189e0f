using System.Globalization;
using Platform;
using Velmora;

namespace Headcount.App;

/// <summary>
/// The frame log of <c>--frame-log FILE</c>: one CSV line a frame, written after the frame was
/// shown. A line holds the frame's time and the time of each phase of the loop, what was drawn
/// (vertices and draw calls, live particles and labels), the bytes this thread allocated since the
/// last line, and where the game was (level, troop size, the leader's place); the frame on which a
/// scene became the active one says so in the last column. Lines are put together in a buffer of
/// their own and written through one stream, so the log allocates nothing in a frame; a run
/// without the flag makes no log at all.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const string Header =
        "frame,frame_ms,events_ms,simulation_ms,scene_submit_ms,scene_draw_ms,labels_ms,canvases_ms,interface_ms,present_ms,"
        + "vertices,draw_calls,particles,labels,bytes_allocated,level,troop,leader_x,leader_z,event";

    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    private readonly StreamWriter writer;
    private readonly char[] line = new char[1024];
    private long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    private Scene? shownScene;

    private FrameLog(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens <paramref name="path"/> for a new log; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.</summary>
    public static FrameLog Create(string path)
    {
        var writer = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false), bufferSize: 1 << 16);
        writer.WriteLine(Header);
        return new FrameLog(writer);
    }

    /// <summary>Writes the line of the frame that has just been shown.</summary>
    public void AfterFrame(Runtime runtime, FrameTimeline timeline)
    {
        // This frame's allocation: everything since the last line was written, the log's own writing left out.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var text = new LineText(line);
        text.Number(runtime.Time.FrameCount);
        text.Milliseconds(timeline.FrameSeconds);
        foreach (var phase in Phases) text.Milliseconds(timeline.Seconds(phase));
        text.Number(timeline.Vertices);
        text.Number(timeline.DrawCalls);
        text.Number(LiveParticles(runtime.Render));
        text.Number(LiveLabels(runtime.Render));
        text.Number(bytes);

        var level = RunningLevel.Of(runtime);
        var playing = level.IsLoaded;
        text.Number(playing ? GameManager.Instance.CurrentLevel : 0);
        text.Number(playing ? level.Count : 0);
        var leader = playing ? level.Leader : null;
        var at = leader != null ? leader.Position : default;
        text.Decimal(at.X);
        text.Decimal(at.Z);

        var active = runtime.Scenes.Active;
        if (!ReferenceEquals(active, shownScene))
        {
            shownScene = active;
            text.Event("loaded ", active.Name);
        }
        else
        {
            text.Event("", "");
        }
        writer.Write(text.Written);
        writer.Write('\n');
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Dispose() => writer.Dispose();

    private static int LiveParticles(RenderWorld world)
    {
        var effects = world.ParticleEffects;
        var live = 0;
        for (var i = 0; i < effects.Count; i++) live += effects[i].ParticleCount;
        return live;
    }

    private static int LiveLabels(RenderWorld world)
    {
        var labels = world.Labels;
        var live = 0;
        for (var i = 0; i < labels.Count; i++)
            if (labels[i].IsActiveAndEnabled) live++;
        return live;
    }

    /// <summary>One line being put together in a fixed buffer, comma by comma.</summary>
    private ref struct LineText(char[] buffer)
    {
        private readonly Span<char> buffer = buffer;
        private int length;

        public readonly ReadOnlySpan<char> Written => buffer[..length];

        public void Number(long value)
        {
            Separate();
            value.TryFormat(buffer[length..], out var written, default, CultureInfo.InvariantCulture);
            length += written;
        }

        public void Milliseconds(double seconds) => Decimal(seconds * 1000.0, "0.000");

        public void Decimal(double value, string format = "0.00")
        {
            Separate();
            value.TryFormat(buffer[length..], out var written, format, CultureInfo.InvariantCulture);
            length += written;
        }

        /// <summary>The last column: free text, with any comma or line break in a name made a space.</summary>
        public void Event(string what, string name)
        {
            Separate();
            what.AsSpan().CopyTo(buffer[length..]);
            length += what.Length;
            var room = Math.Min(name.Length, buffer.Length - length);
            for (var i = 0; i < room; i++) buffer[length++] = name[i] is ',' or '\n' or '\r' ? ' ' : name[i];
        }

        private void Separate()
        {
            if (length > 0) buffer[length++] = ',';
        }
    }
}
