/*
 * Pairs each creature size with two fixed multipliers in one shared table, looked up by size.
 */
using Velloran.Schemas;

namespace Velloran;

/// <summary>How a creature's size scales its look and its statistics.</summary>
public sealed class SizeSettings(float scaleModifier, float attributeModifier)
{
    /// <summary>
    /// Look and statistics part ways above Normal: Giant has 3 times the scale but only 2 times the
    /// attributes.
    /// </summary>
    public static IReadOnlyDictionary<CreatureSize, SizeSettings> Defaults { get; } = new Dictionary<CreatureSize, SizeSettings>
    {
        [CreatureSize.Tiny] = new(0.5f, 0.5f),
        [CreatureSize.Small] = new(0.75f, 0.75f),
        [CreatureSize.Normal] = new(1f, 1f),
        [CreatureSize.Large] = new(1.5f, 1.4f),
        [CreatureSize.Giant] = new(3f, 2f),
    };

    public float ScaleModifier { get; } = scaleModifier;

    public float AttributeModifier { get; } = attributeModifier;
}
