namespace Quillbeck.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shading kind, a main colour multiplied with the vertex colours, an
/// optional texture, further named colour properties ("_TintColor", "_TextColor", ...) and named
/// numbers that the game's effects and painters read and write. Renderers share a material unless
/// they ask for their own copy.
/// </summary>
public sealed class Material
{
    /// <summary>The property the main colour lives under.</summary>
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> numbers = new(StringComparer.Ordinal);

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

    public bool HasFloat(string property) => numbers.ContainsKey(property);

    /// <summary>The named number, or <paramref name="fallback"/> when the material has none.</summary>
    public float GetFloat(string property, float fallback = 0f) => numbers.TryGetValue(property, out var value) ? value : fallback;

    /// <summary>Sets the named number, adding the property when it is new.</summary>
    public void SetFloat(string property, float value) => numbers[property] = value;

    /// <summary>A separate material with the same settings, colours and numbers, named as this one.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color, Shading) { IsTransparent = IsTransparent, MainTexture = MainTexture };
        copy.colors.Clear();
        foreach (var (property, color) in colors)
        {
            copy.colors[property] = color;
        }
        foreach (var (property, value) in numbers)
        {
            copy.numbers[property] = value;
        }
        return copy;
    }

    public override string ToString() => Name;
}
