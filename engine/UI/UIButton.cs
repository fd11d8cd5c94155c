using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when clicked (pressed and released on it) while interactable.</summary>
public sealed class UIButton : UISelectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public override void Submit()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEvent pointer) => Submit();
}
