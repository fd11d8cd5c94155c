using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.LevelGenerator.Templates;

namespace VelloranStage;

/// <summary>
/// One arena template under "Arenas/" for every arena name the biome settings give, dressed as its
/// biome: a flat ring of ground for the battle in the biome's colours rising to hills, the biome's
/// scenery around it (kept out of the camera's side), its sun, its drifting motes, and water, swamp
/// pools or lava where the biome has them; with the docks and the camera target the battle needs.
/// </summary>
public static class ArenaTemplates
{
    public const string Folder = "Arenas";

    private const float GroundSize = 64f;
    // The water round a battle ground swells gently, so it does not wash over the ground's edge.
    private const float ArenaSwell = 0.3f;
    private const int GroundCells = 28;
    private const float FlatRadius = 9f;

    private static readonly BuiltOnce<string, Mesh> grounds = new(StringComparer.Ordinal);

    public static void Register(ResourceRegistry resources)
    {
        if (resources.LoadAll<SceneTemplate>(Folder).Count > 0)
        {
            return;
        }
        var holder = new SceneObject("Arena Biomes");
        var levelTemplates = WorldTemplates.FillLevelTemplates(holder.AddComponent<LevelTemplates>(), resources);
        foreach (var biome in BiomeCatalogue.Create(holder, resources))
        {
            var path = $"{Folder}/{biome.ArenaName}";
            if (biome.ArenaName.Length > 0 && !resources.Contains(path))
            {
                resources.RegisterTemplate(path, () => Build(biome, levelTemplates.Templates));
            }
        }
    }

    private static SceneObject Build(BiomeSettings biome, IReadOnlyList<SceneTemplate> sceneryTemplates)
    {
        var root = new SceneObject(biome.ArenaName);
        root.AddComponent<Arena>().EnvironmentSettings = biome.EnvironmentSettings;
        Arena.AddMarks(root);

        var style = ArenaStyle.Of(biome.BiomeType);
        var ground = grounds.Get(biome.ArenaName, name => HeightGrid.Build(name + " Ground", new Vector2(-GroundSize / 2, -GroundSize / 2), GroundSize, GroundCells,
            (x, z) => style.Height(x, z, FlatRadius), height => biome.Gradient.Evaluate(Math.Clamp(0.25f + height / (style.Hills + 1f) * 0.7f, 0, 1))));
        root.CreateChild("Ground").AddComponent<MeshRenderer>().Mesh = ground;
        if (style.Liquid is { } liquid)
        {
            var surface = root.CreateChild(style.IsLava ? "Lava" : "Water");
            surface.Transform.LocalPosition = new Vector3(0, style.LiquidLevel, 0);
            // Beyond the ground the sea, the swamp's water or the lava go on to the fog.
            if (style.IsLava)
            {
                surface.Transform.LocalScale = new Vector3(GroundSize * 4 / 10, 1, GroundSize * 4 / 10);
                var renderer = surface.AddComponent<MeshRenderer>();
                renderer.Mesh = MeshPrimitives.Plane(10, Color.White);
                renderer.SharedMaterial = new Material(surface.Name, liquid, Shading.Unlit);
            }
            else
            {
                surface.AddComponent<SeaSurface>().Cover(GroundSize * 4, biome.WaterColor, ArenaSwell);
            }
        }
        if (biome.LightTemplate is { } light)
        {
            light.Build().SetParent(root, keepWorldPose: false);
        }
        PlaceScenery(root, biome, sceneryTemplates, style);
        if (BiomeLooks.All.TryGetValue(biome.BiomeType, out var look))
        {
            Motes(root, look);
        }
        return root;
    }

    /// <summary>
    /// A few of each scenery kind in a ring round the battle ground, on the far side and the flanks
    /// (the camera looks from the near side, -Z), the same way every time.
    /// </summary>
    private static void PlaceScenery(SceneObject root, BiomeSettings biome, IReadOnlyList<SceneTemplate> templates, ArenaStyle style)
    {
        if (biome.TemplateDefinitions is not { } table)
        {
            return;
        }
        var random = new Random(biome.ArenaName.Aggregate(17, (hash, letter) => hash * 31 + letter));
        var kinds = LevelObject.ParseCsvData(templates, table, false).Where(kind => kind.Template is not null).ToList();
        for (var i = 0; i < kinds.Count * 6; i++)
        {
            var kind = kinds[i % kinds.Count];
            // From the right flank round the back to the left flank, none on the camera's side.
            var angle = MathF.PI * (0.04f + 0.92f * (float)random.NextDouble());
            var distance = 13f + 14f * (float)random.NextDouble();
            var (x, z) = (MathF.Cos(angle) * distance, MathF.Sin(angle) * distance);
            var height = style.Height(x, z, FlatRadius);
            if (style.Liquid is not null && height < style.LiquidLevel)
            {
                continue;
            }
            var scenery = kind.Template!.Build();
            scenery.Transform.LocalPosition = new Vector3(x, height, z);
            scenery.Transform.LocalEulerAngles = new Vector3(0, (float)random.NextDouble() * 360, 0);
            scenery.Transform.LocalScale = new Vector3(kind.MinScale + (kind.MaxScale - kind.MinScale) * (float)random.NextDouble());
            scenery.SetParent(root, keepWorldPose: false);
        }
    }

    private static void Motes(SceneObject root, BiomeLook look)
    {
        var motes = root.CreateChild("Motes");
        motes.Transform.LocalPosition = new Vector3(0, look.MoteRise < 0 ? 9f : 0.2f, 6f);
        motes.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, look.MoteRise < 0 ? MathF.PI / 2 : -MathF.PI / 2);
        var emitter = motes.AddComponent<ParticleEmitter>();
        (emitter.EmissionRate, emitter.Lifetime, emitter.StartSpeed, emitter.SpreadAngle) = (10, 6f, 1.2f, 75f);
        (emitter.StartSize, emitter.EndSize, emitter.Gravity, emitter.MaxParticles) = (0.25f, 0.12f, new Vector3(0, look.MoteRise * 0.3f, 0), 80);
        (emitter.StartColor, emitter.EndColor) = (look.MoteColor, look.MoteColor.WithAlpha(0));
        (emitter.Shape, emitter.Blend, emitter.SizeJitter, emitter.SpinSpeed, emitter.EmitRadius) = (look.MoteShape, look.MoteBlend, 0.4f, 160, 6f);
    }
}
