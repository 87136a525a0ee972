/*
 * Checks which log lines RaylibStartGuard.WindowLayerFailure takes as a failed start: it returns
 * the text after "Description: " for those and null for others.
 */
using Desktop;

namespace Desktop.Tests;

public class RaylibStartGuardTests
{
    /// <summary>
    /// Code 65544 appears with both outcomes, so the description matters as well as the number. The
    /// "oops" line has a fatal description but no numeric code, and gives null.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :95", "X11: Failed to open display :95")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65542 Description: GLX: No GLX extension", "GLX: No GLX extension")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "X11: Failed to create window")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to query input method styles", null)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null)]
    [InlineData("GLFW: Error: oops Description: X11: Failed to open display", null)]
    [InlineData("TEXTURE: Failed to load texture", null)]
    public void Only_window_layer_errors_that_end_the_start_are_taken_for_a_failed_window(string line, string? cause) =>
        Assert.Equal(cause, RaylibStartGuard.WindowLayerFailure(line));
}
