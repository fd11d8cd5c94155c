using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>A component that takes this pointer event; the UI sends it to the nearest object up from the one hit that has one.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the object (a touch: released).</summary>
    void OnPointerExit(PointerEvent pointer);
}
