using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace QuillbeckStage.UI;

/// <summary>A button held down rather than clicked: it reports the press and the release, and lets go when switched off.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? OnDown { get; set; }

    public Action? OnUp { get; set; }

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        IsHeld = true;
        OnDown?.Invoke();
    }

    public void OnPointerUp(PointerEvent pointer) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!IsHeld)
        {
            return;
        }
        IsHeld = false;
        OnUp?.Invoke();
    }
}
