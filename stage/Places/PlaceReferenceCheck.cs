/*
 * Collects every reference in the place definitions and the objectives list that its checks cannot
 * resolve, as one message each. Check first builds ordinal sets of known ids, then walks the
 * entries, where a switch on the entry's type picks which local checks run; these capture the
 * current place and entry and add to one shared list. A second pass tests the objectives against
 * the entry names of all places together. A bad reference does not stop the walk, so one run
 * gathers them all. Templates must be registered beforehand, since the registry is only asked what
 * it contains.
 */
using Quillbeck.Engine.Resources;
using Velloran;

namespace VelloranStage.Places;

/// <summary>
/// What `velloran check` asks of the places beyond their form: every quest, item, creature and
/// template they name exists, the entries they switch on and the markers they use are there, and
/// every step of the objectives list points at an entry of some place. Each problem names the file
/// and the entry.
/// </summary>
public static class PlaceReferenceCheck
{
    public static List<string> Check(IReadOnlyList<PlaceDefinition> places, IReadOnlyList<ObjectiveDefinition> objectives, ResourceRegistry templates)
    {
        var problems = new List<string>();
        var creatures = GameData.Instance.CreatureDefinitions.Select(definition => definition.Id.IdAsString).ToHashSet(StringComparer.Ordinal);
        var items = GameData.Items.Select(item => item.Id).ToHashSet(StringComparer.Ordinal);
        // Markers are pooled over all places, so a trainer may use one that stands in another
        // place.
        var markers = places.SelectMany(place => place.EntriesOf<MarkerEntry>()).Select(marker => marker.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var place in places)
        {
            // Names are kept per place, unlike the markers: an entry can only switch on an entry
            // of its own place.
            var names = place.Entries.Select(entry => entry.Name).ToHashSet(StringComparer.Ordinal);
            foreach (var entry in place.Entries)
            {
                void Report(string problem) => problems.Add($"{place.File}, entry \"{entry.Name}\": {problem}");
                void Template(string path)
                {
                    if (!templates.Contains(path))
                    {
                        Report($"unknown template \"{path}\"");
                    }
                }
                void Item(string id)
                {
                    if (!items.Contains(id))
                    {
                        Report($"unknown item \"{id}\"");
                    }
                }
                void Creature(string id)
                {
                    if (!creatures.Contains(id))
                    {
                        Report($"unknown creature \"{id}\"");
                    }
                }
                // An empty name means the entry switches nothing on, so it passes.
                void Activated(string name)
                {
                    if (name.Length > 0 && !names.Contains(name))
                    {
                        Report($"switches on \"{name}\", which the place does not have");
                    }
                }
                // An entry type without a case, such as MarkerEntry, passes unchecked; a new type
                // that names ids or templates needs its own case.
                switch (entry)
                {
                    case SceneryEntry scenery:
                        Template(scenery.Template);
                        break;
                    case CharacterEntry character:
                        Creature(character.Look);
                        if (character.QuestId.Length > 0 && !Quests.IsQuestIdPresent(character.QuestId))
                        {
                            Report($"unknown quest \"{character.QuestId}\"");
                        }
                        // The encounter marker matters for trainers alone; on other roles a wrong
                        // name is not reported.
                        if (character.Role == CharacterRole.Trainer && !markers.Contains(character.EncounterMarker))
                        {
                            Report($"unknown marker \"{character.EncounterMarker}\"");
                        }
                        break;
                    case PickupEntry pickup:
                        Template(pickup.Template);
                        pickup.ItemIds.ToList().ForEach(Item);
                        break;
                    case ObstacleEntry obstacle:
                        Template(obstacle.Template);
                        // Removal effects are optional, whereas the obstacle's own template above
                        // is looked up even when empty.
                        if (obstacle.RemovalEffects.Length > 0)
                        {
                            Template(obstacle.RemovalEffects);
                        }
                        Activated(obstacle.Activates);
                        break;
                    case KeepEntry keep:
                        Template(keep.Template);
                        keep.KeyIds.ToList().ForEach(Item);
                        Activated(keep.Activates);
                        break;
                    case BossEntry boss:
                        Creature(boss.CreatureId);
                        Template(boss.Marker);
                        // Levels count from zero: with five levels, 0 to 4 pass and 5 is reported
                        // as outside "0 to 4".
                        if (boss.DifficultyLevel < 0 || boss.DifficultyLevel >= DifficultyLevels.Count)
                        {
                            Report($"level {boss.DifficultyLevel} is not a difficulty level (0 to {DifficultyLevels.Count - 1})");
                        }
                        Activated(boss.Activates);
                        break;
                }
            }
        }
        // An objective may point at an entry of any kind in any place, so the names are pooled
        // again without regard to type.
        var targets = places.SelectMany(place => place.Entries).Select(entry => entry.Name).ToHashSet(StringComparer.Ordinal);
        for (var index = 0; index < objectives.Count; index++)
        {
            var objective = objectives[index];
            if (!targets.Contains(objective.Target))
            {
                // Steps are reported from one, so the objective at index 0 is step 1.
                problems.Add($"{ObjectiveCatalogue.File}, step {index + 1}: no place has the target \"{objective.Target}\"");
            }
            if (objective.QuestId.Length > 0 && !Quests.IsQuestIdPresent(objective.QuestId))
            {
                problems.Add($"{ObjectiveCatalogue.File}, step {index + 1}: unknown quest \"{objective.QuestId}\"");
            }
        }
        return problems;
    }
}
