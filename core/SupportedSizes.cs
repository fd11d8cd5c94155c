using Velloran.Schemas;

namespace Velloran;

/// <summary>The sizes a phylum can have; dragons and mammals grow through levels instead.</summary>
public static class SupportedSizes
{
    private static readonly IReadOnlyList<CreatureSize> allSizes = Enum.GetValues<CreatureSize>();
    private static readonly IReadOnlyList<CreatureSize> normalOnly = [CreatureSize.Normal];

    public static IReadOnlyList<CreatureSize> Sizes(CreaturePhylum phylum) =>
        phylum is CreaturePhylum.Dragon or CreaturePhylum.Mammalia ? normalOnly : allSizes;
}
