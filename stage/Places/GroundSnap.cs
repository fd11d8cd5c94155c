using System.Numerics;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage.Places;

/// <summary>
/// Sets its object down on the terrain under it as soon as the tile there exists, then switches
/// itself off: for things of a place that stand on uneven ground, whose tiles are made only when
/// the player comes near.
/// </summary>
public sealed class GroundSnap : Component
{
    private const float RayStartHeight = 500;

    protected override void Update()
    {
        var position = Transform.Position;
        var physics = Host.Physics;
        if (physics.Raycast(new Vector3(position.X, position.Y + RayStartHeight, position.Z), -Vector3.UnitY, out var ground, 2 * RayStartHeight, 1 << TerrainTile.TerrainLayer)
            && ground.Collider.CompareTag(TerrainTile.TerrainTag))
        {
            Transform.Position = new Vector3(position.X, ground.Point.Y, position.Z);
            Enabled = false;
        }
    }
}
