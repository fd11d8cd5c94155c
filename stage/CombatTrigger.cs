using AnimalRig;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.UI;
using Velloran;
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.NPCs;
using VelloranStage.UI;

/// <summary>
/// A standing opponent placed in the world by hand: it watches the player's creature, greets it in
/// the chat panel when touched, and a tap on the greeting starts the battle against its creature.
/// Beaten, it says its victory line and the obstacle named after it goes.
/// </summary>
public sealed class CombatTrigger : Component, INPC
{
    private CreatureId? creatureId;
    private ChatPanel? chatPanel;

    public string CreatureIdString { get; set; } = "";

    public int DifficultyLevel { get; set; }

    public string Greeting { get; set; } = "";

    public string VictoryMessage { get; set; } = "";

    public void OnPlayerInteraction(Player player)
    {
        if (creatureId is not null)
        {
            chatPanel?.Show(Greeting, StartBattle, false);
        }
    }

    protected override void Start()
    {
        creatureId = Parse(CreatureIdString);
        if (creatureId is null || GameData.Instance.GetCreatureDefintionFromId(creatureId, false) is null)
        {
            creatureId = null;
            SharedLogger.LogError("Creature ID on CombatTrigger not recognized: " + CreatureIdString);
            return;
        }
        chatPanel = UIRegistry.GetUIObject<ChatPanel>();
        if (chatPanel is null)
        {
            SharedLogger.LogError("Chat Panel not found for NPC");
        }
    }

    protected override void Update()
    {
        if (GetComponent<AnimalLookAt>() is { } look && GameController.Instance?.LevelGenerator?.PlayerObject is { } player)
        {
            look.Target = player;
        }
        if (GetComponent<RigidBody>() is { } body)
        {
            body.Constraints = BodyConstraints.FreezeAll;
        }
    }

    private void StartBattle() =>
        GameController.Instance?.StartCombat(creatureId, DifficultyLevel, CreatureSize.Normal, false, false, OnVictory, null);

    private void OnVictory()
    {
        if (!string.IsNullOrWhiteSpace(VictoryMessage))
        {
            // Forced: it follows the greeting closely when a battle is short.
            chatPanel?.Show(VictoryMessage, null, true);
        }
        GameController.Instance?.Player.RemoveObstacle(SceneObject.Name, false);
    }

    private static CreatureId? Parse(string text)
    {
        try
        {
            var id = new CreatureId(text);
            return id.Genus is null ? null : id;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
