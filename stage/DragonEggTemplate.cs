using System.Numerics;
using AnimalRig;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace VelloranStage;

/// <summary>The egg a new player hatches from: a speckled shell in two halves on a nest of straw, with a burst of shell bits.</summary>
public static class DragonEggTemplate
{
    public const string Path = "DragonEgg";
    private const float Height = 1.9f;

    private static readonly Lazy<(Mesh Bottom, Mesh Top, Mesh Nest)> meshes = new(Build);

    public static SceneTemplate Register(ResourceRegistry resources) =>
        resources.Contains(Path) ? resources.LoadTemplate(Path)! : resources.RegisterTemplate(Path, BuildEgg);

    private static SceneObject BuildEgg()
    {
        var (bottom, top, nest) = meshes.Value;
        var egg = new SceneObject("DragonEgg");
        egg.AddComponent<AnimalEgg>();
        egg.CreateChild("Nest").AddComponent<MeshRenderer>().Mesh = nest;
        var shell = egg.CreateChild(AnimalEgg.ShellName);
        shell.AddComponent<MeshRenderer>().Mesh = bottom;
        shell.CreateChild(AnimalEgg.ShellTopName).AddComponent<MeshRenderer>().Mesh = top;
        var burst = egg.CreateChild(AnimalEgg.BurstName);
        burst.Transform.LocalPosition = new Vector3(0, Height * 0.6f, 0);
        var emitter = burst.AddComponent<ParticleEmitter>();
        (emitter.PlayOnStart, emitter.IsLooping, emitter.Lifetime, emitter.StartSpeed, emitter.SpreadAngle) = (false, false, 1.2f, 4f, 70f);
        (emitter.StartSize, emitter.EndSize, emitter.Gravity) = (0.22f, 0.05f, new Vector3(0, -8f, 0));
        (emitter.StartColor, emitter.EndColor) = (new Color(0.98f, 0.95f, 0.85f), new Color(1f, 0.9f, 0.6f, 0f));
        // Bits of shell tumbling off.
        (emitter.Shape, emitter.SizeJitter, emitter.SpinSpeed) = (ParticleShape.Shard, 0.4f, 540);
        return egg;
    }

    private static (Mesh, Mesh, Mesh) Build()
    {
        var shellColor = new Color(0.96f, 0.92f, 0.82f);
        var speckle = new Color(0.55f, 0.7f, 0.45f);
        var bottom = new MeshBuilder();
        var top = new MeshBuilder();
        const int rings = 8;
        const int segments = 10;
        for (var ring = 0; ring < rings; ring++)
        {
            var builder = ring < rings / 2 + 1 ? bottom : top;
            for (var segment = 0; segment < segments; segment++)
            {
                var color = (ring * 3 + segment * 7) % 5 == 0 ? speckle : shellColor;
                var a = Point(ring, segment);
                var b = Point(ring, segment + 1);
                var c = Point(ring + 1, segment + 1);
                var d = Point(ring + 1, segment);
                builder.AddTriangle(a, c, b, color);
                builder.AddTriangle(a, d, c, color);
            }
        }
        var nest = new MeshBuilder();
        MeshPrimitives.AddCylinder(nest, new Vector3(0, 0.08f, 0), 1.3f, 1.05f, 0.3f, new Color(0.72f, 0.58f, 0.3f), 9);
        return (bottom.Build("EggBottom"), top.Build("EggTop"), nest.Build("Nest"));

        // An egg: narrower at the top, the rings from the bottom pole to the top pole.
        static Vector3 Point(int ring, int segment)
        {
            var latitude = MathF.PI * ring / rings;
            var longitude = MathF.Tau * segment / segments;
            var radius = MathF.Sin(latitude) * (ring < rings / 2 ? 0.8f : 0.68f);
            var y = (1f - MathF.Cos(latitude)) / 2f * Height + 0.15f;
            return new Vector3(MathF.Cos(longitude) * radius, y, MathF.Sin(longitude) * radius);
        }
    }
}
