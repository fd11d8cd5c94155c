using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// A row that steps a choice back and forth: the choice's text between a back and a forward arrow.
/// A click on its left half steps back, on its right half forward; with the focus on it the left
/// and right arrows (or the d-pad) step it.
/// </summary>
public sealed class Stepper : UISelectable, IPointerClickHandler
{
    public const float Height = 44f;

    public Action<int>? OnStep { get; set; }

    public UIText? ValueText { get; private set; }

    public override bool TakesHorizontalKeys => true;

    public static Stepper Build(SceneObject parent, string name, Action<int> onStep)
    {
        var theme = UITheme.Default;
        var box = UIWidgets.Box(parent, name, theme.SurfaceColor);
        box.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, Height);
        var stepper = box.SceneObject.AddComponent<Stepper>();
        stepper.OnStep = onStep;
        Arrow(box.SceneObject, "Back", "\u2190", UIAlignment.Left);
        Arrow(box.SceneObject, "Forward", "\u2192", UIAlignment.Right);
        stepper.ValueText = UIWidgets.Label(box.SceneObject, "Value", "", theme.BodyFontSize, UIAlignment.Center);
        stepper.ValueText.GetComponent<UIRect>()!.Stretch(40, 0, 40, 0);
        return stepper;
    }

    public void SetValue(string value)
    {
        if (ValueText is not null && ValueText.Text != value)
        {
            ValueText.Text = value;
        }
    }

    public override void Step(int direction)
    {
        if (Interactable)
        {
            OnStep?.Invoke(Math.Sign(direction));
        }
    }

    private static void Arrow(SceneObject parent, string name, string glyph, UIAlignment alignment)
    {
        var arrow = UIWidgets.Label(parent, name, glyph, UITheme.Default.HeadingFontSize, alignment);
        arrow.Color = UITheme.Default.AccentColor;
        arrow.GetComponent<UIRect>()!.Stretch(14, 0, 14, 0);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (GetComponent<UIRect>() is { } rect)
        {
            Step(pointer.Position.X < rect.ScreenRect.Center.X ? -1 : 1);
        }
    }
}
