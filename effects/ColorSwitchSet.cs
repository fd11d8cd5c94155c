using Quillbeck.Engine.Rendering;

namespace QuillbeckStage;

/// <summary>
/// One set of a <see cref="ColorSwitcher"/>: indexed colours, textures and sprites (each may be
/// absent), the materials they go on (by part of their name; none or empty: every material), and
/// whether children take them too.
/// </summary>
public sealed class ColorSwitchSet
{
    public Color[]? colorArray { get; set; }

    public Texture[]? textureArray { get; set; }

    /// <summary>Images for UI images.</summary>
    public Texture[]? spriteArray { get; set; }

    public string[]? targetMaterialNames { get; set; }

    public bool applyToChildren { get; set; } = true;

    /// <summary>The largest of the three arrays' lengths (an absent one counts 0).</summary>
    public int Count => Math.Max(colorArray?.Length ?? 0, Math.Max(textureArray?.Length ?? 0, spriteArray?.Length ?? 0));
}
