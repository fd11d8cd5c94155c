/*
 * Pairs a muted name label with a right-aligned value label, made together by Build and filled
 * later through Set.
 */
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>One name and value of the attribute table.</summary>
public sealed class AttributeUI : Component
{
    public UIText? attributeNameText { get; set; }
    public UIText? attributeNameValue { get; set; }

    public static AttributeUI Build(SceneObject parent, string name)
    {
        var pair = UIWidgets.HorizontalStack(parent, name);
        // Lets the pairs of a row share its width.
        pair.GetComponent<UIRect>()!.Flexible = 1;
        var attribute = pair.SceneObject.AddComponent<AttributeUI>();
        attribute.attributeNameText = UIWidgets.Label(pair.SceneObject, "Name", string.Empty);
        attribute.attributeNameText.Color = UITheme.Default.MutedTextColor;
        attribute.attributeNameText.GetComponent<UIRect>()!.Flexible = 1;
        attribute.attributeNameValue = UIWidgets.Label(pair.SceneObject, "Value", string.Empty, alignment: UIAlignment.TopRight);
        // The value keeps a width of 110 while the flexible name takes the rest, so values line up
        // from row to row.
        attribute.attributeNameValue.GetComponent<UIRect>()!.SizeDelta = new System.Numerics.Vector2(110, 0);
        return attribute;
    }

    /// <summary>
    /// Needs both labels, so it must be called on a component made by Build; a missing label
    /// throws.
    /// </summary>
    public void Set(string name, string value)
    {
        attributeNameText!.Text = name;
        attributeNameValue!.Text = value;
    }
}
