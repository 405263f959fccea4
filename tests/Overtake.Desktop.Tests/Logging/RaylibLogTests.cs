/*
 * Checks which log reports RaylibLog.IsPlatformFailure takes to mean that no window or context can
 * be made.
 */
using Overtake.Desktop.Logging;

namespace Overtake.Desktop.Tests.Logging;

/// <summary>
/// The error number alone does not decide: 65544 is fatal with "Failed to create context" but not
/// with "Failed to query cursor position". Nor does the prefix: "GLX:" after a code that is not a
/// number is let through. When changing the matching, keep such near pairs apart, since a false
/// match would end a window call that could still succeed.
/// </summary>
public class RaylibLogTests
{
    /// <summary>What raylib and GLFW say while the window is made: the reports that mean it never will be, and some that do not.</summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :95", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: GLX: Failed to create context", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to query cursor position", false)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Failed to determine Monitor to center Window", true)]
    [InlineData("GLFW: Failed to find selected monitor", false)]
    [InlineData("GLFW: Error: x Description: GLX: odd", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void Only_a_report_of_no_window_or_no_context_ends_the_window_call(string report, bool fatal)
    {
        Assert.Equal(fatal, RaylibLog.IsPlatformFailure(report));
    }
}
