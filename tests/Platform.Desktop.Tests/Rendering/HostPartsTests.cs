/*
 * Checks the plain data and request types the desktop host works with: the byte layout of instance
 * records, the packing of a material's surface, the checks on window options and the queue of
 * screenshot requests. Each test builds its own objects and calls them directly, with no window
 * open. The screenshot test reads results through a log sink as well as the return value.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform;
using Platform.Desktop;

namespace Platform.Desktop.Tests.Rendering;

public sealed class HostPartsTests
{
    [Fact]
    public void The_instance_record_has_the_layout_the_shader_attributes_read()
    {
        // The GPU reads a 64-byte matrix, four colour bytes and four surface bytes, with this stride.
        Assert.Equal(InstanceRecord.SizeInBytes, Unsafe.SizeOf<InstanceRecord>());
        // Marshal.OffsetOf reports the marshalled layout and Unsafe.SizeOf the managed one, so the
        // offsets checked here hold for the uploaded bytes only while the fields are blittable.
        Assert.Equal(InstanceRecord.ColorOffset, (int)Marshal.OffsetOf<InstanceRecord>(nameof(InstanceRecord.Color)));
        Assert.Equal(InstanceRecord.SurfaceOffset, (int)Marshal.OffsetOf<InstanceRecord>(nameof(InstanceRecord.Surface)));
        Assert.Equal(4, Unsafe.SizeOf<Raylib_cs.Color>());
        Assert.Equal(4, Unsafe.SizeOf<Surface>());
    }

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(3f, true, 1f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(float.NaN, true, 0f)]
    public void A_material_surface_keeps_its_glossiness_within_range_and_its_unlit_flag(float glossiness, bool unlit, float expected)
    {
        var surface = Surface.Of(new Material(Color.White) { Glossiness = glossiness, Unlit = unlit });
        // Surface holds the glossiness and the unlit flag in four bytes, so the tolerance leaves
        // room for a coarser stored value; a step of one byte, for example, is 1/255, about 0.004.
        // NaN has its own row because Math.Clamp passes NaN through.
        Assert.Equal(expected, surface.Glossiness, 0.01f);
        Assert.Equal(unlit, surface.IsUnlit);
    }

    [Theory]
    [InlineData(0, 960, "Width")]
    [InlineData(540, -1, "Height")]
    [InlineData(20000, 960, "Width")]
    public void Window_sizes_out_of_range_are_refused_by_name(int width, int height, string name)
    {
        var options = new DesktopOptions { Title = "Some app", Width = width, Height = height };
        // Assert.Throws accepts the exact type only, so a derived ArgumentOutOfRangeException
        // would fail here. Just one side is bad in each row, which makes the expected name
        // unambiguous.
        var error = Assert.Throws<ArgumentException>(options.Validate);
        Assert.Equal(name, error.ParamName);
        Assert.Contains(name == "Width" ? width.ToString() : height.ToString(), error.Message);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_at_sixty_frames()
    {
        var options = new DesktopOptions { Title = "Some app" };
        // Validate throws on a bad value, so reaching the next line shows that a title alone is
        // enough.
        options.Validate();
        Assert.Equal(("Some app", 540, 960), (options.Title, options.Width, options.Height));
        Assert.False(options.Uncapped || options.Fullscreen);
        Assert.Null(options.MaxFrames);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_window_without_a_title_is_refused_since_the_application_names_it(string title)
    {
        var error = Assert.Throws<ArgumentException>(new DesktopOptions { Title = title }.Validate);
        Assert.Equal("Title", error.ParamName);
    }

    [Theory]
    [InlineData("shots/one.png", true)]
    [InlineData("Screenshots/UPPER.PNG", true)]
    [InlineData("shots/one.jpg", false)]
    [InlineData("", false)]
    public void Screenshot_requests_are_queued_for_the_next_frame_when_they_name_a_png(string path, bool accepted)
    {
        var sink = new CaptureLogSink();
        var shots = new WindowScreenshots(new EngineLog(sink));
        Assert.Equal(accepted, shots.Capture(path));
        // No frame is drawn, so an accepted request stays pending. A refused one returns false,
        // queues nothing and logs a single warning; the extension is matched whatever its case.
        Assert.Equal(accepted ? 1 : 0, shots.PendingCount);
        Assert.Equal(accepted ? 0 : 1, sink.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
