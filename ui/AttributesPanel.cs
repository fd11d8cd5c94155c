/*
 * Lists a creature's attributes as text rows. Set copies the values at the time of the call and
 * nothing here updates them later, so it must be called again when the creature changes.
 */
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>A creature's attribute table: six rows of two of its current values.</summary>
public sealed class AttributesPanel : Component
{
    public SceneObject? AttributeRows { get; set; }

    public IReadOnlyList<AttributeRow> Rows => AttributeRows?.GetComponentsInChildren<AttributeRow>() ?? [];

    public static AttributesPanel Build(SceneObject parent)
    {
        var stack = UIWidgets.VerticalStack(parent, nameof(AttributesPanel), 4);
        var panel = stack.SceneObject.AddComponent<AttributesPanel>();
        // The rows hang directly under the panel's own object, so clearing its children removes
        // the rows and leaves the panel.
        panel.AttributeRows = stack.SceneObject;
        return panel;
    }

    public void Set(Creature creature)
    {
        // Removes the rows of the earlier call, so Set can be repeated.
        AttributeRows?.DestroyChildren();
        AddRow("Health", string.Format("{0}/{1}", creature.Health, creature.MaxHealth), "Speed", creature.Speed);
        AddRow("Skill", creature.Skill.ToString(), "Luck", creature.Luck);
        AddRow("Strength", creature.Strength.ToString(), "Armor", creature.Armor);
        AddRow("AttackPower", creature.AttackPower.ToString(), "Agility", creature.Agility);
        AddRow("Intelligence", creature.Intelligence.ToString(), "Resilience", creature.Resilience);
        AddRow("Height", creature.Height.ToString(), "Weight", creature.Weight);
    }

    /// <summary>
    /// The left value is text because health shows two numbers, such as 35/50; right values are
    /// plain integers and are converted here.
    /// </summary>
    private void AddRow(string leftName, string leftValue, string rightName, int rightValue)
    {
        if (AttributeRows is not null)
        {
            AttributeRow.Build(AttributeRows, "AttributeRow " + leftName).Set(leftName, leftValue, rightName, rightValue.ToString());
        }
    }
}
