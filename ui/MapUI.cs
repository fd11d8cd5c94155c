using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using QuillbeckStage.Analytics;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;
using VelloranStage.Map;
using VelloranStage.Places;

namespace VelloranStage.UI;

/// <summary>
/// The map panel: the world's model seen from above, filling the screen behind a column with the
/// chosen place's biome and level, Go, a button that chooses the point under the cross in the
/// middle (for the keyboard and gamepad), and Close. The mouse drags and wheels, fingers drag and
/// pinch; WASD or the left stick pan, Q and E, the shoulder buttons or the right stick zoom. The
/// world view is not drawn while the map covers it, and the level waits.
/// </summary>
public sealed class MapUI : SlidingPanel
{
    public const float ColumnWidth = 320;

    /// <summary>Where the map's model is made: far below the world, where no other camera looks.</summary>
    public static readonly Vector3 MapOrigin = new(0, -6000, 0);

    private const float PanSpeed = 1.5f;
    private const float ZoomSpeed = 60;

    private Map3DTemplate? template;
    private SceneObject? map3DObject;
    private Camera? hiddenWorldCamera;

    public MapState state { get; private set; }

    public Map3D? Map { get; private set; }

    public UIButton? CloseButton { get; private set; }
    public UIButton? GoButton { get; private set; }
    public UIButton? SelectHereButton { get; private set; }
    public UIText? SelectionText { get; private set; }

    /// <summary>The mark in the middle of the map that the keyboard and gamepad choose by.</summary>
    public UIImage? Cross { get; private set; }

    /// <summary>The level whose world the map shows; the scene's level generator when not set.</summary>
    public LevelGenerator? Level { get; set; }

    /// <summary>Called with the world ground point (x, z) Go travels to; the game controller's travel when not set.</summary>
    public Action<Vector2>? OnGo { get; set; }

    public static MapUI Build(SceneObject canvas)
    {
        var theme = UITheme.Default;
        var panel = UIWidgets.Panel<MapUI>(canvas, nameof(MapUI), ColumnWidth);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(ColumnWidth, 0));
        panel.SlideFrom = UISlide.Left;
        UIWidgets.Title(panel.SceneObject, "Title", "Map");
        panel.SelectionText = UIWidgets.Label(panel.SceneObject, "Selection", "Tap a place to travel there.");
        panel.SelectionText.WordWrap = true;
        panel.SelectHereButton = UIWidgets.Button(panel.SceneObject, "SelectHereButton", "Choose the middle", panel.SelectAtCross);
        panel.GoButton = UIWidgets.Button(panel.SceneObject, "GoButton", "Go", panel.OnGoClicked);
        panel.CloseButton = UIWidgets.Button(panel.SceneObject, "CloseButton", "Close", panel.Close);
        panel.Cross = UIWidgets.Box(canvas, "MapCross", theme.AccentColor);
        panel.Cross.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 12));
        panel.Cross.RaycastTarget = false;
        panel.Cross.SceneObject.SetActive(false);
        // Left switched on (and closed) so that its start-up prepares the map while the scene loads.
        panel.FirstSelected = panel.SelectHereButton;
        return panel;
    }

    protected override void Awake()
    {
        base.Awake();
        Loader.LoadMapColorMappings();
    }

    public override void Show()
    {
        if (IsOpen)
        {
            return;
        }
        GameAnalytics.LogScreenVisit(Name, "");
        state = MapState.SelectingRegionArea;
        ShowSelection();
        var level = Level ?? Host.FindComponent<LevelGenerator>();
        if (GameController.Instance is { } controller)
        {
            controller.HideMainMenu();
            controller.PauseLevel();
        }
        else
        {
            level?.Pause();
        }
        map3DObject = CreateMap(level);
        Map = map3DObject?.GetComponent<Map3D>();
        if (map3DObject is not null && Map is null)
        {
            EngineConsole.LogError("No Map3D component on template");
        }
        if (Map is not null)
        {
            Map.OnClicked += OnMapClicked;
        }
        Cross?.SceneObject.SetActive(true);
        hiddenWorldCamera = Camera.MainOf(Host);
        if (hiddenWorldCamera is not null)
        {
            hiddenWorldCamera.Enabled = false;
        }
        base.Show();
    }

    /// <summary>The close button: the map goes, the level goes on and the main menu comes back.</summary>
    public void Close()
    {
        ResetAndHide();
        if (GameController.Instance is { } controller)
        {
            controller.ResumeLevel();
            controller.ShowMainMenu();
        }
        else
        {
            (Level ?? Host.FindComponent<LevelGenerator>())?.Resume();
        }
    }

    public override void OnBack() => Close();

    /// <summary>After a tap: travels to the point chosen (onto the nearest land), leaving the level to the travel.</summary>
    public void OnGoClicked()
    {
        if (state != MapState.SelectionComplete || Map is null)
        {
            return;
        }
        var tileSize = Map.Maps?.TileSize ?? PlaceCatalogue.TileSize;
        var point = Map.DryGroundNear(Map.SelectedPoint * tileSize);
        ResetAndHide();
        if (OnGo is { } go)
        {
            go(point);
        }
        else
        {
            GameController.Instance?.GoToLevel(point.X, point.Y);
        }
    }

    protected override void Update()
    {
        if (!IsOpen || Map is null)
        {
            return;
        }
        var input = Input;
        var pan = input.GamepadLeftStick;
        pan += new Vector2((input.IsKeyDown(Key.D) ? 1 : 0) - (input.IsKeyDown(Key.A) ? 1 : 0), (input.IsKeyDown(Key.W) ? 1 : 0) - (input.IsKeyDown(Key.S) ? 1 : 0));
        var size = Map.MapCamera?.OrthographicSize ?? 100;
        if (pan != Vector2.Zero)
        {
            Map.Pan(pan * size * PanSpeed * Time.RealDeltaTime);
        }
        var zoom = -input.GamepadRightStick.Y
            + (input.IsKeyDown(Key.E) || input.IsGamepadButtonDown(GamepadButton.RightShoulder) ? 1 : 0)
            - (input.IsKeyDown(Key.Q) || input.IsGamepadButtonDown(GamepadButton.LeftShoulder) ? 1 : 0);
        if (zoom != 0)
        {
            Map.Zoom(zoom * ZoomSpeed * Time.RealDeltaTime);
        }
    }

    /// <summary>The map's costly parts are worked out when the scene starts, not when the player opens it.</summary>
    protected override void Start() => TemplateFor(Level ?? Host.FindComponent<LevelGenerator>())?.Prepare();

    private Map3DTemplate? TemplateFor(LevelGenerator? level)
    {
        if (level is null)
        {
            return null;
        }
        level.StartUp();
        return template ??= new Map3DTemplate(level.Maps, level.noise is { } noise ? NoisePixels.FromImage(noise) : null, biome => level.GetSettingsForBiomeType(biome).Gradient);
    }

    private SceneObject? CreateMap(LevelGenerator? level)
    {
        if (level is null || TemplateFor(level) is not { } mapTemplate)
        {
            return null;
        }
        var built = mapTemplate.Build();
        built.Transform.Position = MapOrigin;
        if (built.GetComponent<Map3D>() is { } map)
        {
            map.PlayerPosition = () => level.PlayerObject?.Transform.Position;
            map.ObjectivePosition = () => GameController.Instance?.GetComponent<Objectives>()?.GetNextObjectivePosition();
        }
        Host.ActiveScene.Add(built);
        return built;
    }

    private void SelectAtCross()
    {
        if (Map?.MapCamera is { } camera)
        {
            Map.Tap(camera.PixelRect().Center);
        }
    }

    private void OnMapClicked(Map3D clicked)
    {
        if (clicked != Map)
        {
            EngineConsole.LogError("Misaligned map3d instances.  BTW, Why are we sending this back?");
            return;
        }
        state = MapState.SelectionComplete;
        ShowSelection();
        Host.UI.Select(GoButton);
    }

    private void ShowSelection()
    {
        if (SelectionText is null || GoButton is null)
        {
            return;
        }
        GoButton.Interactable = state == MapState.SelectionComplete;
        SelectionText.Text = state == MapState.SelectionComplete && Map is not null
            ? $"{BiomeName(Map.SelectedBiomeType)}, level {Map.SelectedDifficultyLevel}"
            : "Tap a place to travel there.";
    }

    private static string BiomeName(BiomeType biome) => biome switch
    {
        BiomeType.DesertRocky => "Rocky desert",
        BiomeType.DesertSand => "Sand desert",
        _ => biome.ToString(),
    };

    private void ResetAndHide()
    {
        state = MapState.SelectingRegionArea;
        if (Map is not null)
        {
            Map.OnClicked -= OnMapClicked;
        }
        map3DObject?.Destroy();
        map3DObject = null;
        Cross?.SceneObject.SetActive(false);
        Map = null;
        if (hiddenWorldCamera is not null)
        {
            hiddenWorldCamera.Enabled = true;
            hiddenWorldCamera = null;
        }
        Hide();
    }
}
