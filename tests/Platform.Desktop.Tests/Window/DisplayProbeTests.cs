namespace Platform.Desktop.Tests.Window;

/// <summary>Which display names the probe waits on through a server reset: only local ones, whose socket it can see.</summary>
public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":90", "/tmp/.X11-unix/X90")]
    [InlineData(":12.1", "/tmp/.X11-unix/X12")]
    [InlineData("localhost:10.0", null)]
    [InlineData("host.example:0", null)]
    [InlineData(":", null)]
    [InlineData(":x", null)]
    [InlineData(":-1", null)]
    [InlineData(":.0", null)]
    public void A_local_display_name_gives_its_server_socket_and_any_other_name_none(string display, string? socket)
    {
        Assert.Equal(socket, DisplayProbe.LocalSocket(display));
    }
}
