/*
 * Turns a place's data into live objects in two passes over its entries. The first pass builds
 * each entry through BuildEntry, which chooses by entry type, and then Build gives the object its
 * name, position and turn. The second pass links each obstacle to the object it switches on, which
 * can only be done once all of them exist. ActivatedBy serves both passes, so what starts switched
 * off and what gets linked come from the same data.
 */
using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage.Places;

/// <summary>
/// Makes the scene objects of one place: a root named after the place at its centre on the flat
/// ground, and under it one object per entry, named after the entry. Looks come from the templates
/// the entries name (characters wear their creature's model); pickups, obstacles and keeps get
/// their components; an entry that another entry switches on starts switched off.
/// </summary>
public static class PlaceBuilder
{
    public static SceneObject Build(GameHost host, PlaceDefinition place, SceneObject parent, float groundHeight)
    {
        var root = new SceneObject(place.Name);
        root.SetParent(parent, keepWorldPose: false);
        // Place positions are flat pairs, so their Y becomes world z and the height comes from the
        // caller.
        root.Transform.LocalPosition = new Vector3(place.Position.X, groundHeight, place.Position.Y);
        // Gathered before building, since an entry may be listed ahead of the one that activates
        // it.
        var switchedOnLater = place.Entries.Select(ActivatedBy).Where(name => name.Length > 0).ToHashSet(StringComparer.Ordinal);
        var builtByName = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var entry in place.Entries)
        {
            var built = BuildEntry(host, entry, root);
            builtByName[entry.Name] = built;
            // An Obstacle without an Id takes its object's name in Start, so this name is the key
            // under which its removal is looked up in the player record.
            built.Name = entry.Name;
            // Offsets are measured from the place's centre, and this replaces whatever position
            // the template's copy had.
            built.Transform.LocalPosition = new Vector3(entry.Offset.X, 0, entry.Offset.Y);
            built.Transform.LocalEulerAngles = new Vector3(0, entry.Yaw, 0);
            if (!place.IsOnFlatGround)
            {
                // Height 0 is only a starting value here; the component moves the object onto the
                // terrain once a tile is there.
                built.AddComponent<GroundSnap>();
            }
            if (switchedOnLater.Contains(entry.Name))
            {
                built.SetActive(false);
            }
        }
        foreach (var entry in place.Entries)
        {
            if (builtByName[entry.Name].GetComponent<Obstacle>() is { } obstacle && ActivatedBy(entry) is { Length: > 0 } activated)
            {
                // Only names within this place are found. Any other name gives null, and removing
                // the obstacle then switches nothing on.
                obstacle.TargetToActiveOnRemoval = builtByName.GetValueOrDefault(activated);
            }
        }
        return root;
    }

    /// <summary>
    /// An empty string means the entry activates nothing. A new entry type with a target must be
    /// added here, or its target starts switched on and is never linked.
    /// </summary>
    private static string ActivatedBy(PlaceEntry entry) => entry switch
    {
        ObstacleEntry obstacle => obstacle.Activates,
        KeepEntry keep => keep.Activates,
        BossEntry boss => boss.Activates,
        _ => string.Empty,
    };

    private static SceneObject BuildEntry(GameHost host, PlaceEntry entry, SceneObject root)
    {
        switch (entry)
        {
            case SceneryEntry scenery:
                var look = FromTemplate(host, scenery.Template, root);
                // An empty tag in the entry keeps the template's own.
                look.Tag = scenery.Tag.Length > 0 ? scenery.Tag : look.Tag;
                // Multiplies the template's scale instead of replacing it: a template at 2 with an
                // entry scale of 1.5 ends at 3.
                look.Transform.LocalScale *= scenery.Scale;
                look.AddComponent<CameraHideTarget>();
                return look;
            case CharacterEntry character:
                return PlaceCharacters.BuildCharacter(host, character, root);
            case PickupEntry pickup:
                var reward = FromTemplate(host, pickup.Template, root);
                var rewardItem = reward.AddComponent<LevelRewardItem>();
                (rewardItem.Coins, rewardItem.Gems, rewardItem.ItemIds) = (pickup.Coins, pickup.Gems, [.. pickup.ItemIds]);
                (rewardItem.Message, rewardItem.IsAlwaysShowingRewardsPanel) = (pickup.Message, pickup.IsAlwaysShowingRewardsPanel);
                return reward;
            case ObstacleEntry obstacle:
                var rock = FromTemplate(host, obstacle.Template, root);
                rock.Transform.LocalScale *= obstacle.Scale;
                var blocking = rock.AddComponent<Obstacle>();
                blocking.RemovalMessage = obstacle.RemovalMessage;
                // The effect is optional: with null, the obstacle's removal skips it and still
                // plays the rest.
                blocking.RemovalEffectsTemplate = obstacle.RemovalEffects.Length > 0 ? host.Resources.LoadTemplate(obstacle.RemovalEffects) : null;
                return rock;
            case KeepEntry keep:
                var gate = FromTemplate(host, keep.Template, root);
                gate.AddComponent<EvilGuardianKeep>().KeyIds = [.. keep.KeyIds];
                // The Obstacle on the gate is what the second pass of Build finds, so a keep can
                // activate another entry too.
                gate.AddComponent<Obstacle>().RemovalMessage = keep.RemovalMessage;
                return gate;
            case BossEntry boss:
                return PlaceCharacters.BuildBoss(host, boss, root);
            default:
                // Markers end up here: an empty object that only supplies a name and a position.
                return root.CreateChild(entry.Name);
        }
    }

    /// <summary>A copy of the template under the root; an empty object, reported, when there is none.</summary>
    internal static SceneObject FromTemplate(GameHost host, string path, SceneObject root)
    {
        var template = host.Resources.LoadTemplate(path);
        if (template is null)
        {
            EngineConsole.LogError("Template not found: " + path);
            return root.CreateChild(path);
        }
        var built = template.Build();
        built.SetParent(root, keepWorldPose: false);
        return built;
    }
}
