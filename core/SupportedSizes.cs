using Velloran.Schemas;

namespace Velloran;

/// <summary>The sizes a phylum can have; dragons and mammals grow through levels instead.</summary>
public static class SupportedSizes
{
    private static readonly IReadOnlyList<CreatureSize> allSizes = Enum.GetValues<CreatureSize>();

    public static IReadOnlyList<CreatureSize> Sizes(CreaturePhylum phylum) =>
        phylum is CreaturePhylum.Dragon or CreaturePhylum.Mammalia ? [CreatureSize.Normal] : allSizes;
}
