using System.Numerics;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran;

namespace VelloranStage.Places;

/// <summary>
/// Puts the hand-built places into the level once it is built, on the flat ground the world images
/// keep under them, and keeps switched on only the places near the player: a far place costs
/// nothing to draw or to test for contacts.
/// </summary>
public sealed class WorldPlaces : Component
{
    public LevelGenerator? Generator { get; set; }

    /// <summary>How far from the player (in world units, measured to a place's centre) a place stays switched on.</summary>
    public float ShowDistance { get; set; } = 420;

    private readonly List<SceneObject> roots = [];
    private SceneObject? builtInLevel;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Gives the scene's level generator the places, with their templates registered.</summary>
    public static WorldPlaces? AddTo(Scene scene)
    {
        PlaceTemplates.Register(scene.Host.Resources);
        if (scene.Host.FindComponent<LevelGenerator>() is not { } generator)
        {
            return null;
        }
        var places = generator.SceneObject.AddComponent<WorldPlaces>();
        places.Generator = generator;
        return places;
    }

    protected override void LateUpdate()
    {
        if (Generator?.Level is not { IsDestroyed: false } level || Generator.PlayerObject is not { } player)
        {
            return;
        }
        if (builtInLevel != level)
        {
            Build(level);
        }
        var at = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
        foreach (var root in roots)
        {
            var centre = new Vector2(root.Transform.Position.X, root.Transform.Position.Z);
            root.SetActive(Vector2.DistanceSquared(at, centre) <= ShowDistance * ShowDistance);
        }
    }

    private void Build(SceneObject level)
    {
        roots.Clear();
        builtInLevel = level;
        var ground = Generator!.terrainHeightScale * (1 + TerrainTile.FlatHeightRatio);
        var built = new List<(PlaceDefinition, SceneObject)>();
        foreach (var place in PlaceCatalogue.Places)
        {
            var root = PlaceBuilder.Build(Host, place, level, ground);
            roots.Add(root);
            built.Add((place, root));
        }
        EncounterTriggerTemplate.Register(Host.Resources);
        PlaceCharacters.LinkTrainers(Host, built);
        LevelRewardItem.Clear(SceneObject.Scene!, GameData.Instance.Player.RewardItemsCleared);
    }
}
