/*
 * Turns a Player into save text and builds a new Player from such text. ToJson walks the record
 * from top to bottom, and the private Write methods add the nested sections to the same
 * SaveJsonWriter, each closing what it opened before it returns. FromJson parses the text, checks
 * the required keys, lets one Read method per section build its object, and hands the results to
 * the Player constructor. Write and Read methods come in pairs that share only their key names, so
 * a key renamed on one side must be renamed on the other. Storage is left to the caller.
 */
using System.Text.Json;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// The saved player record: written key by key in the record's field order, and read back
/// through each record type's constructor, one key per parameter of the same name. Only the
/// saved fields are written: no listeners, callbacks or computed values beyond the two derived
/// quest flags, which are ignored when read.
/// </summary>
public static class PlayerJson
{
    // Every record the game has written holds these; an object without them is not a player record.
    private static readonly string[] requiredKeys = ["Coins", "Gems", "CapturedCreatures"];

    /// <summary>
    /// Reads only what the record holds at this moment. The live active creature's name and health
    /// reach the text only if Player.PrepareForSave, or a switch to another creature, has copied
    /// them into CapturedCreaturePersistence, so PrepareForSave has to run first.
    /// </summary>
    public static string ToJson(Player player)
    {
        using var json = new SaveJsonWriter();
        json.StartObject();
        json.Int("Version", player.Version);
        json.Int("Coins", player.Coins);
        json.Int("Gems", player.Gems);
        json.Int("ActiveCreatureIndex", player.ActiveCreatureIndex);
        // The array order must survive the round trip because ActiveCreatureIndex is a position in
        // it: index 1 over A, B selects B.
        json.StartArray("CapturedCreatures");
        foreach (var id in player.CapturedCreatures)
        {
            json.IdValue(id);
        }
        json.EndArray();
        WritePersistence(json, player.CapturedCreaturePersistence);
        // Duplicates carry meaning here: two units of one item are two equal entries, which is how
        // GetItemCount counts them, so the list must not be made distinct.
        json.StringArray("Items", player.Items);
        WriteQuests(json, player.QuestController);
        WriteEncyclopedia(json, player.Encyclopedia);
        WriteTraining(json, player.TrainingManager);
        json.StringArray("ObstaclesRemoved", player.ObstaclesRemoved);
        json.StartObject("ItemPurchaseCounts");
        foreach (var (itemId, count) in player.ItemPurchaseCounts)
        {
            json.Int(itemId, count);
        }
        json.EndObject();
        json.StringArray("MilestonesCleared", player.MilestonesCleared);
        json.StartObject("RewardItemsCleared");
        foreach (var (pickupId, collected) in player.RewardItemsCleared)
        {
            json.LocalDateTime(pickupId, collected);
        }
        json.EndObject();
        json.Bool("HasActiveQuest", player.HasActiveQuest);
        json.Bool("CanAcceptNewQuest", player.CanAcceptNewQuest);
        json.EndObject();
        return json.Text();
    }

    /// <summary>
    /// The player of a saved text; absent when the text is JSON null. Text that is not a player
    /// record raises the reader's error (<see cref="JsonException"/>, <see cref="FormatException"/>, ...).
    /// </summary>
    public static Player? FromJson(string text)
    {
        // The elements read below are views into this document, which is disposed on return.
        // Everything given to the Player must therefore be converted to its own values before the
        // method ends.
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        var player = new SaveJsonObject(document.RootElement);
        // Runs before the constructor, because that would accept a missing list as an empty one.
        // The text {} stops here at "Coins" with a JsonException instead of passing for a player
        // who owns nothing.
        foreach (string key in requiredKeys)
        {
            Required(player.Find(key), key);
        }
        // A section that is absent arrives as null and the constructor replaces it with an empty
        // one. The constructor also wraps the index into the list, so a saved 5 with three
        // creatures becomes 2, and registers the new player as the training manager's listener. A
        // purchase count that does not fit an int makes GetInt32 raise a FormatException, which
        // fails the whole load.
        return new Player(
            coins: player.Int("coins"),
            gems: player.Int("gems"),
            activeCreatureIndex: player.Int("activeCreatureIndex"),
            capturedCreatures: player.ObjectList("capturedCreatures", SaveJsonObject.IdOf),
            capturedCreaturePersistence: player.Object("capturedCreaturePersistence") is { } persistence ? ReadPersistence(persistence) : null,
            items: player.StringList("items"),
            questController: player.Object("questController") is { } quests ? ReadQuests(quests) : null,
            encyclopedia: player.Object("encyclopedia") is { } encyclopedia ? ReadEncyclopedia(encyclopedia) : null,
            trainingManager: player.Object("trainingManager") is { } training ? ReadTraining(training) : null,
            obstaclesRemoved: player.StringList("obstaclesRemoved"),
            itemPurchaseCounts: player.Map("itemPurchaseCounts", count => count.GetInt32()),
            milestonesCleared: player.StringList("milestonesCleared"),
            rewardItemsCleared: player.Map("rewardItemsCleared", SaveJsonObject.LocalDateTimeOf));
    }

    /// <summary>
    /// The records form an array of Key and Value pairs, not one object, because the creature
    /// identifier goes through the writer's Id call and is not used as a property name.
    /// </summary>
    private static void WritePersistence(SaveJsonWriter json, CreaturePersistence persistence)
    {
        json.StartObject("CapturedCreaturePersistence");
        json.StartArray("recordList");
        foreach (var (id, record) in persistence.RecordList)
        {
            json.StartObject();
            json.Id("Key", id);
            json.StartObject("Value");
            json.String("Name", record.Name);
            json.Int("Health", record.Health);
            // A saved creature comes back rested: its stamina is not kept between runs.
            json.Float("stamina", 1f);
            json.EndObject();
            json.EndObject();
        }
        json.EndArray();
        json.EndObject();
    }

    /// <summary>
    /// A pair without its key or its value raises a JsonException, so one broken pair fails the
    /// whole load and is not skipped. Stamina is taken from the text as it stands; the reset to
    /// full happens on writing.
    /// </summary>
    private static CreaturePersistence ReadPersistence(SaveJsonObject persistence) =>
        new(persistence.ObjectList("recordList", pair =>
        {
            var record = Required(pair.Object("value"), "Value");
            return new KeyValuePair<CreatureId, CreaturePersistenceRecord>(
                Required(pair.Id("key"), "Key"),
                new CreaturePersistenceRecord(record.String("name")!, record.Int("health"), record.Float("stamina")));
        }));

    /// <summary>
    /// Only the state of each quest is saved, and ReadQuests rebuilds the controller from that map
    /// alone. States are stored as enum names, so renaming a QuestState member changes the save
    /// format.
    /// </summary>
    private static void WriteQuests(SaveJsonWriter json, QuestController quests)
    {
        json.StartObject("QuestController");
        json.StartObject("QuestStates");
        foreach (var (questId, state) in quests.QuestStates)
        {
            json.String(questId, state.ToString());
        }
        json.EndObject();
        json.EndObject();
    }

    private static QuestController ReadQuests(SaveJsonObject quests) =>
        new(quests.Map("questStates", SaveJsonObject.EnumOf<QuestState>));

    private static void WriteEncyclopedia(SaveJsonWriter json, Encyclopedia encyclopedia)
    {
        json.StartObject("Encyclopedia");
        json.StartArray("encounterRecords");
        foreach (var record in encyclopedia.EncounterRecords)
        {
            json.StartObject();
            // A record without an identifier still keeps its counts, and the key is written as
            // null so that the entry has the same six keys as the others.
            if (record.EncyclopediaId is { } id)
            {
                json.StartObject("EncyclopediaId");
                json.Id("CreatureId", id.CreatureId);
                json.Int("DifficultyLevelIndex", id.DifficultyLevelIndex);
                json.EndObject();
            }
            else
            {
                json.Null("EncyclopediaId");
            }
            json.Int("Encounters", record.Encounters);
            json.Int("Victories", record.Victories);
            json.Int("Defeats", record.Defeats);
            json.Int("Captures", record.Captures);
            json.Int("Escapes", record.Escapes);
            json.EndObject();
        }
        json.EndArray();
        json.EndObject();
    }

    /// <summary>
    /// The five counts are all plain ints passed by position, so two swapped lines would still
    /// compile and would silently mix up, say, victories and defeats.
    /// </summary>
    private static Encyclopedia ReadEncyclopedia(SaveJsonObject encyclopedia) =>
        new(encyclopedia.ObjectList("encounterRecords", record => new EncounterRecord(
            record.Object("encyclopediaId") is { } id ? new EncyclopediaId(id.Id("creatureId"), id.Int("difficultyLevelIndex")) : null,
            record.Int("encounters"),
            record.Int("victories"),
            record.Int("defeats"),
            record.Int("captures"),
            record.Int("escapes"))));

    /// <summary>
    /// A start time and a duration are saved, not the time left. A training of one hour begun at
    /// 10:00 therefore still has 11:00 as its end, however long the game stays closed between save
    /// and load.
    /// </summary>
    private static void WriteTraining(SaveJsonWriter json, TrainingManager training)
    {
        json.StartObject("TrainingManager");
        json.StartArray("attributeTrainingRecords");
        foreach (var record in training.AttributeTrainingRecords)
        {
            json.StartObject();
            json.StartObject("Attribute");
            json.String("Id", record.Attribute.Id);
            json.String("DisplayName", record.Attribute.DisplayName);
            json.String("Description", record.Attribute.Description);
            json.String("Template", "");
            json.EndObject();
            json.LocalDateTime("TrainingStartTime", record.TrainingStartTime);
            json.Duration("TrainingDuration", record.TrainingDuration);
            json.EnumName("TrainingState", record.TrainingState);
            json.Id("TargetCreatureId", record.TargetCreatureId);
            json.EndObject();
        }
        json.EndArray();
        json.StartArray("growthTrainingRecords");
        foreach (var record in training.GrowthTrainingRecords)
        {
            json.StartObject();
            json.Int("NewDifficultyLevelIndex", record.NewDifficultyLevelIndex);
            json.LocalDateTime("StartTime", record.StartTime);
            json.Duration("Duration", record.Duration);
            json.EnumName("TrainingState", record.TrainingState);
            json.Id("TargetCreatureId", record.TargetCreatureId);
            json.EndObject();
        }
        json.EndArray();
        json.EndObject();
    }

    /// <summary>
    /// The constructors take the state before the times, while the text holds it after them. Values
    /// are fetched by key, so only the argument order matters here. A record needs its target
    /// creature, and an attribute record also its attribute.
    /// </summary>
    private static TrainingManager ReadTraining(SaveJsonObject training) =>
        new(training.ObjectList("attributeTrainingRecords", record => new AttributeTrainingRecord(
                ReadAttribute(Required(record.Object("attribute"), "Attribute")),
                record.Enum<TrainingState>("trainingState"),
                record.LocalDateTime("trainingStartTime"),
                record.Duration("trainingDuration"),
                Required(record.Id("targetCreatureId"), "TargetCreatureId"))),
            training.ObjectList("growthTrainingRecords", record => new GrowthTrainingRecord(
                record.Int("newDifficultyLevelIndex"),
                record.Enum<TrainingState>("trainingState"),
                record.LocalDateTime("startTime"),
                record.Duration("duration"),
                Required(record.Id("targetCreatureId"), "TargetCreatureId"))));

    // Read back as its own object; the training rules match it to the shared definition by Id.
    private static AttributeDefinition ReadAttribute(SaveJsonObject attribute) =>
        new(attribute.String("id") ?? "", attribute.String("displayName") ?? "", attribute.String("description") ?? "", attribute.String("template") ?? "");

    // The rules cannot run without these, so a record that lacks one is unreadable as a whole.
    private static T Required<T>(T? value, string key) where T : class =>
        value ?? throw new JsonException($"A saved record has no \"{key}\".");

    /// <summary>
    /// For a value type, T? is a Nullable&lt;T&gt;, a different parameter type from the reference
    /// form above, so the two overloads can stand side by side. Only a missing value throws; a
    /// present zero or false is returned unwrapped.
    /// </summary>
    private static T Required<T>(T? value, string key) where T : struct =>
        value ?? throw new JsonException($"A saved record has no \"{key}\".");
}
