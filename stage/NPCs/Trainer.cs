using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.Analytics;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.NPCs;

/// <summary>
/// Trainer Draoithe, who gives the two tutorial quests: eliminate a caterpillar, then capture the
/// Grass Dragon hidden in the training valley with the crystal he gives. The grass dragon's
/// encounter waits only while that quest is in progress.
/// </summary>
public sealed class Trainer : NpcBody, INPC
{
    public const string JustHatched = "just_hatched";
    public const string TutorialCrystal = "tutorial_crystal";
    public const string CrystalGiftMessage = "Here is a capture crystal for your next quest!";
    public const string GoForthText = "Go forth and explore!";

    public SceneObject? GrassDragonEncounterTrigger { get; set; }

    protected override void Start()
    {
        base.Start();
        SetUpGrassDragonEncounter();
        if (!Quests.ValidateQuestId(JustHatched) || !Quests.ValidateQuestId(TutorialCrystal))
        {
            SharedLogger.LogError("Invalid quest id(s) on " + Name);
        }
    }

    public void OnPlayerInteraction(Player player)
    {
        if (IsOpen(ChatPanel))
        {
            return;
        }
        GameAnalytics.LogNpcInteraction(Name, nameof(Trainer));
        if (TryToAssignQuest(player))
        {
            return;
        }
        if (QuestPresenter.UpdateActiveQuest(Name, player, JustHatched, null, () => TryToAssignQuest(player)))
        {
            return;
        }
        if (QuestPresenter.UpdateActiveQuest(Name, player, TutorialCrystal, null, null))
        {
            ReadyGrassDragon(player.IsQuestInProgress(TutorialCrystal));
            return;
        }
        Say(GoForthText, null);
    }

    /// <summary>Offers the next tutorial quest, with the crystal it needs; false when there is nothing to offer.</summary>
    private bool TryToAssignQuest(Player player)
    {
        if (!player.CanAcceptNewQuest)
        {
            return false;
        }
        if (!player.HasQuest(Quests.FromId(JustHatched)!))
        {
            QuestPresenter.AttemptToGiveQuestToPlayer(player, Quests.FromId(JustHatched)!, null);
            return true;
        }
        var tutorial = Quests.FromId(TutorialCrystal)!;
        if (player.HasQuest(tutorial))
        {
            return false;
        }
        if (player.HasItem(TutorialCrystal))
        {
            OfferTutorialCrystalQuest(player, tutorial);
            return true;
        }
        var crystal = GameData.GetItemById(TutorialCrystal, true);
        var gift = new RewardsPackage(CrystalGiftMessage, new CurrencyContainer(0, 0), baseItems: crystal is null ? [] : [crystal]);
        player.AddRewards(gift, true, () => OfferTutorialCrystalQuest(player, tutorial));
        return true;
    }

    private void OfferTutorialCrystalQuest(Player player, Quest tutorial)
    {
        QuestPresenter.AttemptToGiveQuestToPlayer(player, tutorial, null);
        ReadyGrassDragon(true);
    }

    /// <summary>
    /// The grass dragon waits again while its capture is still to come: one beaten instead of
    /// caught, or one that won, hides in the grass until the trainer is asked again.
    /// </summary>
    private void ReadyGrassDragon(bool isWaiting)
    {
        if (GrassDragonEncounterTrigger is not { IsDestroyed: false } spot)
        {
            return;
        }
        spot.SetActive(isWaiting);
        if (isWaiting && spot.GetComponent<EncounterTrigger>() is { Enabled: false } trigger)
        {
            trigger.Reset();
        }
    }

    /// <summary>The grass dragon hides, in the grass of the valley, behind the trigger; it is there only during its quest.</summary>
    private void SetUpGrassDragonEncounter()
    {
        if (GrassDragonEncounterTrigger?.GetComponent<EncounterTrigger>() is not { } trigger)
        {
            return;
        }
        var grassDragon = Quests.FromId(TutorialCrystal)!.TargetIdAsCreatureId;
        // Kept after a battle, so that a grass dragon beaten rather than caught can be met again.
        trigger.DestroyTriggerOnContact = false;
        trigger.SetEncounterAttributes(new EncounterDefinition(EncounterType.Hidden, grassDragon, EncounterScarcity.Abundant, 0, CreatureSize.Normal), false);
        var level = GameController.Instance?.LevelGenerator;
        trigger.AddEffects(level?.GetSettingsForBiomeType(BiomeType.Grass), level?.SparklesTemplate, level?.EvilSpawnEffectTemplate, null);
        GrassDragonEncounterTrigger.SetActive(GameData.Instance.Player.IsQuestInProgress(TutorialCrystal));
    }
}
