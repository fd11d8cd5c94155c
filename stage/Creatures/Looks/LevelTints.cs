using Quillbeck.Engine.Rendering;

namespace VelloranStage.Creatures;

/// <summary>
/// The difficulty colours of creatures other than dragons, by level: gray, yellow, green, white,
/// blue, purple, black and red, as their level names say. They multiply the whole body, so they
/// are soft enough to keep the kind's own colours readable; white (level 3) leaves it as it is.
/// </summary>
public static class LevelTints
{
    public static IReadOnlyList<Color> Colors { get; } =
    [
        Color.FromHex("B4B4B4"),
        Color.FromHex("FFEE8A"),
        Color.FromHex("A8F09A"),
        Color.FromHex("FFFFFF"),
        Color.FromHex("98C0FF"),
        Color.FromHex("D09CFF"),
        Color.FromHex("5E5A66"),
        Color.FromHex("FF8A80"),
    ];
}
