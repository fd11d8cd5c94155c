using System.Numerics;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.WorldViewer;

/// <summary>Spawns the level around the viewer's anchor once every object of the scene is awake.</summary>
public sealed class WorldViewerSpawn : Component
{
    public SceneObject? Anchor { get; set; }

    /// <summary>World ground position (x, z); the default spawn point when absent.</summary>
    public Vector2? At { get; set; }

    /// <summary>Heading in degrees (0 north, 90 east); east when absent.</summary>
    public float? Heading { get; set; }

    protected override void Start()
    {
        if (Anchor is null || GetComponent<LevelGenerator>() is not { } generator)
        {
            return;
        }
        var start = At ?? generator.DefaultSpawnLocation;
        generator.SpawnLevel(start.X, start.Y, Anchor, false);
        if (Heading is { } degrees)
        {
            Anchor.Transform.LocalEulerAngles = new Vector3(0, degrees, 0);
            GameCamera.Instance?.SetupForExploring(Anchor, true);
        }
    }
}
