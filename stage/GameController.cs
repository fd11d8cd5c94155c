using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.Ads;
using QuillbeckStage.Analytics;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;
using QuillbeckStage.UI;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// The one component that ties the rules to the scene. It loads the game data and the player
/// before anything else starts, puts the player into the world (or first lets a new player choose
/// a dragon), pauses the level while a panel, a cinematic or a battle needs it, hands battles to
/// the combat scene and back, drives training and the throttled saver every frame, and turns every
/// callback of the rules into scene, interface, save or analytics work.
/// </summary>
public sealed class GameController : Component, IGameController, IGameFreeze, ILevelController, ILocationSaveHost
{
    public const string DragonSkinsFolder = "DragonSkins";

    private static readonly (Key Key, Vector3 Position)[] developerTeleports =
    [
        (Key.Digit1, new(3310, 10, 3639)), (Key.Digit2, new(2701, 10, 2547)), (Key.Digit3, new(3559, 10, 4304)),
        (Key.Digit4, new(1089, 10, 3236)), (Key.Digit5, new(7507, 10, 2594)),
        (Key.Keypad1, new(3320, 10, 2010)), (Key.Keypad2, new(2460, 10, 4550)), (Key.Keypad3, new(880, 10, 2540)),
        (Key.Keypad4, new(3850, 10, 1150)), (Key.Keypad5, new(5277, 10, 2731)),
    ];

    private static readonly string[] testPackageItems =
    [
        "royal_emerald", "royal_opal", "royal_topaz", "royal_sapphire",
        "royal_diamond_piece_chirrath", "royal_diamond_piece_kyredryn", "royal_diamond_piece_mydrag", "royal_diamond_piece_olrag",
    ];

    private static readonly SharedValue<bool> isAuthoringEnvironment = new(static () => false);

    private LevelGenerator? levelGenerator;
    private List<Material> dragonSkins = [];
    private bool needsRespawnAfterCombat;
    private bool isRunningTestCombat;

    public static GameController? Instance
    {
        get => SharedInstance<GameController>.Value;
        private set => SharedInstance<GameController>.Value = value;
    }

    /// <summary>Developer hot keys work only here (the command line's --dev stands for the authoring environment).</summary>
    public static bool IsAuthoringEnvironment
    {
        get => isAuthoringEnvironment.Value;
        set => isAuthoringEnvironment.Value = value;
    }

    public GameData GameData { get; private set; } = null!;

    public Vector2 spawnLocation { get; private set; }

    public PlayerSaveHandler? PlayerSaveHandler { get; private set; }

    public GameAnalytics? stats { get; private set; }

    public IGameServices gameServicesController { get; } = new GooglePlayController();

    public AdMob? AdMob { get; set; }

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

    public CombatScene? CombatScene { get; set; }

    /// <summary>The egg the player hatches from on a first start.</summary>
    public SceneTemplate? DragonEgg { get; set; }

    public GameCamera? GameCamera { get; set; }

    /// <summary>The on-screen movement pad the player creature's input reads.</summary>
    public QuillbeckStage.UI.TouchMovementInput? TouchMovementInput { get; set; }

    public ExploreHUD? ExploreHUD { get; set; }

    public Player Player => GameData.Player;

    public MainMenu? mainMenu => UIRegistry.GetUIObject<MainMenu>();

    public CreatureSelectionPanel? creatureSelectionPanel => UIRegistry.GetUIObject<CreatureSelectionPanel>();

    public bool IsPlayerInCombatScene => CombatScene is { SceneObject.ActiveInHierarchy: true };

    public bool IsLevelPaused => LevelGenerator is { IsLevelPaused: true } || IsPlayerInCombatScene;

    public Vector3? PlayerObjectPosition => LevelGenerator?.PlayerObject?.Transform.Position;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        AnimalRig.AnimalInput.PadSource = () => TouchMovementInput;
        stats = new GameAnalytics();
        SharedLogger.SetLoggingInterface(new EngineLogSink());
        // The loading screen may have read everything already, frame by frame.
        if (GamePreparation.TakeReady() is { } prepared)
        {
            GameData = prepared.Data;
            spawnLocation = prepared.SpawnLocation.ToVector2();
        }
        else
        {
            GameData = new GameData();
            spawnLocation = Loader.LoadCoreGame().ToVector2();
        }
        GameTemplates.Register(Host.Resources);
    }

    protected override void Start()
    {
        GameAnalytics.LogLifecycleEvent("awake", "");
        Player.SetStats(stats);
        dragonSkins = Host.Resources.LoadAll<Material>(DragonSkinsFolder);
        if (dragonSkins.Count == 0)
        {
            SharedLogger.LogError("Dragon skins not found");
        }
        PlayerSaveHandler = new PlayerSaveHandler(Player, () => Time.RealTime, this);
        SharedPreferences.SetShutdownFlush(FlushForShutdown);
        Player.SetEventHandler(this);
        if (mainMenu is not { } menu)
        {
            SharedLogger.LogError("No main menu in ui registry");
            return;
        }
        menu.player = Player;
        HideMainMenu();
        if (Player.CapturedCreatures.Count > 0)
        {
            SpawnPlayerInLevel(spawnLocation.X, spawnLocation.Y, false);
        }
        else
        {
            LevelGenerator?.PauseAndHide();
            creatureSelectionPanel?.Show();
            VelloranMusic.PlayFirstStartMusic();
        }
        gameServicesController.Start();
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }
        Instance = null;
        AnimalRig.AnimalInput.PadSource = null;
        PlayerSaveHandler?.Flush();
    }

    protected override void Update()
    {
        // In a battle the number keys choose attacks, and the player's creature is not in the world.
        if (IsAuthoringEnvironment && !IsPlayerInCombatScene)
        {
            RunDeveloperKeys();
        }
        ApplyLevelPauseRule();
        if (!IsPlayerInCombatScene && LevelGenerator is { } level)
        {
            CombatScene?.PrepareArena(level.GetArenaNameForCurrentPlayerLocation());
        }
        Player.UpdateTraining();
        PlayerSaveHandler?.UpdateSave();
    }

    /// <summary>
    /// The level is paused while the main menu, a chat, a shop, the map, the rewards panel or the
    /// test-battle lobby is open, while a cinematic runs and while the level is hidden (as in a battle); it is resumed
    /// as soon as none holds. Pausing and resuming do nothing when already so.
    /// </summary>
    public void ApplyLevelPauseRule()
    {
        var level = LevelGenerator?.Level;
        var isHidden = level is { IsDestroyed: false } && !level.ActiveSelf;
        var isPanelOpen = mainMenu is { IsOpen: true }
            || UIRegistry.GetUIObject<ChatPanel>() is { IsOpen: true }
            || UIRegistry.GetUIObject<ShoppingPanel>() is { IsOpen: true }
            || UIRegistry.GetUIObject<MapUI>() is { IsOpen: true }
            || UIRegistry.GetUIObject<RewardsPanel>() is { IsOpen: true }
            || UIRegistry.GetUIObject<CombatLobby>() is { IsOpen: true };
        if (isPanelOpen || CinematicSequence.IsInCinematicSquence || isHidden)
        {
            LevelGenerator?.Pause();
        }
        else
        {
            LevelGenerator?.Resume();
        }
    }

    public void OnSaveNeeded(Player player, bool shouldSaveLocation) => PlayerSaveHandler?.OnSaveNeeded(shouldSaveLocation);

    public void OnCreatureCaptured(bool isFirstCaptureForThisType, string id)
    {
        if (isFirstCaptureForThisType)
        {
            GameAnalytics.LogMilestone("capture", id);
        }
        CombatScene?.OnOpponentCaptured();
    }

    public void OnCreatureCaptureFailed() => CombatScene?.OnOpponentCaptureFailed();

    public void AttemptToFleeCombat() => CombatScene?.AttemptToFleeCombat();

    public void ReplaceActiveCreatureObject()
    {
        SharedLogger.LogWarning("ReplaceActiveCreatureObject");
        if (LevelGenerator is null || Player.GetActiveCreature() is not { } creature)
        {
            return;
        }
        var actor = CreatureActor.Create(Host, creature, ControllerMode.Exploring, LevelGenerator.Level, null);
        LevelGenerator.ReplacePlayerObject(actor.SceneObject);
    }

    public void OnPlayerLoss()
    {
        if (!isRunningTestCombat)
        {
            needsRespawnAfterCombat = true;
        }
    }

    public bool ShowInterstitialAd() => AdMob?.ShowInterstitialAd(this) ?? false;

    public void ShowRewards(Player player, RewardsPackage rewards, Action? onClosed) =>
        UIRegistry.GetUIObject<RewardsPanel>()?.Show(player, rewards, onClosed);

    public void RecordMilestoneCleared(string milestone) => GameAnalytics.LogMilestone(milestone, "");

    public void RecordItemPurchased(CurrencyType currencyType, string transactionContext, string uniqueId, string name, float balanceAfterPurchase, float amount, string costDetails) =>
        GameAnalytics.LogItemPurchase(currencyType, transactionContext, uniqueId, name, balanceAfterPurchase, amount, costDetails);

    public void OnCurrencyChanged(CurrencyType type, int amount, int finalBalance) => GameAnalytics.LogCurrencyChanged(type, amount, finalBalance);

    public void LogItemAcquired(string itemId, string details) => GameAnalytics.LogItemAcquired(itemId, details);

    public void FreezeGameTime() => Time.TimeScale = 0f;

    public void UnfreezeGameTime() => Time.TimeScale = 1f;

    public ILevelCreature SpawnCreatureInLevel(Creature creature, SceneObject parent, Vector3 eulerAngles, Vector3 position) =>
        CreatureActor.SpawnInLevel(Host, creature, parent, eulerAngles, position);

    /// <summary>
    /// Hides and pauses the level and hands the battle to the combat scene; a hidden encounter of
    /// level 1 or more shows an advert first, whose freeze of game time holds the battle still. A
    /// battle the combat scene cannot start (no opponent, or one that names no creature) gives the
    /// level back at once.
    /// </summary>
    public void StartCombat(CreatureId? opponentCreatureId, int opponentLevel, CreatureSize opponentSize, bool isHiddenEncounter, bool isTestCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
        CombatScene?.SceneObject.SetActive(true);
        LevelGenerator?.PauseAndHide();
        if (opponentLevel >= 1 && isHiddenEncounter)
        {
            _ = ShowInterstitialAd();
        }
        if (opponentCreatureId is null)
        {
            SharedLogger.LogError("StartCombatFromLevel ");
        }
        isRunningTestCombat = isTestCombat;
        var arenaName = LevelGenerator?.GetArenaNameForCurrentPlayerLocation() ?? string.Empty;
        if (CombatScene?.StartCombat(Player, opponentCreatureId, opponentLevel, opponentSize, arenaName, isHiddenEncounter, isTestCombat, onPlayerVictory, onPlayerLoss) is not true)
        {
            if (isTestCombat)
            {
                EndTestCombat();
            }
            else
            {
                EndCombat();
            }
            return;
        }
        VelloranMusic.PlayCombatMusic(opponentCreatureId!);
    }

    /// <summary>Back to exploring after a real battle; a lost one respawns the player first.</summary>
    public void EndCombat()
    {
        CombatScene?.SceneObject.SetActive(false);
        LevelGenerator?.PlayerObject?.GetComponent<CreatureActor>()?.UnlockPosition();
        LevelGenerator?.ResumeAndShow();
        if (needsRespawnAfterCombat)
        {
            RespawnPlayer();
            needsRespawnAfterCombat = false;
        }
    }

    public void EndTestCombat()
    {
        CombatScene?.SceneObject.SetActive(false);
        LevelGenerator?.ResumeAndShow();
        isRunningTestCombat = false;
        ShowMainMenu();
    }

    /// <summary>The new player's first entry into the world, at the spawn location.</summary>
    public void LaunchGame(bool isSpawingInEgg) => SpawnPlayerInLevel(spawnLocation.X, spawnLocation.Y, isSpawingInEgg);

    public void GoToLevel(float x, float y) => SpawnPlayerInLevel(x, y, false);

    public void RespawnPlayer()
    {
        SharedLogger.LogWarning("Respawning player");
        VelloranMusic.PlaySanctuaryMusic();
        Player.GetActiveCreature()?.Respawn();
        ReplaceActiveCreatureObject();
        LevelGenerator?.SendPlayerObjectToPosition(spawnLocation);
        PlayerSaveHandler?.OnSaveNeeded(false);
    }

    /// <summary>
    /// The game closing: a battle lost but not yet continued still brings the creature back as its
    /// respawn would (the player starts again at the spawn point anyway), then the pending save is written.
    /// </summary>
    private void FlushForShutdown()
    {
        if (needsRespawnAfterCombat && Player.GetActiveCreature() is { } creature)
        {
            creature.Respawn();
            PlayerSaveHandler?.OnSaveNeeded(false);
        }
        PlayerSaveHandler?.Flush();
    }

    public void ShowMainMenu()
    {
        PauseLevel();
        mainMenu?.Show();
    }

    public void HideMainMenu()
    {
        ResumeLevel();
        mainMenu?.Hide();
    }

    public void PauseLevel() => LevelGenerator?.Pause();

    public void ResumeLevel() => LevelGenerator?.Resume();

    public void SetSpawnLocation(Vector2 newSpawnLocation) => spawnLocation = newSpawnLocation;

    public void StartSanctuaryMusic() => VelloranMusic.PlaySanctuaryMusic();

    public Material? GetDragonSkin(string name)
    {
        var skin = dragonSkins.Find(material => material.Name == name);
        if (skin is null)
        {
            SharedLogger.LogError("Dragon skin not found: " + name);
        }
        return skin;
    }

    public void PromptUserForReview() => gameServicesController.PromptUserForReview();

    private void SpawnPlayerInLevel(float x, float y, bool isSpawningInEgg)
    {
        if (Player.GetActiveCreature() is not { } creature)
        {
            SharedLogger.LogError("Player should have a creature!!");
            return;
        }
        var actor = CreatureActor.Create(Host, creature, ControllerMode.Exploring, LevelGenerator?.Level, null);
        if (actor.Creature is null)
        {
            SharedLogger.LogError("CreatureActor should have a creature!!");
        }
        LevelGenerator?.SpawnLevel(x, y, actor.SceneObject, isSpawningInEgg);
        VelloranMusic.PlaySanctuaryMusic();
    }

    private void RunDeveloperKeys()
    {
        var input = Input;
        if (input.WasKeyPressed(Key.V))
        {
            Player.QuestController.TEST_CompleteActiveQuests(Player);
        }
        if (input.WasKeyPressed(Key.Backspace))
        {
            Player.ClearActiveCreatureGrowth();
        }
        foreach (var (key, position) in developerTeleports)
        {
            if (input.WasKeyPressed(key) && LevelGenerator?.PlayerObject is { } player)
            {
                player.Transform.Position = position;
            }
        }
        if (input.WasKeyPressed(Key.Digit8))
        {
            GiveItem("even_better_crystal");
        }
        if (input.WasKeyPressed(Key.Digit9))
        {
            GiveItem("tutorial_crystal");
        }
        if (input.WasKeyPressed(Key.KeypadEnter))
        {
            var items = testPackageItems.Select(id => GameData.GetItemById(id, true)).OfType<Item>().ToList();
            Player.AddRewards(new RewardsPackage("TEST PACKAGE", null, baseItems: items), false, null);
        }
        if (input.WasKeyPressed(Key.Minus))
        {
            Player.AwardCoins(Player.Coins + 100);
        }
        if (input.WasKeyPressed(Key.Equals))
        {
            Player.AwardGems(Player.Gems + 100);
        }
        if (input.WasKeyPressed(Key.Tab) && Player.GetActiveCreature() is { } tired)
        {
            tired.Stamina_TEST = 1;
        }
        if (input.WasKeyPressed(Key.Escape))
        {
            Player.RemoveObstacle("TrainingAreaBlockingRock", false);
        }
        if (input.WasKeyPressed(Key.KeypadPlus) && Player.GetActiveCreature() is { } growing)
        {
            Player.BuyGrowth(growing.DifficultyLevelIndex + 1, true, true, null);
        }
        if (input.WasKeyPressed(Key.LeftControl))
        {
            LevelGenerator?.PlayerObject?.GetComponent<CreatureActor>()?.FireBreath_TEST();
        }
        if (input.WasKeyPressed(Key.RightControl) && Quests.QuestList.FirstOrDefault() is { } firstQuest)
        {
            QuestPresenter.ZoomInOnQuestTarget(firstQuest);
        }
    }

    private void GiveItem(string itemId)
    {
        Player.Items.Add(itemId);
        PlayerSaveHandler?.OnSaveNeeded(false);
    }
}
