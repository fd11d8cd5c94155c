using System.Numerics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// The one game-layer controller that ties the rules to the scene. It holds the level and the egg
/// template the level places the player in, and starts battles: it pauses and hides the level and
/// hands the battle to whoever stages it (<see cref="CombatStarting"/>).
/// </summary>
public sealed class GameController : Component, ILevelController
{
    public static GameController? Instance { get; private set; }

    private LevelGenerator? levelGenerator;

    /// <summary>The level; it calls back through this controller.</summary>
    public LevelGenerator? LevelGenerator
    {
        get => levelGenerator;
        set
        {
            levelGenerator = value;
            if (value is not null)
            {
                value.Controller = this;
            }
        }
    }

    /// <summary>The egg the player hatches from on a first start.</summary>
    public SceneTemplate? DragonEgg { get; set; }

    /// <summary>Raised with every battle started, once the level is paused and hidden.</summary>
    public event Action<CombatRequest>? CombatStarting;

    public CombatRequest? CurrentCombat { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public ILevelCreature SpawnCreatureInLevel(Creature creature, SceneObject parent, Vector3 eulerAngles, Vector3 position) =>
        CreatureActor.SpawnInLevel(Host, creature, parent, eulerAngles, position);

    public void StartCombat(CreatureId? opponentCreatureId, int opponentLevel, CreatureSize opponentSize, bool isHiddenEncounter, bool isTestCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
        LevelGenerator?.PauseAndHide();
        if (opponentCreatureId is null)
        {
            SharedLogger.LogError("StartCombatFromLevel ");
        }
        var arenaName = LevelGenerator?.GetArenaNameForCurrentPlayerLocation() ?? string.Empty;
        CurrentCombat = new CombatRequest(opponentCreatureId, opponentLevel, opponentSize, arenaName, isHiddenEncounter, isTestCombat, onPlayerVictory, onPlayerLoss);
        CombatStarting?.Invoke(CurrentCombat);
    }
}
