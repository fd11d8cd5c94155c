/*
 * Both public methods ask ColorProperty for the property name, so a colour is read from and
 * written to the same property; a material with none of the known names throws.
 */
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage;

/// <summary>Reads and writes a material's colour through the first colour property it has.</summary>
public static class MaterialExtensions
{
    /// <summary>
    /// Order matters: a material with several of these uses the earliest.
    /// </summary>
    private static readonly string[] colorProperties = ["_Color", "_TintColor", "Albedo"];

    public static Color GetColorForAnyMaterial(Material material) => material.GetColor(ColorProperty(material));

    public static void SetColorForAnyMaterial(Material material, Color color) => material.SetColor(ColorProperty(material), color);

    private static string ColorProperty(Material material) =>
        colorProperties.FirstOrDefault(material.HasColor)
        ?? throw new InvalidOperationException("Could not find color in texture: " + material.Name);
}
