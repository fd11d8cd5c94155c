using Quillbeck;
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// The registry of every definition and the player. The most recently constructed instance is the
/// live one; items are process-wide. Both are part of the <see cref="SharedState"/>. Lookups return
/// the first match in table order.
/// </summary>
public class GameData
{
    public GameData()
    {
        State.Instance = this;
    }

    public static GameData Instance => State.Instance ?? new GameData();

    public static List<Item> Items
    {
        get => State.Items;
        private set => State.Items = value;
    }

    private static readonly SharedPart<RegistryState> state = new(static _ => new RegistryState());

    private static RegistryState State => state.Value;

    /// <summary>The dragons offered on a first start, in the order they are shown.</summary>
    public IReadOnlyList<CreatureId> StartingCreatureIds { get; } =
    [
        new("Dragon.Elemental.Earth.Rock"),
        new("Dragon.Elemental.Ice.Ice"),
        new("Dragon.Elemental.Water.Water"),
        new("Dragon.Elemental.Fire.Fire"),
        new("Dragon.Elemental.Air.Cloud"),
    ];

    public List<Attack> Attacks { get; private set; } = [];

    public List<CreatureDefinition> CreatureDefinitions { get; private set; } = [];

    // Every battle builds its opponent by identifier; a scan of a few hundred kinds was a good part of a
    // headless battle. The tables are set whole and never changed in place, so one index per set serves.
    private Dictionary<CreatureId, CreatureDefinition>? definitionsById;

    public Player Player { get; private set; } = new();

    /// <summary>Every item, in table order; the shop filters by visibility.</summary>
    public static List<Item> ShopIitemsForSale => [.. Items];

    public static void SetItems(List<Item> items)
    {
        Items = items;
        ValidateItemIds();
    }

    public void SetAttacks(List<Attack> attacks) => Attacks = attacks;

    public void SetCreatureDefintions(List<CreatureDefinition> creatureDefinitions)
    {
        CreatureDefinitions = creatureDefinitions;
        definitionsById = null;
    }

    public void SetPlayer(Player player) => Player = player;

    public CreatureDefinition? GetCreatureDefintionFromId(CreatureId id, bool isReportingMissingIds)
    {
        definitionsById ??= IndexById(CreatureDefinitions);
        // A record read from a damaged save can hand in no identifier at all.
        var definition = id is null ? null : definitionsById.GetValueOrDefault(id);
        if (definition is null && isReportingMissingIds)
        {
            SharedLogger.LogError("CreatureDefinition not found:" + id);
        }
        return definition;
    }

    // The first definition of each identifier, as a scan in table order would find it.
    private static Dictionary<CreatureId, CreatureDefinition> IndexById(List<CreatureDefinition> definitions)
    {
        var index = new Dictionary<CreatureId, CreatureDefinition>(definitions.Count);
        foreach (var definition in definitions)
        {
            index.TryAdd(definition.Id, definition);
        }
        return index;
    }

    public static Item? GetItemById(string id, bool isReportingMissingIds)
    {
        Item? item = null;
        foreach (var candidate in Items)
        {
            if (string.Equals(candidate.Id, id, StringComparison.Ordinal))
            {
                item = candidate;
                break;
            }
        }
        if (item is null && isReportingMissingIds)
        {
            SharedLogger.LogError("Item not found:" + id);
        }
        return item;
    }

    /// <summary>Reports every item whose identifier is shared, once per occurrence.</summary>
    public static void ValidateItemIds()
    {
        foreach (var duplicate in DuplicateIds.Of(Items, item => item.Id))
        {
            SharedLogger.LogError("Duplicate id in items: " + duplicate);
        }
    }

    private sealed class RegistryState
    {
        public GameData? Instance { get; set; }
        public List<Item> Items { get; set; } = [];
    }
}
