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
/// chosen point's biome and level and the place near it, what the symbols mean, the keys, a button
/// that chooses the point under the cross in the middle (for the keyboard and gamepad), Go and
/// Close. The mouse drags and wheels, fingers drag and pinch; the arrows, WASD or the left stick
/// pan, + and -, Q and E, the shoulder buttons or the right stick zoom; Enter chooses the middle,
/// and once a point is chosen, goes, unless the map moved since. The world view is not drawn while
/// the map covers it, and the level waits.
/// </summary>
public sealed class MapUI : SlidingPanel
{
    public const float ColumnWidth = 320;

    /// <summary>Where the map's model is made: far below the world, where no other camera looks.</summary>
    public static readonly Vector3 MapOrigin = new(0, -6000, 0);

    private const float PanSpeed = 1.5f;

    private static readonly Key[] eastKeys = [Key.D, Key.Right];
    private static readonly Key[] westKeys = [Key.A, Key.Left];
    private static readonly Key[] northKeys = [Key.W, Key.Up];
    private static readonly Key[] southKeys = [Key.S, Key.Down];
    private static readonly Key[] zoomOutKeys = [Key.Minus, Key.KeypadMinus, Key.Q];
    private static readonly Key[] zoomInKeys = [Key.Equals, Key.KeypadPlus, Key.E];
    private const float ZoomSpeed = 60;

    private Map3DTemplate? template;
    private SceneObject? map3DObject;
    private Camera? hiddenWorldCamera;

    /// <summary>The keys or sticks moved the map since the last press of a pointer: the cross shows what Enter would choose.</summary>
    private bool isSteeredByKeys;

    public MapState state { get; private set; }

    public Map3D? Map { get; private set; }

    public UIButton? CloseButton { get; private set; }
    public UIButton? GoButton { get; private set; }
    public UIButton? SelectHereButton { get; private set; }
    public UIText? SelectionText { get; private set; }

    /// <summary>The hand-built place near the chosen point, when there is one.</summary>
    public UIText? PlaceText { get; private set; }

    /// <summary>How far from the chosen point (world units) a place counts as near it.</summary>
    public const float NearPlaceReach = 500;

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
        // Held at the top, so that it grows downwards when a point is chosen instead of jumping.
        panel.GetComponent<UIRect>()!.Anchor(Vector2.Zero, new Vector2(24, 24), new Vector2(ColumnWidth, 0));
        panel.SlideFrom = UISlide.Left;
        panel.KeepsArrowKeys = true;
        UIWidgets.Title(panel.SceneObject, "Title", "Map");
        panel.SelectionText = UIWidgets.Label(panel.SceneObject, "Selection", "Tap a place to travel there.");
        panel.SelectionText.WordWrap = true;
        panel.PlaceText = UIWidgets.Label(panel.SceneObject, "Place", "", theme.SmallFontSize);
        panel.PlaceText.Color = theme.AccentColor;
        panel.PlaceText.SceneObject.SetActive(false);
        Legend(panel.SceneObject, (MapSymbols.PlayerColor, "You"), (MapSymbols.ObjectiveColor, "Next objective"));
        var keys = UIWidgets.Label(panel.SceneObject, "Keys", "Drag, arrows or stick: move\nWheel, + - or shoulders: zoom\nEnter or A: choose the middle", theme.SmallFontSize);
        keys.Color = theme.MutedTextColor;
        panel.SelectHereButton = UIWidgets.Button(panel.SceneObject, "SelectHereButton", "Choose the middle", panel.SelectAtCross);
        panel.GoButton = UIWidgets.Button(panel.SceneObject, "GoButton", "Go", panel.OnGoClicked);
        panel.CloseButton = UIWidgets.Button(panel.SceneObject, "CloseButton", "Close", panel.Close);
        panel.Cross = Crosshair(canvas, theme);
        // Left switched on (and closed) so that its start-up prepares the map while the scene loads.
        panel.FirstSelected = panel.SelectHereButton;
        return panel;
    }

    /// <summary>A row for each symbol: a swatch of its colour and what it stands for.</summary>
    private static void Legend(SceneObject panel, params (Color Color, string Meaning)[] rows)
    {
        var legend = UIWidgets.HorizontalStack(panel, "Legend");
        foreach (var (color, meaning) in rows)
        {
            var swatch = UIWidgets.Box(legend.SceneObject, meaning + " swatch", color);
            swatch.GetComponent<UIRect>()!.SizeDelta = new Vector2(14, 14);
            UIWidgets.Label(legend.SceneObject, meaning, meaning, UITheme.Default.SmallFontSize).GetComponent<UIRect>()!.Fit = UIFit.Both;
        }
    }

    /// <summary>The cross in the middle of the screen: four short arms round a gap, outlined to show on any ground.</summary>
    private static UIImage Crosshair(SceneObject canvas, UITheme theme)
    {
        var cross = UIWidgets.Box(canvas, "MapCross", Color.Clear);
        cross.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        cross.RaycastTarget = false;
        foreach (var (color, grow) in new[] { (new Color(0.1f, 0.1f, 0.13f), 2f), (theme.AccentColor, 0f) })
        {
            foreach (var (at, size) in new[] { (new Vector2(0, -10), new Vector2(3, 10)), (new Vector2(0, 10), new Vector2(3, 10)), (new Vector2(-10, 0), new Vector2(10, 3)), (new Vector2(10, 0), new Vector2(10, 3)) })
            {
                var arm = UIWidgets.Box(cross.SceneObject, "Arm", color);
                arm.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0.5f), at, size + new Vector2(grow, grow));
                (arm.RaycastTarget, arm.CornerRadius) = (false, 1);
            }
        }
        cross.SceneObject.SetActive(false);
        return cross;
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
        isSteeredByKeys = false;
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
        FitTheMapBesideTheColumn();
        var input = Input;
        bool Held(Key[] keys)
        {
            foreach (var key in keys)
            {
                if (input.IsKeyDown(key))
                {
                    return true;
                }
            }
            return false;
        }
        var pan = input.GamepadLeftStick + new Vector2((Held(eastKeys) ? 1 : 0) - (Held(westKeys) ? 1 : 0), (Held(northKeys) ? 1 : 0) - (Held(southKeys) ? 1 : 0));
        var size = Map.MapCamera?.OrthographicSize ?? Map3D.DefaultOrthographicSize;
        if (pan != Vector2.Zero)
        {
            Map.Pan(pan * size * PanSpeed * Time.RealDeltaTime);
        }
        // Zooming out makes the size larger: - and Q out, + and E in.
        var zoom = -input.GamepadRightStick.Y
            + (Held(zoomOutKeys) || input.IsGamepadButtonDown(GamepadButton.LeftShoulder) ? 1 : 0)
            - (Held(zoomInKeys) || input.IsGamepadButtonDown(GamepadButton.RightShoulder) ? 1 : 0);
        if (zoom != 0)
        {
            Map.Zoom(zoom * ZoomSpeed * Time.RealDeltaTime);
        }
        if ((pan != Vector2.Zero || zoom != 0) && Host.UI.Selected == GoButton)
        {
            // The point under the cross is no longer the one chosen: Enter chooses again before it goes.
            Host.UI.Select(SelectHereButton);
        }
        isSteeredByKeys = pan != Vector2.Zero || zoom != 0 || (isSteeredByKeys && !input.WasMouseButtonPressed(MouseButton.Left) && input.Touches.Count == 0);
        Cross?.SceneObject.SetActive(isSteeredByKeys || Host.UI.IsFocusVisible);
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
        return template ??= new Map3DTemplate(level.Maps, level.noise is { } noise ? NoisePixels.FromImage(noise) : null, biome => level.GetSettingsForBiomeType(biome).Gradient,
            MapLandmark.All(PlaceCatalogue.Places));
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
            map.PlayerForward = () => level.PlayerObject?.Transform.Forward;
            map.ObjectivePosition = () => GameController.Instance?.GetComponent<Objectives>()?.GetNextObjectivePosition();
        }
        Host.ActiveScene.Add(built);
        return built;
    }

    private void SelectAtCross() => Map?.Tap(Map.TargetOnScreen);

    /// <summary>The map's middle, and the cross on it, in the middle of the room right of the column, so the column hides nothing round the player; no place shows through the column.</summary>
    private void FitTheMapBesideTheColumn()
    {
        if (Map is null || GetComponent<UIRect>() is not { } column)
        {
            return;
        }
        Map.TargetShift = MathF.Max(0, column.ScreenRect.Right) / 2;
        Map.CoveredArea = column.ScreenRect;
        if (Cross?.GetComponent<UIRect>() is { } cross && Cross.GetComponentInParent<UICanvas>() is { Scale: > 0 } canvas)
        {
            cross.AnchoredPosition = new Vector2(Map.TargetShift / canvas.Scale, 0);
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
        var isChosen = state == MapState.SelectionComplete && Map is not null;
        SelectionText.Text = isChosen
            ? $"{BiomeName(Map!.SelectedBiomeType)}, level {Map.SelectedDifficultyLevel}"
            : "Tap a place to travel there.";
        var near = isChosen ? Map!.LandmarkNear(Map.SelectedPoint * (Map.Maps?.TileSize ?? PlaceCatalogue.TileSize), NearPlaceReach) : null;
        if (PlaceText is not null)
        {
            PlaceText.Text = near is null ? "" : "Near " + near.Name;
            PlaceText.SceneObject.SetActive(near is not null);
        }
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
