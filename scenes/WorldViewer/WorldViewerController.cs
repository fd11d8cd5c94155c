using System.Numerics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.WorldViewer;

/// <summary>The world viewer's side of the level: it fills the world with wandering creatures and plays no battles.</summary>
public sealed class WorldViewerController : Component, ILevelController
{
    public SceneTemplate? DragonEgg => null;

    public ILevelCreature SpawnCreatureInLevel(Creature creature, SceneObject parent, Vector3 eulerAngles, Vector3 position) =>
        CreatureActor.SpawnInLevel(Host, creature, parent, eulerAngles, position);

    public void StartCombat(CreatureId? opponentCreatureId, int opponentLevel, CreatureSize opponentSize, bool isHiddenEncounter, bool isTestCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
    }
}
