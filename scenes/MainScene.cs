using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage;
using QuillbeckStage.Ads;
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;
using VelloranStage.Audio;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// The game scene: the game controller, the camera, the level, the battle scene, the explore
/// display and every panel, listed in the scene's UI registry.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";
    public const string Usage = "[--new-player] [--state hatching|flying|swimming] [--at X,Z] [--turn DEGREES] [--place NAME] [--panel chat|shop|map|creatures|sheet|settings]";

    /// <summary>The builder for the screenshot's options (see <see cref="Usage"/>).</summary>
    public static Action<Scene> FromArguments(string[] args)
    {
        var options = new MainSceneOptions();
        args = Places.PlaceArguments.Replace(args);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--new-player":
                    options.IsNewPlayer = true;
                    break;
                case "--state" when i + 1 < args.Length:
                    options.State = args[++i] switch
                    {
                        "hatching" => MainSceneState.Hatching,
                        "flying" => MainSceneState.Flying,
                        "swimming" => MainSceneState.Swimming,
                        var other => throw new ArgumentException($"--state is hatching, flying or swimming, not \"{other}\""),
                    };
                    break;
                case "--at" when i + 1 < args.Length:
                    options.At = WorldSetup.ParsePair(args[i], args[++i], WorldSetup.FarthestPosition);
                    break;
                case "--turn" when i + 1 < args.Length:
                    options.Heading = WorldSetup.ParseNumber(args[i], args[++i], WorldSetup.WidestTurn);
                    break;
                case "--panel" when i + 1 < args.Length:
                    options.Panel = args[++i] is "chat" or "shop" or "map" or "creatures" or "sheet" or "settings" ? args[i] : throw new ArgumentException($"--panel is chat, shop, map, creatures, sheet or settings, not \"{args[i]}\"");
                    break;
                case "--state" or "--at" or "--turn" or "--panel":
                    throw new ArgumentException($"{args[i]} needs a value");
                default:
                    throw new ArgumentException($"Unknown argument: {args[i]}");
            }
        }
        return scene => Build(scene, options);
    }

    public static void Build(Scene scene) => Build(scene, null);

    /// <summary>Builds the scene; <paramref name="options"/> (screenshots, benchmarks) prepare the player first.</summary>
    public static GameController Build(Scene scene, MainSceneOptions? options)
    {
        var resources = scene.Host.Resources;
        var controllerObject = scene.CreateObject("GameController");
        var controller = controllerObject.AddComponent<GameController>();
        controller.AdMob = TipCardAdverts.AddTo(scene);
        GameAudio.AddTo(scene, GameAudio.PlayingRenderBudget);
        GameControls.Install(scene.Host.Input.Bindings);
        scene.CreateObject("AnalyticsStartup").AddComponent<AnalyticsStartup>();

        var camera = WorldSetup.CreateMainCamera(scene);
        camera.CullingMask = ~(1 << Layers.UI);
        controller.GameCamera = camera.GetComponent<GameCamera>();
        controller.LevelGenerator = WorldSetup.CreateGenerator(scene, resources, _ => controller);
        controller.DragonEgg = DragonEggTemplate.Register(resources);
        var combat = scene.CreateObject("CombatScene");
        controller.CombatScene = combat.AddComponent<CombatScene>();
        combat.SetActive(false);

        var hudCanvas = UIWidgets.Canvas(scene, "HUD Canvas");
        var hud = ExploreHUDLayout.Build(hudCanvas.SceneObject);
        controller.ExploreHUD = hud;
        controller.LevelGenerator.ExploreHUD = hud;
        // Shown by the level when it is first built.
        hud.SceneObject.SetActive(false);
        controller.TouchMovementInput = hud.TouchMovementInput;

        var panels = UIWidgets.Canvas(scene, "Panels Canvas", sortOrder: 10).SceneObject;
        var registry = scene.CreateObject("UIRegistry").AddComponent<UIRegistry>();
        registry.UIObjects.AddRange(
        [
            MainMenuBackground.Build(panels).SceneObject,
            MainMenu.Build(panels).SceneObject,
            ActiveCreaturePanel.Build(panels).SceneObject,
            CreatureInfoPanel.Build(panels).SceneObject,
            StandInPanel.Build<EncyclopediaPanel>(panels, "Encyclopedia").SceneObject,
            StandInPanel.Build<InventoryPanel>(panels, "Inventory").SceneObject,
            ShoppingPanel.Build(panels).SceneObject,
            StandInPanel.Build<CombatLobby>(panels, "Test battles").SceneObject,
            MapUI.Build(panels).SceneObject,
            DebugPanel.Build(panels).SceneObject,
            SettingsPanel.Build(panels).SceneObject,
            WhileAwayPanel.Build(panels).SceneObject,
            StandInPanel.Build<RewardsPanel>(panels, "Rewards").SceneObject,
            StandInPanel.Build<FleeConfirmPanel>(panels, "Flee?").SceneObject,
            ChatPanel.Build(panels).SceneObject,
            CreatureSelectionPanel.Build(panels).SceneObject,
            hud.SceneObject,
            camera.SceneObject,
        ]);

        Places.WorldPlaces.AddTo(scene);
        var objectives = controllerObject.AddComponent<Objectives>();
        objectives.NextObjectiveIndicator = resources.LoadTemplate(Places.PlaceTemplates.Folder + "/ObjectiveIndicator")?.Build();
        if (objectives.NextObjectiveIndicator is { } indicator)
        {
            scene.Add(indicator);
        }
        Compass.Build(hud.ObjectsToHideOnPause ?? hud.SceneObject, objectives);
        if (options is not null)
        {
            scene.CreateObject("MainSceneOptions").AddComponent(options);
        }
        return controller;
    }
}
