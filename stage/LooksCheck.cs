using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.Attacks;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.Modifiers;
using Velloran;
using VelloranStage.Creatures;

namespace VelloranStage;

/// <summary>
/// Finds every look the loaded tables name that the game does not have: creature templates (the
/// definition's and every level's), dragon skins, eye materials, attack visuals, modifier effects,
/// item displays and the biomes' arenas. One line per missing name, saying who names it.
/// </summary>
public static class LooksCheck
{
    public static List<string> FindMissing(GameData data, ResourceRegistry resources, IEnumerable<BiomeSettings> biomes)
    {
        var missing = new List<string>();
        void Need<T>(string owner, string kind, string folder, string name) where T : class
        {
            if (!string.IsNullOrWhiteSpace(name) && resources.Load<T>($"{folder}/{name}") is null)
            {
                missing.Add($"{owner} names the {kind} \"{name}\", which the game does not have");
            }
        }
        foreach (var definition in data.CreatureDefinitions)
        {
            var owner = "Creature " + definition.Id;
            var templates = Enumerable.Range(0, DifficultyLevels.Count)
                .Select(level => DifficultyLevels.Get(definition.Phylum, level).TemplateOverride)
                .Select(template => string.IsNullOrWhiteSpace(template) ? definition.Template : template)
                .Distinct(StringComparer.Ordinal);
            foreach (var template in templates)
            {
                Need<SceneTemplate>(owner, "template", CreatureTemplates.Folder, template);
            }
            Need<Material>(owner, "skin", DragonSkins.Folder, definition.Skin);
            Need<Material>(owner, "eye material", EyeMaterials.Folder, definition.Eyes);
        }
        foreach (var attack in data.Attacks)
        {
            Need<SceneTemplate>("Attack " + attack.Id, "attack visual", AttackVisuals.Folder, attack.Template);
            foreach (var modifier in attack.DurationalModifiers)
            {
                Need<SceneTemplate>("Attack " + attack.Id, "modifier effect", ModifierEffects.Folder, modifier.Template);
            }
        }
        foreach (var item in GameData.Items)
        {
            Need<SceneTemplate>("Item " + item.Id, "display", ItemDisplays.Folder, item.Template);
        }
        foreach (var biome in biomes)
        {
            Need<SceneTemplate>("Biome " + biome.BiomeType, "arena", ArenaTemplates.Folder, biome.ArenaName);
        }
        return missing;
    }

    /// <summary>The missing looks of the shipped game, with every template registered and the biomes read from the content.</summary>
    public static List<string> FindMissingInShippedGame(GameData data)
    {
        var resources = new ResourceRegistry();
        GameTemplates.Register(resources);
        return FindMissing(data, resources, BiomeCatalogue.Create(new SceneObject("Biomes"), resources));
    }
}
