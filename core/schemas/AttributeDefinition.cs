/*
 * Holds the one shared list of trainable attributes, which TrainingManager walks to total a
 * creature's increases and SavedPlayerCheck searches to validate saved trainings. Both go by Id,
 * not by reference.
 */
namespace Velloran.Schemas;

/// <summary>A trainable attribute; <see cref="Id"/> names the matching statistic.</summary>
public sealed class AttributeDefinition(string id, string displayName, string description, string template)
{
    /// <summary>
    /// Removing or renaming an Id makes SavedPlayerCheck throw for a save holding a training of it,
    /// so the whole player record becomes unreadable.
    /// </summary>
    public static IReadOnlyList<AttributeDefinition> AttributeDefinitions { get; } =
    [
        new("Strength", "Strength", "Melee and physical attacks", ""),
        new("AttackPower", "Attack Power", "Breath and projectile attacks", ""),
        new("Intelligence", "Intelligence", "Magical and special attacks", ""),
        new("Armor", "Armor", "Protection from melee and physical attacks", ""),
        new("Agility", "Agility", "Dodge projectile and breath attacks", ""),
        new("Resilience", "Resilience", "Resistance to magical and special attacks", ""),
        new("Speed", "Speed", "Frequency of attacks", ""),
        new("Skill", "Skill", "Likelyhood of attackes hitting", ""),
        new("Luck", "Luck", "Escapes, finds, critical hits, and more", ""),
    ];

    public string Id { get; } = id;

    public string DisplayName { get; } = displayName;

    public string Description { get; } = description;

    public string Template { get; } = template;
}
