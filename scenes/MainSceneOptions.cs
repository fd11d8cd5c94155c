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

    /// <summary>The heading to face, in degrees (0 north, 90 east); as placed when absent.</summary>
    public float? Heading { get; set; }

    /// <summary>
    /// "chat" (the nearest character talks), "shop" (the item shop), "map", "map-chosen" (the map with a
    /// point chosen south-east of the player), "creatures", "sheet" (the
    /// active creature's), "items", "encyclopedia" or "lobby" (the test battles), opened once the player stands.
    /// </summary>
    public string? Panel { get; set; }

    private int framesUntilPanel = 3;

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
        if (Heading is { } degrees && level.PlayerObject is { } standing)
        {
            standing.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
            controller.GameCamera?.SetupForExploring(standing, true);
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

    protected override void Update()
    {
        if (Panel is null || --framesUntilPanel > 0 || GameController.Instance is not { } controller)
        {
            return;
        }
        switch (Panel)
        {
            case "chat":
                NearestCharacter(controller)?.OnPlayerInteraction(controller.Player);
                break;
            case "shop":
                QuillbeckStage.UI.UIRegistry.GetUIObject<UI.ShoppingPanel>()?.Show(true, null, false, null);
                break;
            case "map" or "map-chosen" when QuillbeckStage.UI.UIRegistry.GetUIObject<UI.MapUI>() is { IsOpen: false } map:
                map.Show();
                framesUntilPanel = 2;
                return;
            case "map-chosen" when QuillbeckStage.UI.UIRegistry.GetUIObject<UI.MapUI>()?.Map is { } model:
                // South-east of the player, clear of its arrow.
                model.Tap(model.TargetOnScreen + new Vector2(220, 110));
                break;
            case "creatures":
                controller.ShowMainMenu();
                break;
            case "settings" or "items" or "encyclopedia" when QuillbeckStage.UI.UIRegistry.GetUIObject<UI.MainMenu>() is not { IsOpen: true }:
                // The menu's buttons work from its first frame on.
                controller.ShowMainMenu();
                framesUntilPanel = 2;
                return;
            case "settings":
                QuillbeckStage.UI.UIRegistry.GetUIObject<UI.MainMenu>()?.SettingsButton?.Submit();
                break;
            case "sheet" when controller.Player.GetActiveCreature() is { } active:
                QuillbeckStage.UI.UIRegistry.GetUIObject<UI.CreatureInfoPanel>()?.Show(active);
                break;
            case "items":
                controller.mainMenu?.InventoryButton?.Submit();
                break;
            case "encyclopedia":
                controller.mainMenu?.EncyclopediaButton?.Submit();
                break;
            case "lobby":
                controller.mainMenu?.OnCombatTestingClicked();
                break;
        }
        Panel = null;
    }

    /// <summary>The character of the places nearest to the player.</summary>
    private NPCs.INPC? NearestCharacter(GameController controller)
    {
        var at = controller.PlayerObjectPosition ?? Vector3.Zero;
        return Host.FindComponents<NPCs.NpcBody>()
            .Where(character => character is NPCs.INPC)
            .OrderBy(character => Vector3.DistanceSquared(character.Transform.Position, at))
            .FirstOrDefault() as NPCs.INPC;
    }

    /// <summary>The middle of the nearest open-water tile to a point, searched in growing squares of the map.</summary>
    public static Vector2? NearestWater(LevelGenerator level, Vector3 from)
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
