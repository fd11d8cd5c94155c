using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.Map;

/// <summary>
/// The small model of the world the map panel shows: the relief, a region for each difficulty ring
/// with a click area for each biome in it, the hand-built places' icons and names, the player's
/// arrow, the next objective's star and the chosen point's ring, and the orthographic camera
/// straight above a target point that the player drags, pinches and wheels about. The symbols keep
/// their size on the screen at every zoom. A tap is turned into the world point under it: its tile
/// names the region and biome, and the point is what Go travels to.
/// </summary>
public sealed class Map3D : Component
{
    public const float LevelSizeMapSizeRatio = 0.15f;
    public const float MinOrthographicSize = 50;
    public const float MaxOrthographicSize = 150;

    /// <summary>Where the map opens: the player's surroundings and the places round them.</summary>
    public const float DefaultOrthographicSize = 130;

    /// <summary>A press that moves less than this many pixels before it is let go is a tap, not a drag.</summary>
    public const float TapSlop = 8;

    // Settings, set with the scene.
    public SceneObject? playerIndicator { get; set; }
    public SceneObject? objectiveIndicator { get; set; }
    public SceneObject? selectionIndicator { get; set; }
    public SceneObject? worldMap { get; set; }
    public Camera? MapCamera { get; set; }
    public SceneObject? CameraTarget { get; set; }
    public WorldPixelMaps? Maps { get; set; }

    /// <summary>How high above its target the map camera stands.</summary>
    public float CameraHeight { get; set; } = 200;

    /// <summary>
    /// Pixels right of the screen's middle where the camera target shows: the middle of the room a
    /// panel down the left side leaves. The camera still looks straight down, from beside the target.
    /// </summary>
    public float TargetShift { get; set; }

    /// <summary>Where a panel covers the map (screen pixels): the places' icons and names under it are not drawn through it, nor those beyond the screen's edges.</summary>
    public Rect CoveredArea { get; set; }

    /// <summary>The screen point the camera target shows at.</summary>
    public Vector2 TargetOnScreen => MapCamera is null ? Vector2.Zero : MapCamera.PixelRect().Center + new Vector2(TargetShift, 0);

    /// <summary>Where the player's creature is in the world, while there is one.</summary>
    public Func<Vector3?>? PlayerPosition { get; set; }

    /// <summary>Which way the player's creature faces in the world, while there is one.</summary>
    public Func<Vector3?>? PlayerForward { get; set; }

    /// <summary>The hand-built places the map marks.</summary>
    public IReadOnlyList<MapLandmark> Landmarks { get; set; } = [];

    /// <summary>Where the next objective is, while the game has objectives.</summary>
    public Func<Vector3?>? ObjectivePosition { get; set; }

    public int SelectedDifficultyLevel { get; private set; }
    public BiomeType SelectedBiomeType { get; private set; }

    /// <summary>The tapped world point in tiles: world x and z divided by the tile size.</summary>
    public Vector2 SelectedPoint { get; private set; }

    public event Action<Map3D>? OnClicked;

    public IReadOnlyList<MapRegion> Regions => regions;

    private List<MapRegion> regions = [];
    private List<MapSymbol> symbols = [];
    private Vector2 lastPointerPosition;
    private Vector2 pressPosition;
    private bool isPressed;
    private float lastPinchDistance;
    private Vector3? loggedPlayerPosition;
    private Vector3? loggedObjectivePosition;
    private Vector2 tappedWorldPoint;

    public Vector2 MapMin => new(-64, 32);

    public Vector2 MapMax => new(MapWidth * LevelSizeMapSizeRatio + 64, -MapHeight * LevelSizeMapSizeRatio - 32);

    private float MapWidth => Maps?.MapWidth ?? 0;

    private float MapHeight => Maps?.MapHeight ?? 0;

    protected override void Awake()
    {
        regions = GetComponentsInChildren<MapRegion>(true);
        symbols = GetComponentsInChildren<MapSymbol>(true);
        foreach (var region in regions)
        {
            region.OnClicked += OnRegionClicked;
        }
    }

    protected override void OnEnable()
    {
        if (CameraTarget is not null && PlayerPosition?.Invoke() is { } player)
        {
            CameraTarget.Transform.LocalPosition = MapPosition(player);
        }
        ResetCamera();
    }

    protected override void Update()
    {
        var input = Input;
        var realTouches = input.Touches.Where(touch => touch.Id != InputState.MouseTouchId).ToList();
        if (realTouches.Count > 0)
        {
            EngineConsole.Log("Touch count: " + realTouches.Count);
        }
        Drag(input);
        Pinch(realTouches);
        if (MapCamera is not null)
        {
            // The wheel reports whole notches; one notch is a tenth of the scroll axis the zoom was tuned for.
            MapCamera.OrthographicSize = Math.Clamp(MapCamera.OrthographicSize + input.MouseWheel * 0.1f * -50, MinOrthographicSize, MaxOrthographicSize);
        }
        PlaceMarker(playerIndicator, PlayerPosition?.Invoke(), "Player Position - map adjusted: ", ref loggedPlayerPosition);
        PlaceMarker(objectiveIndicator, ObjectivePosition?.Invoke(), "Objective Position - map adjusted: ", ref loggedObjectivePosition);
        if (playerIndicator is not null && PlayerForward?.Invoke() is { } forward && forward.X * forward.X + forward.Z * forward.Z > 1e-8f)
        {
            playerIndicator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        }
    }

    protected override void LateUpdate()
    {
        ResetCamera();
        var size = MapCamera?.OrthographicSize ?? DefaultOrthographicSize;
        foreach (var symbol in symbols)
        {
            symbol.Fit(size, Time.RealTime);
            if (symbol.Label is not null && MapCamera is not null)
            {
                // A name without its icon (beyond the screen's edge or under the panel) would name nothing.
                var screen = MapCamera.WorldToScreenPoint(symbol.Transform.Position);
                var at = new Vector2(screen.X, screen.Y);
                symbol.SceneObject.SetActive(MapCamera.PixelRect().Contains(at) && !CoveredArea.Contains(at));
            }
        }
    }

    /// <summary>The landmark nearest to a world point (x, z) within <paramref name="reach"/> world units, if any.</summary>
    public MapLandmark? LandmarkNear(Vector2 world, float reach) =>
        Landmarks.Where(landmark => Vector2.Distance(landmark.Position, world) <= reach).MinBy(landmark => Vector2.Distance(landmark.Position, world));

    /// <summary>Puts the map camera above its target (or beside it by <see cref="TargetShift"/>), looking straight down with north up.</summary>
    public void ResetCamera()
    {
        if (MapCamera is null || CameraTarget is null)
        {
            return;
        }
        MapCamera.Projection = CameraProjection.Orthographic;
        var unitsPerPixel = 2 * MapCamera.OrthographicSize / Math.Max(1, MapCamera.PixelRect().Height);
        MapCamera.Transform.Position = CameraTarget.Transform.Position + new Vector3(-TargetShift * unitsPerPixel, CameraHeight, 0);
        MapCamera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    }

    /// <summary>Moves the camera target by map units, then keeps it over the map.</summary>
    public void Pan(Vector2 mapUnits)
    {
        if (CameraTarget is null)
        {
            return;
        }
        var at = CameraTarget.Transform.LocalPosition + new Vector3(mapUnits.X, 0, mapUnits.Y);
        CameraTarget.Transform.LocalPosition = Clamped(at);
    }

    /// <summary>Changes the camera's size (half the height it sees, in map units) within its limits.</summary>
    public void Zoom(float change)
    {
        if (MapCamera is not null)
        {
            MapCamera.OrthographicSize = Math.Clamp(MapCamera.OrthographicSize + change, MinOrthographicSize, MaxOrthographicSize);
        }
    }

    /// <summary>Where a world point lies on the model, in the map's own units.</summary>
    public Vector3 MapPosition(Vector3 world)
    {
        var scale = MapUnitsPerWorldUnit;
        return new Vector3(scale * world.X, 0, scale * (world.Z - MapHeight));
    }

    /// <summary>The world ground point (x, z) under a point of the model.</summary>
    public Vector2 WorldPoint(Vector3 mapPosition)
    {
        var scale = MapUnitsPerWorldUnit;
        return scale <= 0 ? Vector2.Zero : new Vector2(mapPosition.X / scale, mapPosition.Z / scale + MapHeight);
    }

    /// <summary>
    /// The centre of the land tile nearest to a world point (x, z), searched ring by ring; the
    /// point itself when it is on land, or when the map has no land.
    /// </summary>
    public Vector2 DryGroundNear(Vector2 world)
    {
        if (Maps is null)
        {
            return world;
        }
        var tile = Maps.TileFromPosition(new Vector3(world.X, 0, world.Y));
        var (x0, y0) = ((int)tile.X, (int)tile.Y);
        var radiusLimit = Math.Max(Maps.PixelMapWidth, Maps.PixelMapHeight);
        for (var radius = 0; radius <= radiusLimit; radius++)
        {
            var best = (Distance: float.PositiveInfinity, X: 0, Y: 0);
            for (var x = x0 - radius; x <= x0 + radius; x++)
            {
                for (var y = y0 - radius; y <= y0 + radius; y++)
                {
                    var isOnRing = Math.Abs(x - x0) == radius || Math.Abs(y - y0) == radius;
                    if (!isOnRing || Maps.IsPixelOutOfMap(x, y) || Maps.GetBiomeTypeForPixel(x, y) == BiomeType.Ocean)
                    {
                        continue;
                    }
                    var distance = (x - x0) * (x - x0) + (y - y0) * (y - y0);
                    if (distance < best.Distance)
                    {
                        best = (distance, x, y);
                    }
                }
            }
            if (!float.IsPositiveInfinity(best.Distance))
            {
                return radius == 0 ? world : new Vector2(best.X * Maps.TileSize, (Maps.PixelMapHeight - best.Y) * Maps.TileSize);
            }
        }
        return world;
    }

    /// <summary>
    /// A tap at a screen point: the world point under it, when it lies on the map, is reported by
    /// the click area of its tile to its region and by the region to the map.
    /// </summary>
    public bool Tap(Vector2 screenPoint)
    {
        if (MapCamera is null || Maps is null)
        {
            return false;
        }
        var (origin, direction) = MapCamera.ScreenPointToRay(screenPoint);
        if (MathF.Abs(direction.Y) < 1e-6f)
        {
            return false;
        }
        var planeHeight = SceneObject.Transform.Position.Y;
        var onPlane = origin + direction * ((planeHeight - origin.Y) / direction.Y);
        var world = WorldPoint(SceneObject.Transform.InverseTransformPoint(onPlane));
        var tile = Maps.TileFromPosition(new Vector3(world.X, 0, world.Y));
        var (x, y) = ((int)tile.X, (int)tile.Y);
        if (world.X < 0 || world.Y < 0 || world.X >= MapWidth || world.Y >= MapHeight)
        {
            return false;
        }
        var level = Maps.GetDifficultyLevelForPixel(x, y);
        var biome = Maps.GetBiomeTypeForPixel(x, y);
        var area = regions.FirstOrDefault(region => region.DifficultyLevel == level)?.Areas.FirstOrDefault(each => each.BiomeType == biome);
        if (area is null)
        {
            return false;
        }
        tappedWorldPoint = world;
        if (selectionIndicator is not null)
        {
            selectionIndicator.Transform.LocalPosition = MapPosition(new Vector3(world.X, 0, world.Y));
            selectionIndicator.SetActive(true);
        }
        area.Click();
        return true;
    }

    private float MapUnitsPerWorldUnit
    {
        get
        {
            var bounds = worldMap?.GetComponentInChildren<MapRegionMeshGenerator>(true)?.Relief?.Bounds;
            var halfWidth = bounds is { } known ? known.Extents.X : MapWidth * LevelSizeMapSizeRatio / 2;
            return MapWidth <= 0 ? LevelSizeMapSizeRatio : 2 * halfWidth / MapWidth;
        }
    }

    private Vector3 Clamped(Vector3 at) => new(Math.Clamp(at.X, MapMin.X, MapMax.X), at.Y, Math.Clamp(at.Z, MapMax.Y, MapMin.Y));

    /// <summary>
    /// The pointer held down drags the map: the target moves against the pointer by the camera's
    /// size times five per screen width (screen y grows downwards, map z northwards). A short press
    /// is a tap.
    /// </summary>
    private void Drag(InputState input)
    {
        var pointer = input.MousePosition;
        if (input.WasMouseButtonPressed(MouseButton.Left))
        {
            // A press on the panels over the map is theirs.
            isPressed = !Host.UI.IsPointerOverUI(pointer);
            (lastPointerPosition, pressPosition) = (pointer, pointer);
        }
        else if (isPressed && input.IsMouseButtonDown(MouseButton.Left) && MapCamera is not null && CameraTarget is not null)
        {
            var delta = pointer - lastPointerPosition;
            var screenWidth = Math.Max(1, MapCamera.PixelRect().Width);
            var perPixel = MapCamera.OrthographicSize * 5 / screenWidth;
            var at = CameraTarget.Transform.LocalPosition + new Vector3(-perPixel * delta.X, 0, perPixel * delta.Y);
            CameraTarget.Transform.LocalPosition = at;
            lastPointerPosition = pointer;
        }
        else if (input.WasMouseButtonReleased(MouseButton.Left) && isPressed)
        {
            isPressed = false;
            if (Vector2.Distance(pointer, pressPosition) < TapSlop)
            {
                Tap(pointer);
            }
        }
        if (CameraTarget is not null)
        {
            CameraTarget.Transform.LocalPosition = Clamped(CameraTarget.Transform.LocalPosition);
        }
    }

    private void Pinch(List<Touch> touches)
    {
        if (touches.Count != 2)
        {
            return;
        }
        var distance = Vector2.Distance(touches[0].Position, touches[1].Position);
        if (touches.All(touch => touch.Phase == TouchPhase.Began))
        {
            lastPinchDistance = distance;
        }
        else if (touches.All(touch => touch.Phase == TouchPhase.Moved))
        {
            Zoom((lastPinchDistance - distance) * 0.1f);
            lastPinchDistance = distance;
        }
    }

    /// <summary>Shows a marker over its world point while there is one; the position is logged when it changes.</summary>
    private void PlaceMarker(SceneObject? marker, Vector3? world, string logText, ref Vector3? logged)
    {
        if (marker is null)
        {
            return;
        }
        marker.SetActive(world is not null);
        if (world is not { } point)
        {
            return;
        }
        var position = MapPosition(point);
        marker.Transform.LocalPosition = position;
        if (logged != position)
        {
            SharedLogger.LogInfo(logText + position);
            logged = position;
        }
    }

    private void OnRegionClicked(MapRegion region)
    {
        SelectedBiomeType = region.SelectedBiomeType;
        SelectedDifficultyLevel = region.DifficultyLevel;
        SelectedPoint = tappedWorldPoint / (Maps?.TileSize ?? 1);
        EngineConsole.Log("MapRegion click detected at " + SelectedPoint + " on '" + region.Name + "' for biome type " + SelectedBiomeType
            + " at dfificulty level " + SelectedDifficultyLevel);
        OnClicked?.Invoke(this);
    }
}
