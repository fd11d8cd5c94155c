using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>The encounter indicator the level generator leaves on tiles, made in code.</summary>
public static class EncounterTriggerTemplate
{
    public const string Path = "EncounterTrigger";

    private static readonly Lazy<Mesh> indicatorMesh = new(() => MeshPrimitives.Sphere(0.5f, Color.White, 4));

    public static void Register(ResourceRegistry resources)
    {
        if (!resources.Contains(Path))
        {
            resources.RegisterTemplate(Path, Build);
        }
    }

    /// <summary>
    /// The invisible indicator: a trigger ball, with its own mesh shown only for debugging. Rays and
    /// sweeps pass through it (its layer), so indicators never crowd each other or the scenery out.
    /// </summary>
    private static SceneObject Build()
    {
        var indicator = new SceneObject(LevelGenerator.EncounterTriggerName) { Layer = Layers.IgnoreRaycast };
        var renderer = indicator.AddComponent<MeshRenderer>();
        renderer.Mesh = indicatorMesh.Value;
        renderer.Enabled = false;
        var trigger = indicator.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        indicator.AddComponent<EncounterTrigger>();
        return indicator;
    }
}
