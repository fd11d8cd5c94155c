using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;

namespace VelloranStage.Creatures;

/// <summary>
/// The eye materials the creature tables name ("Eyes" column), registered under "Eyes/"; a model's
/// "Eyes" slot takes them by name. Each is an iris colour with a pupil (pale eyes get a dark
/// pupil, dark eyes a glint).
/// </summary>
public static class EyeMaterials
{
    public const string Folder = "Eyes";

    public static IReadOnlyList<Material> All { get; } =
    [
        Eyes("EyesAmber", "E8A020"),
        Eyes("EyesBlack", "1A1614", "6A6460"),
        Eyes("EyesBlue", "3A8CF0"),
        Eyes("EyesBrown", "7A4A22"),
        Eyes("EyesGold", "F4C430"),
        Eyes("EyesGray", "9098A0"),
        Eyes("EyesGreen", "4CC038"),
        Eyes("EyesOrange", "F27A18"),
        Eyes("EyesPink", "F070B0"),
        Eyes("EyesRed", "E02828"),
        Eyes("EyesSilver", "D0D8E0"),
        Eyes("EyesTeal", "20B8B0"),
        Eyes("EyesViolet", "9A50E0"),
        Eyes("EyesWhite", "F4F4F0", "5A6A7A"),
        Eyes("EyesYellow", "F0E030"),
    ];

    public static void Register(ResourceRegistry resources)
    {
        foreach (var eyes in All)
        {
            resources.Register($"{Folder}/{eyes.Name}", eyes);
        }
    }

    private static Material Eyes(string name, string iris, string? pupil = null) =>
        CreaturePalette.CreateEyes(name, Color.FromHex(iris), pupil is null ? null : Color.FromHex(pupil));
}
