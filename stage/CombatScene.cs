using System.Numerics;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using QuillbeckStage.Battle;
using QuillbeckStage.UI;
using Velloran;
using Velloran.Schemas;
using VelloranStage.Audio;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// Where a battle is played out: the arena of the biome under the player with both combatants
/// facing each other, the battle display, and the presenter of the rules' <see cref="Combat"/>.
/// Each step of a turn is shown for a fixed time (shortened by the battle speed setting, and by a
/// tap for the one wait running) before the battle is called back. Its object is active only
/// during a battle; at the end it tears everything down and hands back to the game controller.
/// </summary>
public sealed class CombatScene : Component, ICombatEventHandler
{
    public const float AttackBuildupDuration = 1.5f;
    public const float AttackDuration = 1.0f;
    public const float DelayAfterAttackDuration = 1.0f;
    public const float ParalyzedDuration = 1.0f;
    public const float EvilMistDuration = 7f;
    public const string CrystalEffectTemplate = BattleEffects.CrystalEffectPath;

    public const string BattleGroundName = "BattleGround";

    private static readonly Vector3 BattleGroundSize = new(24, 1, 24);
    private static readonly Vector3 playerRotation = new(0, 90, 0);
    private static readonly Vector3 opponentRotation = new(0, 270, 0);

    private List<SceneTemplate> arenaTemplates = [];
    private int arenaIndex;
    private SceneObject? activeArena;
    private SceneObject? preparedArena;
    private int preparedArenaIndex;
    private Combat combat = null!;
    private CreatureActor? playerCreatureActor;
    private CreatureActor? opponentCreatureActor;
    private RewardsPackage? rewards;
    private Action? onPlayerVictory;
    private Action? onPlayerLoss;
    private bool isSpeedUpRequested;
    private CombatState stateAtLastUpdate;
    private bool isEndLogged;

    public static CombatScene? Instance
    {
        get => SharedInstance<CombatScene>.Value;
        private set => SharedInstance<CombatScene>.Value = value;
    }

    public CombatHUD? CombatHUD { get; set; }

    /// <summary>The battle's log of announcements and results, shown with L.</summary>
    public BattleLog? BattleLog { get; set; }

    public Transform? playerDock { get; private set; }

    public Transform? opponentDock { get; private set; }

    public SceneObject? CameraTarget { get; private set; }

    public SceneTemplate? EvilMistClearingEffectTemplate { get; set; }

    public bool IsTestCombat { get; private set; }

    /// <summary>The battle: made once with this scene as its presenter, reset at every end.</summary>
    public Combat Combat => combat;

    public Creature Opponent => combat.OpponentCreature;

    public SceneObject? ActiveArena => activeArena;

    public CreatureActor? PlayerCreatureActor => playerCreatureActor;

    public CreatureActor? OpponentCreatureActor => opponentCreatureActor;

    /// <summary>Whether a tap asked for the running (or next) wait to end.</summary>
    public bool IsSpeedUpRequested => isSpeedUpRequested;

    protected override void Awake()
    {
        Instance = this;
        arenaTemplates = Host.Resources.LoadAll<SceneTemplate>(ArenaTemplates.Folder);
        EvilMistClearingEffectTemplate ??= Host.Resources.LoadTemplate(BattleEffects.EvilMistClearingPath);
        combat = new Combat(this);
        CombatHUD?.AddContinueButtonClickAction(ShowRewards);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Sets up and starts a battle; false (and nothing started) when the opponent names no creature.
    /// </summary>
    public bool StartCombat(Player player, CreatureId? opponentCreatureId, int opponentLevel, CreatureSize opponentSize, string arenaName,
        bool isHiddenEncounter, bool isTestCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
        if (opponentCreatureId is not { } opponentId || GameData.Instance.GetCreatureDefintionFromId(opponentId, false) is null)
        {
            if (opponentCreatureId is not null)
            {
                SharedLogger.LogError("Creature not found: " + opponentCreatureId);
            }
            return false;
        }
        if (player.GetActiveCreature() is null)
        {
            SharedLogger.LogError("Player should have a creature!!");
            return false;
        }
        this.onPlayerVictory = onPlayerVictory;
        this.onPlayerLoss = onPlayerLoss;
        IsTestCombat = isTestCombat;
        SceneObject.SetActive(true);
        SpawnArena(arenaName);
        combat.StartCombat(player, opponentId, opponentLevel, opponentSize);
        stateAtLastUpdate = combat.State;
        SharedLogger.LogInfo($"Battle against {opponentId} (level {opponentLevel}, {opponentSize}) in \"{activeArena?.Name}\"");
        GameAnalytics.LogCombatState("start", opponentId.ToString());
        BattleLog?.Clear();
        isEndLogged = false;

        playerCreatureActor = CreatureActor.Create(Host, combat.PlayerCreature, ControllerMode.Combat, playerDock?.SceneObject, playerRotation, isTestCombat);
        opponentCreatureActor = CreatureActor.Create(Host, combat.OpponentCreature, ControllerMode.Combat, opponentDock?.SceneObject, opponentRotation, isTestCombat);
        if (isHiddenEncounter && EvilMistClearingEffectTemplate is { } mist && opponentDock is not null)
        {
            Host.Instantiate(mist, opponentDock.SceneObject).Destroy(EvilMistDuration);
        }
        playerCreatureActor.CreatureController.AimAt(opponentCreatureActor.SceneObject);
        opponentCreatureActor.CreatureController.AimAt(playerCreatureActor.SceneObject);
        ShowControlsAndCreatures();
        SetCameraTargetHeight();
        if (CameraTarget is not null)
        {
            GameController.Instance?.GameCamera?.SetupForCombat(CameraTarget);
        }
        ShowQuestStartCombatMessage(player, opponentId);
        return true;
    }

    /// <summary>The arena of that name, or the one in use before (the first at first); a stand-in when there is none at all.</summary>
    public void SpawnArena(string arenaName)
    {
        activeArena?.Destroy();
        activeArena = null;
        var found = FindArena(arenaName);
        if (found >= 0)
        {
            arenaIndex = found;
        }
        else if (arenaTemplates.Count > 0)
        {
            arenaIndex = Math.Clamp(arenaIndex, 0, arenaTemplates.Count - 1);
            SharedLogger.LogWarning($"Arena not found: \"{arenaName}\"; the battle is fought in {arenaTemplates[arenaIndex].Name}");
        }
        else
        {
            SharedLogger.LogWarning($"Arena not found: \"{arenaName}\"; there are no arenas, so the battle is fought on a stand-in ground");
        }
        SceneObject arena;
        if (preparedArena is not null && preparedArenaIndex == arenaIndex)
        {
            arena = preparedArena;
            preparedArena = null;
            arena.SetActive(true);
        }
        else
        {
            arena = BuildArena(arenaTemplates.Count > 0 ? arenaTemplates[arenaIndex] : null);
        }
        activeArena = arena;
        playerDock = arena.Find(Arena.PlayerDockName)!.Transform;
        opponentDock = arena.Find(Arena.OpponentDockName)!.Transform;
        CameraTarget = arena.Find(Arena.CameraTargetName);
    }

    /// <summary>
    /// Builds, hidden, the arena a battle fought here would take, so that the hand-over from the
    /// world does not build it (the first build of all also compiles the arena code and makes the
    /// ground's mesh). Nothing while a battle runs, for an unknown arena or one already prepared.
    /// </summary>
    public void PrepareArena(string arenaName)
    {
        var index = FindArena(arenaName);
        if (SceneObject.ActiveSelf || index < 0 || (preparedArena is not null && preparedArenaIndex == index))
        {
            return;
        }
        preparedArena?.Destroy();
        preparedArena = BuildArena(arenaTemplates[index]);
        preparedArena.SetActive(false);
        preparedArenaIndex = index;
    }

    private int FindArena(string arenaName) =>
        string.IsNullOrWhiteSpace(arenaName) ? -1 : arenaTemplates.FindIndex(template => template.Name == arenaName);

    private SceneObject BuildArena(SceneTemplate? template)
    {
        var arena = template is not null ? Host.Instantiate(template, SceneObject) : StandInArena.Build(SceneObject);
        // The combatants stand on the flat middle of the arena, whatever its looks.
        var ground = arena.CreateChild(BattleGroundName);
        ground.Transform.LocalPosition = new Vector3(0, -BattleGroundSize.Y / 2, 0);
        ground.AddComponent<BoxCollider>().Size = BattleGroundSize;
        Arena.AddMarks(arena);
        return arena;
    }

    /// <summary>A developer key: the arena before this one, wrapping to the last.</summary>
    public void SelectNextArena() => RespawnArena(-1);

    /// <summary>A developer key: the arena after this one, wrapping to the first.</summary>
    public void SelectPriorArena() => RespawnArena(+1);

    protected override void Update()
    {
        combat.Update();
        CombatHUD?.UpdateControls(combat);
        if (combat.IsCombatOver && !isEndLogged)
        {
            isEndLogged = true;
            BattleLog?.Add(combat.CombatAnnoucement);
        }
        if (GameController.IsAuthoringEnvironment && combat.IsInCombat)
        {
            RunDeveloperKeys();
        }
        if (WasTapped())
        {
            SpeedUpState();
        }
        stateAtLastUpdate = combat.State;
    }

    /// <summary>
    /// A tap's request: it shortens the running (or next) wait while the battle shows a turn. A
    /// press that chose an attack in this very frame does not also hurry that attack along.
    /// </summary>
    public void SpeedUpState()
    {
        SharedLogger.LogInfo("ADVANCING COMBAT STATE");
        if (IsShowingTurn(combat.State) && IsShowingTurn(stateAtLastUpdate))
        {
            isSpeedUpRequested = true;
        }
    }

    public void RenderAttackBuildup() => StartSequence(AfterDelay(AttackBuildupDuration, combat.PerformAttack));

    public void RenderAttack(AttackResult attackResult)
    {
        var attacker = FindCreatureActorFromCreature(combat.Attacker);
        var target = FindCreatureActorFromCreature(combat.AttackTarget);
        if (combat.AttackBeingPerformed is { } attack)
        {
            attacker?.PerformAttackAnimation(attack, attackResult, target!);
        }
        BattleLog?.Add(combat.CombatAnnoucement);
        StartSequence(AfterDelay(AttackDuration, () =>
        {
            SoundFXController.Play(attackResult.IsMiss ? SoundEffects.Miss : SoundEffects.Hit);
            BattleLog?.Add(BattleLog.ResultLine(attackResult, combat.Attacker));
            combat.ApplyAttackResults(attackResult);
        }));
    }

    public void RenderParalyzedDuringAttack()
    {
        BattleLog?.Add(combat.CombatAnnoucement);
        StartSequence(AfterDelay(ParalyzedDuration, () => combat.ApplyAttackResults(AttackResult.CreateParalyzedTurn())));
    }

    public void RenderAttackResult(AttackResult attackResult)
    {
        if (attackResult.IsMiss)
        {
            FindCreatureActorFromCreature(combat.Attacker)?.ShowMiss();
        }
        StartSequence(AfterDelay(DelayAfterAttackDuration, combat.EndTurn));
    }

    public void RegisterRewards(RewardsPackage rewardsPackage) => rewards = rewardsPackage;

    public void OnPlayerWon(CombatState state) => OnEnd(state, onPlayerVictory);

    public void OnPlayerLost(CombatState state) => OnEnd(state, onPlayerLoss);

    public void LogCombatAction(string id, string details) => GameAnalytics.LogCombatAction(id, details);

    /// <summary>A capture crystal caught the opponent: the crystal closes round it and the battle ends as a capture.</summary>
    public void OnOpponentCaptured()
    {
        if (opponentCreatureActor is { } opponent && Host.Resources.LoadTemplate(CrystalEffectTemplate) is { } crystal)
        {
            Host.Instantiate(crystal, opponent.SceneObject).Transform.LocalPosition = Vector3.Zero;
        }
        SoundFXController.Play(SoundEffects.Capture);
        combat.DoPlayerCapturedOpponent();
    }

    public void OnOpponentCaptureFailed()
    {
        combat.DoOpponentCaptureFailed();
        BattleLog?.Add(combat.CombatAnnoucement);
    }

    public void AttemptToFleeCombat() => combat.AttemptToFleeCombat();

    /// <summary>The continue button after the end: the rewards panel for a win or a capture, then the end; otherwise the end at once.</summary>
    public void ShowRewards()
    {
        if (rewards is not { } shown)
        {
            EndCombat();
            return;
        }
        rewards = null;
        if (GameController.Instance is { } controller)
        {
            controller.ShowRewards(combat.Player, shown, EndCombat);
        }
        else
        {
            EndCombat();
        }
    }

    /// <summary>Tears the battle down and gives control back: to the world, or to the main menu after a test battle.</summary>
    public void EndCombat()
    {
        if (!SceneObject.ActiveSelf && playerCreatureActor is null)
        {
            return;
        }
        StopAllSequences();
        isSpeedUpRequested = false;
        combat.EndCombat();
        HideControlsAndCreatures();
        playerCreatureActor?.SceneObject.Destroy();
        opponentCreatureActor?.SceneObject.Destroy();
        (playerCreatureActor, opponentCreatureActor) = (null, null);
        activeArena?.Destroy();
        activeArena = null;
        if (IsTestCombat)
        {
            GameController.Instance?.EndTestCombat();
        }
        else
        {
            GameController.Instance?.EndCombat();
        }
        SceneObject.SetActive(false);
    }

    /// <summary>The actor showing <paramref name="creature"/>; the opponent's when it is neither.</summary>
    public CreatureActor? FindCreatureActorFromCreature(Creature? creature)
    {
        if (playerCreatureActor?.Creature == creature && creature is not null)
        {
            return playerCreatureActor;
        }
        if (opponentCreatureActor?.Creature != creature || creature is null)
        {
            EngineConsole.LogError("Creature not found in player or opponent!");
        }
        return opponentCreatureActor;
    }

    public void ShowControlsAndCreatures()
    {
        playerCreatureActor?.SceneObject.SetActive(true);
        opponentCreatureActor?.SceneObject.SetActive(true);
        CombatHUD?.Show();
        BattleLog?.ShowButton();
    }

    public void HideControlsAndCreatures()
    {
        playerCreatureActor?.SceneObject.SetActive(false);
        opponentCreatureActor?.SceneObject.SetActive(false);
        CombatHUD?.Hide();
        BattleLog?.Close();
    }

    /// <summary>The camera looks at half the average height of the two combatants' middles.</summary>
    public void SetCameraTargetHeight()
    {
        if (CameraTarget is null || playerCreatureActor is null || opponentCreatureActor is null)
        {
            return;
        }
        var position = CameraTarget.Transform.Position;
        var height = (playerCreatureActor.Bounds.Center.Y + opponentCreatureActor.Bounds.Center.Y) * 0.5f * 0.5f;
        CameraTarget.Transform.Position = position with { Y = height };
    }

    /// <summary>An active quest about this kind of opponent says its battle message in the chat panel.</summary>
    public void ShowQuestStartCombatMessage(Player player, CreatureId opponentCreatureId)
    {
        foreach (var questId in player.QuestController.ActiveQuests)
        {
            if (Quests.FromId(questId) is { HasCreatureTarget: true } quest
                && quest.TargetIdAsCreatureId == opponentCreatureId
                && !string.IsNullOrWhiteSpace(quest.CombatStartMessage))
            {
                UIRegistry.GetUIObject<ChatPanel>()?.Show(quest.CombatStartMessage, null, true);
            }
        }
    }

    /// <summary>
    /// Waits <paramref name="delayDuration"/> seconds of game time, divided by the battle speed, or
    /// until a tap asks for the end; checked at the end of each frame. Whenever it ends the request
    /// is cleared, so one tap shortens one wait.
    /// </summary>
    private IEnumerator<Wait> DelayUnlessSpeedUpRequested(float delayDuration)
    {
        var start = Time.Time;
        var duration = delayDuration / GameSettings.BattleSpeed;
        while (true)
        {
            yield return Wait.EndOfFrame;
            // Game time is read as a float: a hair of rounding must not cost a whole frame.
            if (isSpeedUpRequested || Time.Time - start >= duration - 1e-4f)
            {
                break;
            }
        }
        isSpeedUpRequested = false;
    }

    private IEnumerator<Wait> AfterDelay(float delayDuration, Action then)
    {
        var delay = DelayUnlessSpeedUpRequested(delayDuration);
        while (delay.MoveNext())
        {
            yield return delay.Current;
        }
        then();
    }

    private void OnEnd(CombatState state, Action? callback)
    {
        // A battle ended early (a capture, a flight, a developer's key) shows no more of its turn.
        StopAllSequences();
        MusicController.Stop(true);
        callback?.Invoke();
        GameAnalytics.LogCombatState(state.ToString(), combat.OpponentCreature.Id.ToString());
    }

    private static bool IsShowingTurn(CombatState state) =>
        state is CombatState.BuildingUpAttack or CombatState.Attacking or CombatState.RenderingAttackResult;

    /// <summary>The primary pointer went down, or Enter, Space or gamepad A was pressed, this frame.</summary>
    private bool WasTapped()
    {
        var input = Input;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return input.WasMouseButtonPressed(MouseButton.Left)
            || input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasGamepadButtonPressed(GamepadButton.A);
    }

    /// <summary>
    /// With --dev, while the battle runs: Shift+W wins, Shift+C captures, Shift+L loses, and
    /// Shift with the left or right arrow changes the arena (the keys alone choose attacks and
    /// open the battle log).
    /// </summary>
    private void RunDeveloperKeys()
    {
        var input = Input;
        if (!input.IsKeyDown(Key.LeftShift) && !input.IsKeyDown(Key.RightShift))
        {
            return;
        }
        if (input.WasKeyPressed(Key.W))
        {
            combat.PlayerWin_TEST();
        }
        if (input.WasKeyPressed(Key.C))
        {
            combat.PlayerCapture_TEST();
        }
        if (input.WasKeyPressed(Key.L))
        {
            combat.PlayerLost_TEST();
        }
        if (input.WasKeyPressed(Key.Left))
        {
            SelectNextArena();
        }
        if (input.WasKeyPressed(Key.Right))
        {
            SelectPriorArena();
        }
    }

    /// <summary>Moves to a neighbouring arena and puts both combatants back on its docks.</summary>
    private void RespawnArena(int step)
    {
        if (arenaTemplates.Count == 0)
        {
            return;
        }
        arenaIndex = ((arenaIndex + step) % arenaTemplates.Count + arenaTemplates.Count) % arenaTemplates.Count;
        playerCreatureActor?.SceneObject.SetParent(SceneObject, keepWorldPose: false);
        opponentCreatureActor?.SceneObject.SetParent(SceneObject, keepWorldPose: false);
        SpawnArena(arenaTemplates[arenaIndex].Name);
        Dock(playerCreatureActor, playerDock, playerRotation);
        Dock(opponentCreatureActor, opponentDock, opponentRotation);
        SetCameraTargetHeight();
        if (CameraTarget is not null)
        {
            GameController.Instance?.GameCamera?.SetupForCombat(CameraTarget);
        }
    }

    private static void Dock(CreatureActor? actor, Transform? dock, Vector3 rotation)
    {
        if (actor is null)
        {
            return;
        }
        actor.SceneObject.SetParent(dock?.SceneObject, keepWorldPose: false);
        actor.Transform.LocalPosition = Vector3.Zero;
        actor.Transform.LocalEulerAngles = rotation;
    }
}
