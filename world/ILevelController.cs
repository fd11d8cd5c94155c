using System.Numerics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Velloran;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// What the level generator asks of the game that runs it: the game controller implements it, so the
/// world never reaches up into the game layer.
/// </summary>
public interface ILevelController
{
    /// <summary>The egg the player hatches from on a first start; none when the game has no egg.</summary>
    SceneTemplate? DragonEgg { get; }

    /// <summary>A wandering wild creature made for the level, under <paramref name="parent"/> at a world position.</summary>
    ILevelCreature SpawnCreatureInLevel(Creature creature, SceneObject parent, Vector3 eulerAngles, Vector3 position);

    /// <summary>Starts a battle against the creature; the level is paused and hidden for it.</summary>
    void StartCombat(CreatureId? opponentCreatureId, int opponentLevel, CreatureSize opponentSize, bool isHiddenEncounter, bool isTestCombat, Action? onPlayerVictory, Action? onPlayerLoss);
}
