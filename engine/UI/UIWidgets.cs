using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Builds the usual widgets as small object trees under a parent, in the theme's look: a canvas, a
/// panel with its stack, stacks and grids, a box, a label, a title, a button with its label, a
/// toggle with its box and checkmark, a slider with its fill and handle, a scroll list with its
/// rows, an image. Each is placed with its <see cref="UIRect"/>, which a layout group on the
/// parent takes over; a label under a layout group takes the height of its text.
/// </summary>
public static class UIWidgets
{
    private static UITheme Theme => UITheme.Default;

    /// <summary>A canvas at the top of the scene.</summary>
    public static UICanvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<UICanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// A panel of type <typeparamref name="T"/>: the theme's rounded background holding a vertical
    /// stack (the theme's padding and spacing) whose height fits what is put in it; set its width
    /// and place it with <see cref="UIPanel"/>'s <see cref="UIRect"/>. It starts closed.
    /// </summary>
    public static T Panel<T>(SceneObject parent, string name, float width = 360) where T : UIPanel, new()
    {
        var background = Box(parent, name, Theme.PanelColor);
        var rect = background.SceneObject.GetComponent<UIRect>()!;
        rect.SizeDelta = new Vector2(width, 0);
        rect.Fit = UIFit.Height;
        var stack = background.SceneObject.AddComponent<UIVerticalStack>();
        stack.Padding = new UIPadding(Theme.Padding);
        stack.Spacing = Theme.Spacing;
        return background.SceneObject.AddComponent<T>();
    }

    /// <summary>A container that stacks its children from the top; its height fits them.</summary>
    public static UIVerticalStack VerticalStack(SceneObject parent, string name, float? spacing = null)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UIRect>().Fit = UIFit.Height;
        var stack = sceneObject.AddComponent<UIVerticalStack>();
        stack.Spacing = spacing ?? Theme.Spacing;
        return stack;
    }

    /// <summary>A container that lines its children up from the left, as tall as its tallest.</summary>
    public static UIHorizontalStack HorizontalStack(SceneObject parent, string name, float? spacing = null)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UIRect>().Fit = UIFit.Height;
        var stack = sceneObject.AddComponent<UIHorizontalStack>();
        stack.Spacing = spacing ?? Theme.Spacing;
        return stack;
    }

    /// <summary>A container placing its children in cells, <paramref name="columns"/> to a row (0: as many as fit); its height fits them.</summary>
    public static UIGrid Grid(SceneObject parent, string name, Vector2 cellSize, int columns = 0)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UIRect>().Fit = UIFit.Height;
        var grid = sceneObject.AddComponent<UIGrid>();
        grid.CellSize = cellSize;
        grid.Columns = columns;
        grid.Spacing = Theme.Spacing;
        return grid;
    }

    /// <summary>A rectangle of colour (the panel colour unless given), its corners rounded by the theme.</summary>
    public static UIImage Box(SceneObject parent, string name, Color? color = null)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UIRect>();
        var image = sceneObject.AddComponent<UIImage>();
        image.Color = color ?? Theme.PanelColor;
        image.CornerRadius = Theme.CornerRadius;
        return image;
    }

    /// <summary>Text in the theme's colour, at the body size unless given.</summary>
    public static UIText Label(SceneObject parent, string name, string text, float? fontSize = null, UIAlignment alignment = UIAlignment.TopLeft)
    {
        var sceneObject = parent.CreateChild(name);
        var rect = sceneObject.AddComponent<UIRect>();
        if (parent.GetComponent<UILayoutGroup>() is not null)
        {
            rect.Fit = UIFit.Height;
        }
        var label = sceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize ?? Theme.BodyFontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A label at the theme's title size.</summary>
    public static UIText Title(SceneObject parent, string name, string text) => Label(parent, name, text, Theme.TitleFontSize);

    /// <summary>
    /// A panel's title bar, row "Top": the title at the left, filling the room and centred on the
    /// row's height, and with <paramref name="onClose"/> a <see cref="CloseButton"/> at the right.
    /// </summary>
    public static (UIText Title, UIButton? Close) TitleBar(SceneObject panel, string name, string title, Action? onClose)
    {
        var row = HorizontalStack(panel, "Top");
        var text = Title(row.SceneObject, name, title);
        text.Alignment = UIAlignment.Left;
        text.GetComponent<UIRect>()!.Flexible = 1;
        return (text, onClose is null ? null : CloseButton(row.SceneObject, onClose));
    }

    /// <summary>The "Close" button of a title bar, the same size on every panel.</summary>
    public static UIButton CloseButton(SceneObject row, Action onClose)
    {
        var button = Button(row, "CloseButton", "Close", onClose);
        button.GetComponent<UIRect>()!.SizeDelta = new Vector2(Theme.CloseButtonWidth, Theme.ButtonHeight);
        return button;
    }

    /// <summary>A button: a rounded rectangle with a centred label as child "Text".</summary>
    public static UIButton Button(SceneObject parent, string name, string text, Action? onClick = null)
    {
        var image = Box(parent, name, Theme.ButtonColor);
        image.SceneObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(200, Theme.ButtonHeight);
        var button = image.SceneObject.AddComponent<UIButton>();
        Label(image.SceneObject, "Text", text, Theme.BodyFontSize, UIAlignment.Center).SceneObject.GetComponent<UIRect>()!.Stretch();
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
        root.AddComponent<UIRect>().SizeDelta = new Vector2(260, Theme.ControlHeight);
        var hitArea = root.AddComponent<UIImage>();
        hitArea.Color = Color.Clear;
        var box = Box(root, "Box", Theme.TrackColor);
        box.CornerRadius = Theme.CornerRadius / 2;
        box.SceneObject.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        var check = Box(box.SceneObject, "Check", Theme.AccentColor);
        check.CornerRadius = Theme.CornerRadius / 3;
        check.SceneObject.GetComponent<UIRect>()!.Stretch(7, 7, 7, 7);
        check.RaycastTarget = false;
        Label(root, "Text", text, Theme.BodyFontSize, UIAlignment.Left).SceneObject.GetComponent<UIRect>()!.Stretch(48, 0, 0, 0);
        var toggle = root.AddComponent<UIToggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider: a track with a fill (child "Fill") and a handle (child "Handle").</summary>
    public static UISlider Slider(SceneObject parent, string name, float min, float max, float value)
    {
        var track = Box(parent, name, Theme.TrackColor);
        track.SceneObject.GetComponent<UIRect>()!.SizeDelta = new Vector2(260, 16);
        track.CornerRadius = 8;
        var fill = Box(track.SceneObject, "Fill", Theme.ButtonColor);
        fill.CornerRadius = 8;
        fill.RaycastTarget = false;
        var handle = Box(track.SceneObject, "Handle", Theme.AccentColor);
        handle.CornerRadius = 8;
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

    /// <summary>A scroll list: a clipping view with a child "Content" that stacks the rows put in it.</summary>
    public static UIScrollList ScrollList(SceneObject parent, string name)
    {
        var view = Box(parent, name, Color.Clear);
        var content = VerticalStack(view.SceneObject, "Content");
        var list = view.SceneObject.AddComponent<UIScrollList>();
        list.Content = content.SceneObject.GetComponent<UIRect>();
        view.SceneObject.GetComponent<UIRect>()!.ClipsChildren = true;
        return list;
    }

    public static UIImage Image(SceneObject parent, string name, RenderTexture renderTexture)
    {
        var image = Box(parent, name, Color.White);
        image.CornerRadius = 0;
        image.RenderTexture = renderTexture;
        return image;
    }
}
