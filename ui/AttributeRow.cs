using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>A row of the attribute table: two name and value pairs, the right one shown only when it has a name.</summary>
public sealed class AttributeRow : Component
{
    public AttributeUI? Left => SceneObject.Children.Count > 0 ? SceneObject.Children[0].GetComponent<AttributeUI>() : null;
    public AttributeUI? Right => SceneObject.Children.Count > 1 ? SceneObject.Children[1].GetComponent<AttributeUI>() : null;

    public static AttributeRow Build(SceneObject parent, string name)
    {
        var row = UIWidgets.HorizontalStack(parent, name, UITheme.Default.Padding);
        AttributeUI.Build(row.SceneObject, "Left");
        AttributeUI.Build(row.SceneObject, "Right");
        return row.SceneObject.AddComponent<AttributeRow>();
    }

    public void Set(string leftName, string leftValue, string rightName, string rightValue)
    {
        Left?.Set(leftName, leftValue);
        Right?.Set(rightName, rightValue);
        Right?.SceneObject.SetActive(!string.IsNullOrWhiteSpace(rightName));
    }
}
