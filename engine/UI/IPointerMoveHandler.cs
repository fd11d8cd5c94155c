using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>A component that takes this pointer event; the UI sends it to the nearest object up from the one hit that has one.</summary>
public interface IPointerMoveHandler
{
    /// <summary>The pointer moved while pressed on the object (a drag).</summary>
    void OnPointerMove(PointerEvent pointer);
}
