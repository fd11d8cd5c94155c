using Quillbeck.Engine.Resources;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The component of an encounter indicator that holds a hidden encounter placed on a tile.</summary>
public interface IEncounterIndicator
{
    void SetEncounterAttributes(EncounterDefinition encounterDefinition, bool setName);

    void AddEffects(BiomeSettings? biomeSettings, SceneTemplate? sparklesTemplate, SceneTemplate? spawnEffectTemplate, Action? onTriggered);
}
