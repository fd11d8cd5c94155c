using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>A component that takes this pointer event; the UI sends it to the nearest object up from the one hit that has one.</summary>
public interface IPointerClickHandler
{
    /// <summary>A press and its release both on the object, without a drag taken by something else.</summary>
    void OnPointerClick(PointerEvent pointer);
}
