using System.Numerics;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Utilities;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.NPCs;

/// <summary>
/// A boss's spot, marked by a glowing crystal: touched, the boss appears out of its spawn effect,
/// greets the player and fights. Beaten, the spot is gone for good (it is an obstacle named after
/// its object, and lets out what it stood before); the player who loses may come back and try again.
/// </summary>
public sealed class BossSpawnTrigger : NpcBody
{
    public const float MarkerShrinkSeconds = 1.25f;
    public const float GreetingDelay = 3.75f;

    private Vector3 markerScale = Vector3.One;
    private CreatureId? bossId;

    public string CreatureIdString { get; set; } = string.Empty;
    public int DifficultyLevel { get; set; }
    public string Greeting { get; set; } = string.Empty;
    public SceneObject? InGameMarker { get; set; }
    public SceneTemplate? SparklesEffect { get; set; }
    public SceneTemplate? SpawnEffect { get; set; }

    protected override void Start()
    {
        var definition = GameData.Instance.CreatureDefinitions.FirstOrDefault(each => each.Id.IdAsString == CreatureIdString);
        if (definition is null)
        {
            SharedLogger.LogError("Creature ID on boss not recognized: " + CreatureIdString);
            return;
        }
        bossId = definition.Id;
        base.Start();
        if (InGameMarker is null)
        {
            SharedLogger.LogError("No InGameMarker set for boss " + Name);
            return;
        }
        markerScale = InGameMarker.Transform.LocalScale;
        if (GetComponent<EncounterTrigger>() is not { } trigger)
        {
            SharedLogger.LogInfo("Missing encounter trigger");
            return;
        }
        // The spot starts the battle itself, after the greeting, and stays until the boss is beaten.
        trigger.StartCombat = false;
        trigger.DestroyTriggerOnContact = false;
        trigger.SetEncounterAttributes(new EncounterDefinition(EncounterType.Hidden, bossId, EncounterScarcity.Rare, DifficultyLevel, CreatureSize.Normal), false);
        trigger.AddEffects(null, SparklesEffect, SpawnEffect, OnEncounterTriggered);
    }

    private void OnEncounterTriggered() => StartSequence(Appear());

    private IEnumerator<Wait> Appear()
    {
        if (InGameMarker is not null)
        {
            StartSequence(QuillbeckStage.SceneObjectExtension.ScaleOverTime(InGameMarker, Vector3.Zero, MarkerShrinkSeconds));
        }
        yield return Wait.Seconds(GreetingDelay);
        ChatPanel?.Show(Greeting, StartBattle, true);
    }

    private void StartBattle() =>
        GameController.Instance?.StartCombat(bossId, DifficultyLevel, CreatureSize.Normal, false, false, OnVictory, OnLoss);

    private void OnVictory()
    {
        GetComponent<EncounterTrigger>()?.ClearSpawnedCreature();
        GameData.Instance.Player.RemoveObstacle(Name, false);
    }

    private void OnLoss()
    {
        GetComponent<EncounterTrigger>()?.Reset();
        if (InGameMarker is not null)
        {
            InGameMarker.Transform.LocalScale = markerScale;
        }
    }
}
