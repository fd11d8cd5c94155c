using System.Numerics;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using VelloranStage.WorldViewer;

namespace Velloran.Tests;

/// <summary>The shipped world streamed headless around the viewer's anchor, one frame stepped.</summary>
public sealed class HeadlessWorld
{
    public HeadlessWorld(Vector2? at = null)
    {
        Host = new GameHost();
        Host.Scenes.Register(WorldScene.Name, WorldScene.FromArguments(at is { } place ? ["--at", $"{place.X},{place.Y}"] : []));
        Host.Scenes.LoadScene(WorldScene.Name);
        Generator = Host.FindComponent<LevelGenerator>()!;
        Host.Step(1 / 60f);
        Anchor = Generator.PlayerObject!;
    }

    public GameHost Host { get; }
    public LevelGenerator Generator { get; }
    public SceneObject Anchor { get; }

    /// <summary>Moves the anchor by whole tiles (x east, y south in tile rows) and steps a frame.</summary>
    public void MoveByTiles(int east, int south)
    {
        Anchor.Transform.Position += new Vector3(east * 20, 0, -south * 20);
        Host.Step(1 / 60f);
    }

    public SceneObject Tile(int x, int y) => Generator.TerrainTiles[new Vector2(x, y)];
}
