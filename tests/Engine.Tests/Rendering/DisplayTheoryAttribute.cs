namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>A table of window tests: reported as skipped, not passed, when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.NoDisplayReason;
}
