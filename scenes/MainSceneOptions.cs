using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran;

namespace VelloranStage;

/// <summary>
/// Prepares the game scene for a look at one moment (screenshots, benchmarks): a player who owns a
/// starting dragon unless a new one is asked for, placed at a point, hatching, flying or swimming.
/// It wakes after the game controller has loaded the player and starts after it has placed it.
/// </summary>
public sealed class MainSceneOptions : Component
{
    public bool IsNewPlayer { get; set; }

    public MainSceneState State { get; set; }

    /// <summary>The dragon a player who owns none starts with; the first starting dragon when absent.</summary>
    public CreatureId? StartingCreature { get; set; }

    /// <summary>World ground point (x, z) to start at; the saved spawn point when absent.</summary>
    public Vector2? At { get; set; }

    protected override void Awake()
    {
        if (GameController.Instance is not { } controller)
        {
            return;
        }
        if (At is { } at)
        {
            controller.SetSpawnLocation(at);
        }
        if (!IsNewPlayer && State != MainSceneState.Hatching && controller.Player.CapturedCreatures.Count == 0)
        {
            controller.Player.SetStartingCreature(StartingCreature ?? GameData.Instance.StartingCreatureIds[0]);
        }
    }

    protected override void Start()
    {
        if (GameController.Instance is not { LevelGenerator: { } level } controller)
        {
            return;
        }
        switch (State)
        {
            case MainSceneState.Hatching when !IsNewPlayer:
                controller.creatureSelectionPanel?.Hide();
                controller.Player.SetStartingCreature(StartingCreature ?? GameData.Instance.StartingCreatureIds[0]);
                controller.LaunchGame(true);
                break;
            case MainSceneState.Flying when level.PlayerObject is { } player:
                player.Transform.Position += new Vector3(0, 9, 0);
                if (player.GetComponent<AnimalMovement>() is { } movement)
                {
                    movement.IsFlying = true;
                }
                break;
            case MainSceneState.Swimming when level.PlayerObject is { } player && NearestWater(level, player.Transform.Position) is { } water:
                // A little way out to sea, facing the shore, so the camera behind looks over the water at it.
                var from = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
                var outwards = Vector2.Normalize(water - from);
                level.SendPlayerObjectToPosition(water + outwards * 2 * level.TerrainTileSize);
                player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-outwards.X, -outwards.Y));
                break;
        }
    }

    /// <summary>The middle of the nearest open-water tile to a point, searched in growing squares of the map.</summary>
    private static Vector2? NearestWater(LevelGenerator level, Vector3 from)
    {
        var start = level.TileFromPosition(from);
        for (var radius = 1; radius < 120; radius++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                for (var dy = -radius; dy <= radius; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != radius)
                    {
                        continue;
                    }
                    var (x, y) = ((int)start.X + dx, (int)start.Y + dy);
                    if (!level.IsPixelOutOfMap(x, y) && level.GetBiomeTypeForPixel(x, y) == BiomeType.Ocean)
                    {
                        return new Vector2(x * level.TerrainTileSize, (level.PixelMapHeight - y) * level.TerrainTileSize);
                    }
                }
            }
        }
        return null;
    }
}
