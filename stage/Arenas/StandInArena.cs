using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>
/// The ground a battle is fought on when no arena template exists at all: a plain green disc under
/// a soft light, with the docks and the camera target where the arenas have them.
/// </summary>
public static class StandInArena
{
    public const string Name = "StandInArena";

    private static readonly Lazy<Mesh> ground = new(() => MeshPrimitives.Cylinder(14f, 14f, 0.2f, Color.FromHex("6E9A4A"), 24));

    public static SceneObject Build(SceneObject parent)
    {
        var root = parent.CreateChild(Name);
        var arena = root.AddComponent<Arena>();
        arena.EnvironmentSettings = new EnvironmentSettings { EnvironmentalLight = Color.FromHex("8A8F9C"), IsFogEnabled = true, FogColor = Color.FromHex("B8C8D8"), FogDensity = 0.02f };
        Arena.AddMarks(root);
        var disc = root.CreateChild("Ground");
        disc.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        disc.AddComponent<MeshRenderer>().Mesh = ground.Value;
        var sun = root.CreateChild("Sun");
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, -0.9f, 0);
        sun.AddComponent<DirectionalLight>();
        return root;
    }
}
