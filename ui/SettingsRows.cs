using System.Numerics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>The rows the settings pages are made of: a label on the left, its control on the right.</summary>
internal static class SettingsRows
{
    public const float LabelWidth = 300;

    /// <summary>A row: the label, then whatever <paramref name="fill"/> puts in it.</summary>
    public static UIHorizontalStack Row(SceneObject page, string name, string label, Action<SceneObject> fill)
    {
        var row = UIWidgets.HorizontalStack(page, name);
        row.ExpandChildHeight = false;
        row.ChildAlignment = UIAlignment.Left;
        var text = UIWidgets.Label(row.SceneObject, "Label", label, alignment: UIAlignment.Left);
        text.GetComponent<UIRect>()!.SizeDelta = new Vector2(LabelWidth, UITheme.Default.ControlHeight);
        fill(row.SceneObject);
        return row;
    }

    public static UISlider Slider(SceneObject row, string name, float min, float max, float value)
    {
        var slider = UIWidgets.Slider(row, name, min, max, value);
        var rect = slider.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(0, 18);
        rect.Flexible = 1;
        return slider;
    }

    public static UIText Value(SceneObject row, string name, float width = 90)
    {
        var text = UIWidgets.Label(row, name, "", alignment: UIAlignment.Right);
        text.GetComponent<UIRect>()!.SizeDelta = new Vector2(width, UITheme.Default.ControlHeight);
        return text;
    }

    public static UIButton SmallButton(SceneObject row, string name, string text, Action onClick, float width = 60)
    {
        var button = UIWidgets.Button(row, name, text, onClick);
        button.GetComponent<UIRect>()!.SizeDelta = new Vector2(width, UITheme.Default.ControlHeight);
        return button;
    }

    /// <summary>Colours a button as the chosen one of its group, or as the others.</summary>
    public static void MarkChosen(UIButton button, bool isChosen)
    {
        if (button.GetComponent<UIImage>() is { } image)
        {
            image.Color = isChosen ? UITheme.Default.AccentColor : UITheme.Default.ButtonColor;
        }
    }
}
