using Xunit;

namespace TinyTrains.Window.Tests;

/// <summary>Whether a window can be opened here: without a display the window tests skip, except under CI, where they must run.</summary>
public static class Display
{
    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips the calling test when there is no display, or fails it when CI expects one.</summary>
    public static void Require()
    {
        if (Available) return;
        if (InCi) Assert.Fail("CI=true but there is no display (DISPLAY unset): run the window tests under xvfb-run, as .ci/run does.");
        Skip.If(true, "No display (DISPLAY unset): window test skipped. Run `bash .ci/run` or `xvfb-run -a dotnet test` to include it.");
    }
}
