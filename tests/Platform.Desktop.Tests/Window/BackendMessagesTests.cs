namespace Platform.Desktop.Tests.Window;

/// <summary>Which of the backend's messages while a window opens mean it is about to go on with no window.</summary>
public sealed class BackendMessagesTests
{
    private const string SystemError = "GLFW: Error: %i Description: %s";

    [Theory]
    [InlineData(SystemError, "GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData(SystemError, "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData(SystemError, "GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData(SystemError, "GLFW: Error: 65550 Description: X11: Failed to open display :431", true)]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", "GLFW: Failed to initialize Window", true)]
    // A feature the platform lacks (moving a window on some desktops) leaves the window open.
    [InlineData(SystemError, "GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData(SystemError, "GLFW: Error: 65544 Description: X11: Failed to get clipboard", false)]
    [InlineData(SystemError, "GLFW: Error: 6554 Description: cut short", false)]
    [InlineData("GLFW: Failed to get monitor", "GLFW: Failed to get monitor", false)]
    [InlineData("TEXTURE: Failed to load texture", "TEXTURE: Failed to load texture", false)]
    public void Only_the_window_systems_failures_to_start_end_the_game(string format, string message, bool failure)
    {
        Assert.Equal(failure, BackendMessages.IsFailure(format, message));
    }
}
