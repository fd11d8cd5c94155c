using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace QuillbeckStage;

/// <summary>
/// Switches an object among indexed colour, texture or sprite sets (a creature's difficulty
/// colours): <see cref="SwitchColor"/> gives every set's entry at that index to the object and,
/// per set, to its children. Renderers are coloured through their own copy of their material, so
/// other copies of a model keep theirs.
/// </summary>
public sealed class ColorSwitcher : Component
{
    private const string TintColorProperty = "_TintColor";

    public ColorSwitchSet[] colorSwitchSets { get; set; } = [];

    public bool randomizeColorAtStart { get; set; }

    /// <summary>An index to switch to at start-up; -1 for none.</summary>
    public int forceColorIndexAtStart { get; set; } = -1;

    public int currentColorIndex { get; private set; }

    /// <summary>The draws of <see cref="Randomize"/>; the game's seeded generator by default.</summary>
    public Func<int, int> RandomIndex { get; set; } = count => LevelGenerator.WorldRandom.Range(0, count);

    /// <summary>The largest count of any set.</summary>
    public int Count => colorSwitchSets.Length == 0 ? 0 : colorSwitchSets.Max(set => set.Count);

    public void SwitchColor(int colorIndex)
    {
        forceColorIndexAtStart = -1;
        randomizeColorAtStart = false;
        foreach (var set in colorSwitchSets)
        {
            if (set.colorArray is { } colors && colorIndex >= 0 && colorIndex < colors.Length)
            {
                Apply(SceneObject, set, sceneObject => GiveColor(sceneObject, colors[colorIndex], set.targetMaterialNames));
            }
            if (set.spriteArray is { } sprites && colorIndex >= 0 && colorIndex < sprites.Length)
            {
                Apply(SceneObject, set, sceneObject =>
                {
                    if (sceneObject.GetComponent<UIImage>() is { } image)
                    {
                        image.Texture = sprites[colorIndex];
                    }
                });
            }
            if (set.textureArray is { } textures && colorIndex >= 0 && colorIndex < textures.Length)
            {
                Apply(SceneObject, set, sceneObject =>
                {
                    if (MatchingMaterial(sceneObject, set.targetMaterialNames) is { } material)
                    {
                        material.MainTexture = textures[colorIndex];
                    }
                });
            }
        }
        currentColorIndex = colorIndex;
    }

    public void Randomize()
    {
        var index = colorSwitchSets.Length == 0 ? 0 : RandomIndex(FirstSetLength());
        SwitchColor(index);
    }

    public void Increment() => SwitchColor(currentColorIndex + 1 >= FirstSetLength() ? 0 : currentColorIndex + 1);

    protected override void Start()
    {
        if (forceColorIndexAtStart >= 0)
        {
            SwitchColor(forceColorIndexAtStart);
        }
        if (randomizeColorAtStart)
        {
            Randomize();
        }
    }

    /// <summary>The larger of the first set's colour and texture counts, an absent array counting 1.</summary>
    private int FirstSetLength()
    {
        if (colorSwitchSets.Length == 0)
        {
            return 1;
        }
        var first = colorSwitchSets[0];
        return Math.Max(first.colorArray?.Length ?? 1, first.textureArray?.Length ?? 1);
    }

    private static void Apply(SceneObject sceneObject, ColorSwitchSet set, Action<SceneObject> give)
    {
        give(sceneObject);
        if (!set.applyToChildren)
        {
            return;
        }
        foreach (var child in sceneObject.Children)
        {
            Apply(child, set, give);
        }
    }

    private static void GiveColor(SceneObject sceneObject, Color color, string[]? targetMaterialNames)
    {
        if (sceneObject.GetComponent<UIImage>() is { } image)
        {
            image.Color = color;
        }
        if (sceneObject.GetComponent<UIText>() is { } text)
        {
            text.Color = color;
        }
        if (MatchingMaterial(sceneObject, targetMaterialNames) is { } material)
        {
            material.Color = color;
            if (material.HasColor(TintColorProperty))
            {
                material.SetColor(TintColorProperty, color);
            }
        }
    }

    /// <summary>The renderer's own material when its name contains one of the targets (any, without targets); else null.</summary>
    private static Material? MatchingMaterial(SceneObject sceneObject, string[]? targetMaterialNames)
    {
        if (sceneObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return null;
        }
        var name = renderer.SharedMaterial.Name;
        var matches = targetMaterialNames is not { Length: > 0 } || targetMaterialNames.Any(target => name.Contains(target, StringComparison.Ordinal));
        return matches ? renderer.Material : null;
    }
}
