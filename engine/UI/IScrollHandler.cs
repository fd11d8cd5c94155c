namespace Quillbeck.Engine.UI;

/// <summary>A component that scrolls with the mouse wheel over it (or over one of its children).</summary>
public interface IScrollHandler
{
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    void OnScroll(float wheel);
}
