namespace Quillbeck.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shading kind, a main colour multiplied with the vertex colours, an
/// optional texture and further named colour properties ("_TintColor", "_TextColor", ...) that the
/// game's effects read and write. Renderers share a material unless they ask for their own copy.
/// </summary>
public sealed class Material
{
    /// <summary>The property the main colour lives under.</summary>
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color, Shading shading = Shading.Lit)
    {
        Name = name;
        Shading = shading;
        colors[MainColorProperty] = color;
    }

    public string Name { get; set; }

    public Shading Shading { get; set; }

    /// <summary>Drawn after the opaque objects and blended by its alpha.</summary>
    public bool IsTransparent { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>The main colour; a material made without "_Color" reads as white.</summary>
    public Color Color
    {
        get => colors.TryGetValue(MainColorProperty, out var color) ? color : Color.White;
        set => colors[MainColorProperty] = value;
    }

    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>The named colour; throws when the material has no such property.</summary>
    public Color GetColor(string property) =>
        colors.TryGetValue(property, out var color) ? color : throw new KeyNotFoundException($"Material '{Name}' has no colour '{property}'");

    /// <summary>Sets the named colour, adding the property when it is new.</summary>
    public void SetColor(string property, Color color) => colors[property] = color;

    /// <summary>A separate material with the same settings and colours, named as this one.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color, Shading) { IsTransparent = IsTransparent, MainTexture = MainTexture };
        copy.colors.Clear();
        foreach (var (property, color) in colors)
        {
            copy.colors[property] = color;
        }
        return copy;
    }

    public override string ToString() => Name;
}
