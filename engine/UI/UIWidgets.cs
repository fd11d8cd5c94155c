using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Builds the usual widgets as small object trees under a parent: a panel, a label, a button with
/// its label, a toggle with its box and checkmark, a slider with its fill and handle, a scroll list
/// with its content, an image. Each is placed with its <see cref="UIRect"/>, which callers adjust.
/// </summary>
public static class UIWidgets
{
    public static readonly Color PanelColor = new(0.09f, 0.1f, 0.14f, 0.88f);
    public static readonly Color ButtonColor = new(0.22f, 0.46f, 0.78f);
    public static readonly Color TrackColor = new(0.25f, 0.27f, 0.33f);
    public static readonly Color AccentColor = new(0.95f, 0.72f, 0.2f);

    /// <summary>A canvas at the top of the scene.</summary>
    public static UICanvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<UICanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UIImage Panel(SceneObject parent, string name, Color? color = null)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UIRect>();
        var image = sceneObject.AddComponent<UIImage>();
        image.Color = color ?? PanelColor;
        return image;
    }

    public static UIText Label(SceneObject parent, string name, string text, float fontSize = 24, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UIRect>();
        var label = sceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button: a coloured rectangle with a centred label as child "Text".</summary>
    public static UIButton Button(SceneObject parent, string name, string text, Action? onClick = null)
    {
        var image = Panel(parent, name, ButtonColor);
        image.SceneObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(200, 56);
        var button = image.SceneObject.AddComponent<UIButton>();
        Label(image.SceneObject, "Text", text, 24, TextAlignment.Center).SceneObject.GetComponent<UIRect>()!.Stretch();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>A toggle: a box (child "Box" with its checkmark "Check") and a label to its right.</summary>
    public static UIToggle Toggle(SceneObject parent, string name, string text, bool isOn)
    {
        var root = parent.CreateChild(name);
        root.AddComponent<UIRect>().SizeDelta = new Vector2(260, 40);
        var hitArea = root.AddComponent<UIImage>();
        hitArea.Color = Color.Clear;
        var box = Panel(root, "Box", TrackColor);
        box.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        var check = Panel(box.SceneObject, "Check", AccentColor);
        check.SceneObject.GetComponent<UIRect>()!.Stretch(7, 7, 7, 7);
        check.RaycastTarget = false;
        Label(root, "Text", text, 24, TextAlignment.Left).SceneObject.GetComponent<UIRect>()!.Stretch(48, 0, 0, 0);
        var toggle = root.AddComponent<UIToggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider: a track with a fill (child "Fill") and a handle (child "Handle").</summary>
    public static UISlider Slider(SceneObject parent, string name, float min, float max, float value)
    {
        var track = Panel(parent, name, TrackColor);
        track.SceneObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(260, 16);
        var fill = Panel(track.SceneObject, "Fill", ButtonColor);
        fill.RaycastTarget = false;
        var handle = Panel(track.SceneObject, "Handle", AccentColor);
        handle.RaycastTarget = false;
        var handleRect = handle.SceneObject.GetComponent<UIRect>()!;
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        handleRect.SizeDelta = new Vector2(20, 16);
        var slider = track.SceneObject.AddComponent<UISlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.SceneObject.GetComponent<UIRect>();
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handle;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A scroll list: a clipping rectangle with a child "Content" that holds the rows.</summary>
    public static UIScrollList ScrollList(SceneObject parent, string name)
    {
        var view = Panel(parent, name, Color.Clear);
        var content = view.SceneObject.CreateChild("Content");
        content.AddComponent<UIRect>().Stretch();
        var list = view.SceneObject.AddComponent<UIScrollList>();
        list.Content = content.GetComponent<UIRect>();
        view.SceneObject.GetComponent<UIRect>()!.ClipsChildren = true;
        return list;
    }

    public static UIImage Image(SceneObject parent, string name, RenderTexture renderTexture)
    {
        var image = Panel(parent, name, Color.White);
        image.RenderTexture = renderTexture;
        return image;
    }
}
