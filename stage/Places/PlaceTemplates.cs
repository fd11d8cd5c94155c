using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace VelloranStage.Places;

/// <summary>
/// The templates of the hand-built places ("Places/House", "Places/DarkGate", ...), one per look of
/// <see cref="PlaceMeshes"/>, each with the colliders that make it solid where it looks solid: a
/// box round most looks, the pillars alone for a gatehouse, nothing for the open pavilion and the
/// objective's floating arrow, and a
/// trigger for a gem and a boss's marker, which the player's creature passes into.
/// </summary>
public static class PlaceTemplates
{
    public const string Folder = "Places";

    private static readonly BuiltOnce<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>Registers every place template that is not registered yet.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var kind in PlaceMeshes.Names)
        {
            var path = $"{Folder}/{kind}";
            if (!resources.Contains(path))
            {
                resources.RegisterTemplate(path, () => Build(kind));
            }
        }
    }

    private static SceneObject Build(string kind)
    {
        var mesh = meshes.Get(kind, PlaceMeshes.Build);
        var look = new SceneObject(kind);
        look.AddComponent<MeshRenderer>().Mesh = mesh;
        var bounds = mesh.Bounds;
        if (kind.EndsWith("Gatehouse", StringComparison.Ordinal))
        {
            foreach (var x in new[] { -3.9f, 3.9f })
            {
                AddBox(look, new Vector3(x, bounds.Center.Y, 0), new Vector3(2.4f, bounds.Size.Y, bounds.Size.Z));
            }
        }
        else if (kind is "Gem" or "BossMarker")
        {
            var trigger = look.AddComponent<SphereCollider>();
            trigger.Radius = MathF.Max(bounds.Extents.X, bounds.Extents.Y);
            trigger.Center = bounds.Center;
            trigger.IsTrigger = true;
        }
        else if (kind == "GreatOak")
        {
            AddBox(look, new Vector3(0, 5, 0), new Vector3(4.5f, 10, 4.5f));
        }
        else if (kind is not ("Pavilion" or "ObjectiveIndicator"))
        {
            AddBox(look, bounds.Center, bounds.Size);
        }
        return look;
    }

    private static void AddBox(SceneObject look, Vector3 center, Vector3 size)
    {
        var box = look.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }
}
