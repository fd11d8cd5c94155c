using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>A component that takes this pointer event; the UI sends it to the nearest object up from the one hit that has one.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press that began on the object ended, wherever the pointer is now.</summary>
    void OnPointerUp(PointerEvent pointer);
}
