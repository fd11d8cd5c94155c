namespace QuillbeckStage.LevelGenerator;

/// <summary>The shipped world images: where they lie in the content folder and what each is called.</summary>
public static class WorldImageFiles
{
    public const string Folder = "World";
    public const string BiomeMap = "BiomeMap.png";
    public const string SpecialAreaMap = "SpecialAreaMap.png";
    public const string DifficultyMap = "DifficultyMap.png";
    public const string NoiseMap = "NoiseMap.png";
}
