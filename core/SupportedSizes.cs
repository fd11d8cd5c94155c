using Velloran.Schemas;

namespace Velloran;

/// <summary>The sizes a phylum can have; dragons and mammals grow through levels instead.</summary>
public static class SupportedSizes
{
    private static readonly IReadOnlyList<CreatureSize> allSizes = Enum.GetValues<CreatureSize>();
    private static readonly IReadOnlyList<CreatureSize> normalOnly = [CreatureSize.Normal];

    public static IReadOnlyList<CreatureSize> Sizes(CreaturePhylum phylum) => GrowsThroughLevels(phylum) ? normalOnly : allSizes;

    /// <summary>Whether <see cref="Sizes"/> of the phylum holds the size, without a search of the list.</summary>
    public static bool IsSupported(CreaturePhylum phylum, CreatureSize size) =>
        size is >= CreatureSize.Tiny and <= CreatureSize.Giant && (!GrowsThroughLevels(phylum) || size == CreatureSize.Normal);

    private static bool GrowsThroughLevels(CreaturePhylum phylum) => phylum is CreaturePhylum.Dragon or CreaturePhylum.Mammalia;
}
