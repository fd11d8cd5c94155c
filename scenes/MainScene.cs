/*
 * Turns command-line words into a builder for the game scene, and builds that scene. FromArguments
 * parses and checks the words at once, so a bad one throws before a scene is touched, and returns
 * a delegate that calls Build and then, for a battle, adds a ScriptedBattle. Build creates the
 * controller first and hands it the camera, level generator, battle scene and displays as each is
 * made. The options component goes in last, after the controller and level it works on.
 */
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
    public const string Usage = "[--new-player] [--state hatching|flying|swimming] [--at X,Z] [--turn DEGREES] [--place NAME] [--panel chat|shop|map|map-chosen|creatures|sheet|settings|items|encyclopedia|lobby]"
        + " [--battle CREATURE_ID [--level N] [--battle-turn N] [--rewards | --panel items|flee|log]]";

    /// <summary>The most turns --battle-turn plays, and the highest --level.</summary>
    public const int MostBattleTurns = 200;

    /// <summary>The builder for the screenshot's options (see <see cref="Usage"/>).</summary>
    public static Action<Scene> FromArguments(string[] args)
    {
        // Filled in here, but attached to a scene only when the returned delegate runs. The
        // delegate holds this one instance, so it serves one scene; a second run would add the
        // same component again.
        var options = new MainSceneOptions();
        (string? Id, int Level, int Turns, bool Rewards) battle = (null, 0, 0, false);
        string? panel = null;
        // Runs before the loop because the loop has no case for --place: one still in the array
        // would end as an unknown argument.
        args = Places.PlaceArguments.Replace(args);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--new-player":
                    options.IsNewPlayer = true;
                    break;
                // The guard lets this case match only when a word follows, and ++i consumes that
                // word so the loop does not read it as an option. With "--state" as the last word
                // the guard fails and the "needs a value" case below catches it.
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
                    // Arguments are evaluated left to right, so args[i] is still the option's name
                    // for the error text and args[++i] is its value.
                    options.At = WorldSetup.ParsePair(args[i], args[++i], WorldSetup.FarthestPosition);
                    break;
                case "--turn" when i + 1 < args.Length:
                    options.Heading = WorldSetup.ParseNumber(args[i], args[++i], WorldSetup.WidestTurn);
                    break;
                case "--panel" when i + 1 < args.Length:
                    panel = args[++i] is "chat" or "shop" or "map" or "map-chosen" or "creatures" or "sheet" or "settings" or "items" or "encyclopedia" or "lobby" or "flee" or "log"
                        ? args[i]
                        : throw new ArgumentException($"--panel is chat, shop, map, map-chosen, creatures, sheet, settings, items, encyclopedia, lobby, flee or log, not \"{args[i]}\"");
                    break;
                case "--battle" when i + 1 < args.Length:
                    // Only the count of dot-separated parts is checked here:
                    // "Dragon.Elemental.Fire.Fire" gives 4 and passes, "Dragon.Fire" gives 2 and
                    // throws.
                    battle.Id = args[++i].Split('.').Length == 4 ? args[i] : throw new ArgumentException($"--battle needs a creature identifier such as Dragon.Elemental.Fire.Fire, not \"{args[i]}\"");
                    break;
                case "--level" when i + 1 < args.Length:
                    // The highest level is the last index of the difficulty list: with 5 entries,
                    // 0 to 4 are accepted.
                    battle.Level = WholeNumber(args[i], args[++i], Velloran.DifficultyLevels.Count - 1);
                    break;
                case "--battle-turn" when i + 1 < args.Length:
                    battle.Turns = WholeNumber(args[i], args[++i], MostBattleTurns);
                    break;
                case "--rewards":
                    battle.Rewards = true;
                    break;
                // Reached only when the guarded cases above fail, that is, when the option is the
                // last word. An option that takes a value must be listed here too, or it would be
                // reported as unknown.
                case "--state" or "--at" or "--turn" or "--panel" or "--battle" or "--level" or "--battle-turn":
                    throw new ArgumentException($"{args[i]} needs a value");
                default:
                    throw new ArgumentException($"Unknown argument: {args[i]}");
            }
        }
        // Zero is also the value of an option not given, so "--level 0" without --battle passes,
        // while "--level 1" throws.
        if (battle.Id is null && (battle.Level > 0 || battle.Turns > 0 || battle.Rewards || panel is "flee" or "log"))
        {
            throw new ArgumentException("--level, --battle-turn, --rewards and --panel flee or log go with --battle CREATURE_ID");
        }
        // The brackets make "not" cover the whole list: no panel, items, flee and log pass, and a
        // panel such as "map" throws.
        if (battle.Id is not null && panel is not (null or "items" or "flee" or "log"))
        {
            throw new ArgumentException("In a battle --panel is items, flee or log");
        }
        // In a battle the panels are the battle's own.
        options.Panel = battle.Id is null ? panel : null;
        return scene =>
        {
            Build(scene, options);
            // Added after Build, so the controller, the battle scene and its display already exist
            // when the scripted battle joins them.
            if (battle.Id is { } opponent)
            {
                scene.CreateObject("ScriptedBattle").AddComponent(new ScriptedBattle
                {
                    Opponent = new Velloran.CreatureId(opponent), Level = battle.Level, Turns = battle.Turns, ShowsRewards = battle.Rewards, Panel = panel,
                });
            }
        };
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+5" and " 3" fail to parse and no lower
    /// bound has to be tested. A number too large for an int fails as well. With most at 200, "200"
    /// passes and "201" throws.
    /// </summary>
    private static int WholeNumber(string option, string text, int most) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && number <= most
            ? number
            : throw new ArgumentException($"{option} needs a whole number from 0 to {most}, not \"{text}\"");

    /// <summary>
    /// Drops the returned controller, which gives this overload the shape of an
    /// Action&lt;Scene&gt;.
    /// </summary>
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
        // Clears one bit of the mask so that this camera skips the UI layer and keeps the others.
        // If the layer's number were 5, 1 << 5 is 32 and ~32 has every bit set but that one.
        camera.CullingMask = ~(1 << Layers.UI);
        controller.GameCamera = camera.GetComponent<GameCamera>();
        // The callback ignores the generator's object and returns the controller made above, so it
        // must exist by now: CreateGenerator calls it at once to set the generator's Controller.
        controller.LevelGenerator = WorldSetup.CreateGenerator(scene, resources, _ => controller);
        controller.DragonEgg = DragonEggTemplate.Register(resources);
        // The combat scene switches its object off once it has woken, until a battle starts.
        var combatScene = scene.CreateObject("CombatScene").AddComponent<CombatScene>();
        controller.CombatScene = combatScene;
        combatScene.CombatHUD = CombatHUDLayout.Build(scene);
        combatScene.BattleLog = combatScene.CombatHUD.BattleLog;

        var hudCanvas = UIWidgets.Canvas(scene, "HUD Canvas");
        var hud = ExploreHUDLayout.Build(hudCanvas.SceneObject);
        controller.ExploreHUD = hud;
        // The controller and the generator must hold the same display, so both are set from the
        // one built here.
        controller.LevelGenerator.ExploreHUD = hud;
        // Shown by the level when it is first built.
        hud.SceneObject.SetActive(false);
        controller.TouchMovementInput = hud.TouchMovementInput;

        var panels = UIWidgets.Canvas(scene, "Panels Canvas", sortOrder: 10).SceneObject;
        var registry = scene.CreateObject("UIRegistry").AddComponent<UIRegistry>();
        // MainSceneOptions fetches panels from the registry by type, so a panel that other code
        // looks up that way belongs in this list. The explore display, the battle display and the
        // camera are listed too, though they do not sit under the panels' canvas.
        registry.UIObjects.AddRange(
        [
            MainMenuBackground.Build(panels).SceneObject,
            MainMenu.Build(panels).SceneObject,
            ActiveCreaturePanel.Build(panels).SceneObject,
            CreatureInfoPanel.Build(panels).SceneObject,
            EncyclopediaPanel.Build(panels).SceneObject,
            InventoryPanel.Build(panels).SceneObject,
            ShoppingPanel.Build(panels).SceneObject,
            CombatLobby.Build(panels).SceneObject,
            EnterCombatPanel.Build(panels).SceneObject,
            MapUI.Build(panels).SceneObject,
            DebugPanel.Build(panels).SceneObject,
            SettingsPanel.Build(panels).SceneObject,
            WhileAwayPanel.Build(panels).SceneObject,
            RewardsPanel.Build(panels).SceneObject,
            FleeConfirmPanel.Build(panels).SceneObject,
            ChatPanel.Build(panels).SceneObject,
            CreatureSelectionPanel.Build(panels).SceneObject,
            hud.SceneObject,
            combatScene.CombatHUD.SceneObject,
            camera.SceneObject,
        ]);

        Places.WorldPlaces.AddTo(scene);
        var objectives = controllerObject.AddComponent<Objectives>();
        // Stays null when the template is not found, and the scene is then built without an
        // indicator.
        objectives.NextObjectiveIndicator = resources.LoadTemplate(Places.PlaceTemplates.Folder + "/ObjectiveIndicator")?.Build();
        if (objectives.NextObjectiveIndicator is { } indicator)
        {
            // The indicator was built from a template and not by scene.CreateObject, so it has to
            // be added to the scene explicitly.
            scene.Add(indicator);
        }
        // Placed under the part of the display that is hidden on pause, so it disappears with it;
        // without such a part it goes under the whole display.
        Compass.Build(hud.ObjectsToHideOnPause ?? hud.SceneObject, objectives);
        if (options is not null)
        {
            scene.CreateObject("MainSceneOptions").AddComponent(options);
        }
        return controller;
    }
}
