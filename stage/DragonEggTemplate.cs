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
    private const float Radius = 0.78f;
    private const int Rings = 9;
    private const int Segments = 12;
    // The ring the shell breaks along, just above the middle.
    private const int CrackRing = 5;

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
        var shadeColor = new Color(0.9f, 0.86f, 0.74f);
        var speckle = new Color(0.55f, 0.7f, 0.45f);
        var bottom = new MeshBuilder();
        var top = new MeshBuilder();
        for (var ring = 0; ring < Rings; ring++)
        {
            for (var segment = 0; segment < Segments; segment++)
            {
                var a = Point(ring, segment);
                var b = Point(ring, segment + 1);
                var c = Point(ring + 1, segment + 1);
                var d = Point(ring + 1, segment);
                // The crack runs through one ring in a zigzag: the triangles standing on the ring's
                // lower edge stay with the bottom, those hanging from its upper edge go with the top.
                var lower = ring <= CrackRing ? bottom : top;
                var upper = ring < CrackRing ? bottom : top;
                if (ring > 0)
                {
                    lower.AddTriangle(a, c, b, Paint(ring, segment * 2, shellColor, shadeColor, speckle));
                }
                if (ring < Rings - 1)
                {
                    upper.AddTriangle(a, d, c, Paint(ring, segment * 2 + 1, shellColor, shadeColor, speckle));
                }
            }
        }
        var nest = new MeshBuilder();
        MeshPrimitives.AddCylinder(nest, new Vector3(0, 0.08f, 0), 1.3f, 1.05f, 0.3f, new Color(0.72f, 0.58f, 0.3f), 9);
        return (bottom.Build("EggBottom"), top.Build("EggTop"), nest.Build("Nest"));
    }

    // A hen's egg, broadest a little below its middle and only a little narrower at the top: the
    // rings' heights follow the poles' curve, so the ends are as round as the sides.
    private static Vector3 Point(int ring, int segment)
    {
        var u = -MathF.Cos(MathF.PI * ring / Rings);
        var radius = Radius * MathF.Sqrt(MathF.Max(0f, 1f - u * u)) * (1f - 0.1f * u);
        var longitude = MathF.Tau * segment / Segments;
        return new Vector3(MathF.Cos(longitude) * radius, (u + 1f) / 2f * Height + 0.15f, MathF.Sin(longitude) * radius);
    }

    // Scattered speckles and a few duller faces, the same on every egg.
    private static Color Paint(int ring, int face, Color shell, Color shade, Color speckle)
    {
        var hash = (uint)(ring * 73856093 ^ face * 19349663) * 2654435761u >> 24;
        return hash < 28 ? speckle : hash < 64 ? shade : shell;
    }
}
