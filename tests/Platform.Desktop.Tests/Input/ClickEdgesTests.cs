using Platform.Desktop;

namespace Platform.Desktop.Tests.Input;

public sealed class ClickEdgesTests
{
    // Each frame: what the window's state showed ("-" nothing, "a" active: pressed, down or released),
    // then the edges that arrived ("p" press, "r" release). The clicks found in each frame follow.
    [Theory]
    [InlineData("-pr", "1")]
    [InlineData("-prpr", "2")]
    [InlineData("-p,-r", "0,1")]
    [InlineData("-p,a,ar", "0,0,0")]
    [InlineData("ap,ar", "0,0")]
    [InlineData("-pr,-", "1,0")]
    [InlineData("-r", "0")]
    [InlineData("apr", "0")]
    public void Only_a_press_and_release_the_window_never_showed_is_a_click(string frames, string clicks)
    {
        var edges = new ClickEdges();
        var found = new List<int>();
        foreach (var frame in frames.Split(','))
        {
            edges.BeginFrame(frame[0] == 'a');
            foreach (var edge in frame[1..]) edges.Edge(edge == 'p');
            found.Add(edges.Clicks);
        }
        Assert.Equal(clicks, string.Join(',', found));
    }
}
