namespace Velloran;

/// <summary>How one level scales a creature's statistics and looks, and what it is called.</summary>
public sealed class DifficultyLevel(string descriptionPrefix, float attributeModifier, string templateOverride, float scaleModifier)
{
    /// <summary>Word put before a creature's description; blank for none.</summary>
    public string DescriptionPrefix { get; } = descriptionPrefix;

    public float AttributeModifier { get; } = attributeModifier;

    /// <summary>Object template that replaces the definition's own at this level; blank for none.</summary>
    public string TemplateOverride { get; } = templateOverride;

    public float ScaleModifier { get; } = scaleModifier;
}
