using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>A component that takes this pointer event; the UI sends it to the nearest object up from the one hit that has one.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the object (a touch: pressed on it).</summary>
    void OnPointerEnter(PointerEvent pointer);
}
