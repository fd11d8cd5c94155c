/*
 * Feeds DisplayCheck a made-up environment and platform flag, so the outcome does not depend on
 * the machine running the test.
 */
using Quillbeck.Engine.Backends.Raylib;

namespace Quillbeck.Engine.Tests.Rendering;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, true, false)]
    [InlineData("  ", "", true, false)]
    [InlineData(null, null, false, true)]   // Windows and macOS always have one
    public void AWindowOpensOnlyWhenADisplayIsNamed(string? display, string? wayland, bool isUnixDesktop, bool hasDisplay)
    {
        // A null value stands for an unset variable; blank and empty ones must count as unset too.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(hasDisplay, DisplayCheck.HasDisplay(name => environment.GetValueOrDefault(name), isUnixDesktop));
    }
}
