using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace QuillbeckStage;

/// <summary>
/// Reads and writes the colour of the first colour-bearing part of an object: a UI image, a UI
/// text, a text in the world, a renderer (through its shared material unless told otherwise), or
/// any other UI graphic. The base of <see cref="Fade"/> and <see cref="Flash"/>.
/// </summary>
public class ColorChanger : Component
{
    private static readonly string[] materialColorProperties = ["_TintColor", "_TextColor", "_Color"];

    /// <summary>Colour renderers through their shared material rather than a copy of their own.</summary>
    public bool UseSharedMaterialOnRenderers { get; set; } = true;

    public Color GetColor() => GetColor(SceneObject, UseSharedMaterialOnRenderers);

    public void SetColor(Color color) => SetColor(SceneObject, color, UseSharedMaterialOnRenderers);

    public static Color GetColor(SceneObject target, bool useSharedMaterialOnRenderers)
    {
        if (target.GetComponent<UIImage>() is { } image)
        {
            return image.Color;
        }
        if (target.GetComponent<UIText>() is { } text)
        {
            return text.Color;
        }
        if (target.GetComponent<WorldText>() is { } worldText)
        {
            return worldText.Color;
        }
        if (target.GetComponent<MeshRenderer>() is { } renderer)
        {
            var material = useSharedMaterialOnRenderers ? renderer.SharedMaterial : renderer.Material;
            var property = materialColorProperties.FirstOrDefault(material.HasColor)
                ?? throw new NotImplementedException("GetColorFromMaterial - unknown color property " + material.Name);
            return material.GetColor(property);
        }
        if (target.GetComponent<UIGraphic>() is { } graphic)
        {
            return graphic.Color;
        }
        EngineConsole.LogError("ColorChanger - no color interface found on GetColor for " + target.Name);
        return Color.White;
    }

    public static void SetColor(SceneObject target, Color color, bool useSharedMaterialOnRenderers)
    {
        if (target.GetComponent<UIImage>() is { } image)
        {
            image.Color = color;
        }
        else if (target.GetComponent<UIText>() is { } text)
        {
            text.Color = color;
        }
        else if (target.GetComponent<WorldText>() is { } worldText)
        {
            worldText.Color = color;
        }
        else if (target.GetComponent<MeshRenderer>() is { } renderer)
        {
            var material = useSharedMaterialOnRenderers ? renderer.SharedMaterial : renderer.Material;
            if (materialColorProperties.FirstOrDefault(material.HasColor) is { } property)
            {
                material.SetColor(property, color);
            }
        }
        else if (target.GetComponent<UIGraphic>() is { } graphic)
        {
            graphic.Color = color;
        }
        else
        {
            EngineConsole.LogError("ColorChanger - no color interface found on SetColor for " + target.Name);
        }
    }
}
