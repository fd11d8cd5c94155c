using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using Velloran.Schemas;

namespace VelloranStage.Creatures;

/// <summary>
/// Puts a creature's own looks on a model made from its template: a dragon skin on the dragon's
/// body mesh, eyes in the "Eyes" slot, and the difficulty colour of its level.
/// </summary>
public static class CreatureLooks
{
    /// <summary>
    /// Puts on a model the looks a definition names at a level: its skin from "DragonSkins" and its
    /// eyes when named, and the level's difficulty colour. Looks the game does not have are left off.
    /// </summary>
    public static void ApplyDefinition(SceneObject model, CreatureDefinition definition, int difficultyLevelIndex, ResourceRegistry resources)
    {
        if (!string.IsNullOrWhiteSpace(definition.Skin) && resources.Load<Material>($"{DragonSkins.Folder}/{definition.Skin}") is { } skin)
        {
            ApplySkin(model, skin);
        }
        if (!string.IsNullOrWhiteSpace(definition.Eyes))
        {
            ApplyEyes(model, definition.Eyes);
        }
        ApplyDifficultyColors(model, difficultyLevelIndex);
    }

    /// <summary>Makes the skin the only material of the body mesh "DragonBodyMesh"; false when the model has none.</summary>
    public static bool ApplySkin(SceneObject model, Material skin)
    {
        if (model.FindInDescendants(CreatureModel.DragonBodyMeshName)?.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return false;
        }
        renderer.SharedMaterial = skin;
        return true;
    }

    /// <summary>Sets the "Eyes" slot of the model's material changer by the eye material's name; false when it cannot.</summary>
    public static bool ApplyEyes(SceneObject model, string eyes) =>
        model.GetComponent<MaterialChanger>()?.SetMaterial(MaterialChanger.EyesSlot, eyes) ?? false;

    /// <summary>Selects the difficulty colour of the level, clamped to the colours there are (a model without them is left alone).</summary>
    public static void ApplyDifficultyColors(SceneObject model, int difficultyLevelIndex)
    {
        if (model.GetComponent<ColorSwitcher>() is { Count: > 0 } switcher)
        {
            switcher.SwitchColor(Math.Clamp(difficultyLevelIndex, 0, switcher.Count - 1));
        }
    }
}
