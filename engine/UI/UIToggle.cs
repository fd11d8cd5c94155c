using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.UI;

/// <summary>An on/off switch: a click flips it; its checkmark graphic shows while it is on.</summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler
{
    private bool isOn;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public UIGraphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (for filling a panel from settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark is not null)
        {
            Checkmark.Enabled = value;
        }
    }

    public override void Submit()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void Start()
    {
        base.Start();
        SetIsOnWithoutNotify(isOn);
    }

    public void OnPointerClick(PointerEvent pointer) => Submit();
}
