using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// The invisible encounter indicator left on a tile for a hidden encounter: it holds the encounter,
/// is tinted by its scarcity and carries the biome's hidden-creature effect.
/// </summary>
public sealed class EncounterTrigger : Component, IEncounterIndicator
{
    private static readonly Dictionary<EncounterScarcity, Color> colorsByScarcity = new()
    {
        [EncounterScarcity.Abundant] = new(1, 1, 1, 1),
        [EncounterScarcity.Common] = new(0.5f, 0.5f, 0.5f, 1),
        [EncounterScarcity.Uncommon] = new(0, 0, 1, 1),
        [EncounterScarcity.Rare] = new(0, 1, 0, 1),
        [EncounterScarcity.Ultrarare] = new(1, 0.92156863f, 0.015686275f, 1),
        [EncounterScarcity.Legendary] = new(1, 0, 0, 1),
        [EncounterScarcity.Mythic] = new(0, 0, 0, 1),
    };

    public bool StartCombat { get; set; } = true;
    public bool DestroyCreatureAfterSequence { get; set; } = true;
    public bool DestroyTriggerOnContact { get; set; } = true;
    public bool PersistUntilVictory { get; set; }
    public string Announcement { get; set; } = "A battle begins!";

    public EncounterDefinition? EncounterDefinition { get; private set; }
    public SceneTemplate? SparklesTemplate { get; private set; }
    public SceneTemplate? SpawnEffectTemplate { get; private set; }
    public Action? OnTriggered { get; private set; }

    public static Color ColorOf(EncounterScarcity scarcity) => colorsByScarcity[scarcity];

    public void SetEncounterAttributes(EncounterDefinition encounterDefinition, bool setName)
    {
        EncounterDefinition = encounterDefinition;
        SceneObjectExtension.SetColor(SceneObject, ColorOf(encounterDefinition.Scarcity));
        if (setName)
        {
            SceneObject.Name = "EncounterTrigger - " + encounterDefinition.CreatureId + "." + encounterDefinition.DifficultyLevelIndex;
        }
    }

    public void AddEffects(BiomeSettings? biomeSettings, SceneTemplate? sparklesTemplate, SceneTemplate? spawnEffectTemplate, Action? onTriggered)
    {
        SparklesTemplate = sparklesTemplate;
        SpawnEffectTemplate = spawnEffectTemplate;
        OnTriggered = onTriggered;
        if (biomeSettings?.HiddenCreatureEffectTemplate is { } effect)
        {
            var instance = effect.Build();
            instance.SetParent(SceneObject, keepWorldPose: false);
        }
    }
}
