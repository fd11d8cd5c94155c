using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator.Templates;
using Velloran;
using Velloran.Schemas;
using VelloranStage.NPCs;

namespace VelloranStage.Places;

/// <summary>
/// The characters and boss spots of the places: each a holder with the component that talks or
/// fights and a trigger the player's creature touches, around its look (the creature it wears, or
/// the boss's marker crystal). The trainer's grass dragon waits at a marker of another place, so
/// trainers are linked once every place stands.
/// </summary>
public static class PlaceCharacters
{
    public const float TouchRadius = 3;

    /// <summary>How far beyond a character's body it can be touched.</summary>
    public const float BodyTouchMargin = 1.5f;
    public const float BossTouchRadius = 2.5f;
    public const float GrassDragonTouchRadius = 1.5f;
    public const string MarkerChildName = "Marker";

    public static SceneObject BuildCharacter(GameHost host, CharacterEntry character, SceneObject root)
    {
        var holder = root.CreateChild(character.Name);
        var touch = holder.AddComponent<SphereCollider>();
        (touch.IsTrigger, touch.Radius, touch.Center) = (true, TouchRadius, new Vector3(0, 1.5f, 0));
        switch (character.Role)
        {
            case CharacterRole.Trainer:
                holder.AddComponent<Trainer>();
                break;
            case CharacterRole.Guardian:
                var guardian = holder.AddComponent<Guardian>();
                (guardian.QuestId, guardian.MilestoneRequiredToChat, guardian.MilestoneToSetAfterChatting) = (character.QuestId, character.MilestoneRequiredToChat, character.MilestoneToSetAfterChatting);
                if (character.Messages.Count > 0)
                {
                    guardian.Messages = [.. character.Messages];
                }
                break;
            case CharacterRole.ShopKeeper:
                holder.AddComponent<ShopKeeper>();
                break;
            default:
                holder.AddComponent<BasicNpc>().Messages = [.. character.Messages];
                break;
        }
        var definition = GameData.Instance.CreatureDefinitions.FirstOrDefault(each => each.Id.IdAsString == character.Look);
        if (definition is null)
        {
            SharedLogger.LogError($"Creature not found for the look of {character.Name}: {character.Look}");
            return holder;
        }
        // A character stands in the world at its own size; a static display is for panels and cards.
        var actor = CreatureActor.Create(host, new Creature(definition.Id, CreatureSize.Normal, character.LookLevel), ControllerMode.Exploring, holder, null);
        actor.SetupForStaticDisplay();
        // The character is touched through its holder, whose sphere reaches past the body it wears
        // (a large dragon held the player off a small sphere from behind and beside); the model's own
        // touch sphere would take the contact first, and the pause after a contact swallow the holder's.
        if (actor.SceneObject.FindInDescendants(Creatures.CreatureModel.InteractionTriggerName) is { } modelTouch)
        {
            if (modelTouch.GetComponent<SphereCollider>() is { } body)
            {
                touch.Radius = MathF.Max(TouchRadius, body.Radius + BodyTouchMargin);
            }
            modelTouch.SetActive(false);
        }
        return holder;
    }

    /// <summary>A boss spot: obstacle, encounter and boss trigger on the holder, the marker crystal below it.</summary>
    public static SceneObject BuildBoss(GameHost host, BossEntry boss, SceneObject root)
    {
        var spot = root.CreateChild(boss.Name);
        spot.Layer = Layers.IgnoreRaycast;
        var touch = spot.AddComponent<SphereCollider>();
        (touch.IsTrigger, touch.Radius, touch.Center) = (true, BossTouchRadius, new Vector3(0, 1, 0));
        spot.AddComponent<Obstacle>();
        spot.AddComponent<EncounterTrigger>();
        var marker = PlaceBuilder.FromTemplate(host, boss.Marker, spot);
        marker.Name = MarkerChildName;
        var trigger = spot.AddComponent<BossSpawnTrigger>();
        (trigger.CreatureIdString, trigger.DifficultyLevel, trigger.Greeting, trigger.InGameMarker) = (boss.CreatureId, boss.DifficultyLevel, boss.Greeting, marker);
        trigger.SparklesEffect = host.Resources.LoadTemplate(WorldTemplates.SparklesPath);
        trigger.SpawnEffect = host.Resources.LoadTemplate(WorldTemplates.EvilSpawnEffectPath);
        return spot;
    }

    /// <summary>Gives each trainer the encounter trigger at its marker, wherever the marker stands.</summary>
    public static void LinkTrainers(GameHost host, IReadOnlyList<(PlaceDefinition Place, SceneObject Root)> built)
    {
        foreach (var (place, root) in built)
        {
            foreach (var entry in place.EntriesOf<CharacterEntry>().Where(character => character.Role == CharacterRole.Trainer))
            {
                var marker = built.Select(each => each.Root.FindInDescendants(entry.EncounterMarker)).FirstOrDefault(found => found is not null);
                if (root.FindInDescendants(entry.Name)?.GetComponent<Trainer>() is not { } trainer || marker is null)
                {
                    continue;
                }
                var indicator = host.Resources.LoadTemplate(EncounterTriggerTemplate.Path)?.Build();
                if (indicator is null)
                {
                    continue;
                }
                indicator.SetParent(marker, keepWorldPose: false);
                if (indicator.GetComponent<SphereCollider>() is { } sphere)
                {
                    sphere.Radius = GrassDragonTouchRadius;
                }
                trainer.GrassDragonEncounterTrigger = indicator;
            }
        }
    }
}
