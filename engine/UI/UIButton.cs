using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when clicked (pressed and released on it) while interactable.</summary>
public sealed class UIButton : UISelectable
{
    public UIEvent OnClick { get; } = new();

    public override void Submit()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnPointerClick(PointerEvent pointer) => Submit();
}
