using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>A component that takes this pointer event; the UI sends it to the nearest object up from the one hit that has one.</summary>
public interface IPointerDownHandler
{
    /// <summary>A press began on the object; the pointer is captured by it until released.</summary>
    void OnPointerDown(PointerEvent pointer);
}
