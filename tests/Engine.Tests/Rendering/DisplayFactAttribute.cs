using Quillbeck.Engine.Backends.Raylib;

namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>A test that opens a window: reported as skipped, not passed, when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplayReason;

    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    internal static string? NoDisplayReason =>
        DisplayCheck.HasDisplay() ? null : "No display: run under a virtual one (xvfb-run), as tools/test.sh does.";
}
