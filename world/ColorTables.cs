using Quillbeck;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The three colour-keyed tables of the world maps, as one part of the <see cref="SharedState"/>.</summary>
internal sealed class ColorTables
{
    private static readonly SharedPart<ColorTables> state = new(static _ => new ColorTables());

    public static ColorTables Current => state.Value;

    public Dictionary<string, BiomeType> Biomes { get; set; } = [];

    public Dictionary<string, SpecialArea> SpecialAreas { get; set; } = new()
    {
        ["000000"] = SpecialArea.None,
        ["FF0000"] = SpecialArea.Flat,
        ["00FF00"] = SpecialArea.Training,
    };

    public Dictionary<string, int> DifficultyLevels { get; set; } = [];
}
