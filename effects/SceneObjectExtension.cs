using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.UI;

namespace QuillbeckStage;

/// <summary>Small helpers on scene objects shared by the game's effects and panels.</summary>
public static class SceneObjectExtension
{
    /// <summary>
    /// A timed sequence easing the object's scale to <paramref name="targetScale"/> over
    /// <paramref name="duration"/> seconds of game time (smootherstep), ending one frame after.
    /// </summary>
    public static IEnumerator<Wait> ScaleOverTime(SceneObject sceneObject, Vector3 targetScale, float duration)
    {
        var start = sceneObject.Transform.LocalScale;
        var timer = 0f;
        while (timer < duration)
        {
            yield return Wait.NextFrame;
            if (sceneObject.IsDestroyed)
            {
                yield break;
            }
            timer += sceneObject.Host?.Time.DeltaTime ?? 0;
            var t = duration > 0 ? timer / duration : 1;
            var s = Math.Clamp(6 * MathF.Pow(t, 5) - 15 * MathF.Pow(t, 4) + 10 * MathF.Pow(t, 3), 0, 1);
            sceneObject.Transform.LocalScale = start + (targetScale - start) * s;
        }
    }

    /// <summary>Deactivates, detaches and destroys every child.</summary>
    public static void ClearAllChildren(Transform transform)
    {
        foreach (var child in transform.SceneObject.Children.ToList())
        {
            child.SetActive(false);
            child.SetParent(null);
            child.Destroy();
        }
    }

    /// <summary>The colour of the object's renderer's material, else of its UI image.</summary>
    public static Color GetColor(SceneObject sceneObject)
    {
        if (sceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            return MaterialExtensions.GetColorForAnyMaterial(renderer.Material);
        }
        if (sceneObject.GetComponent<UIImage>() is { } image)
        {
            return image.Color;
        }
        throw new InvalidOperationException("Could not find color in game object: " + sceneObject.Name);
    }

    /// <summary>Tints the object's renderer (its own material) and, independently, its UI image, whichever it has.</summary>
    public static void SetColor(SceneObject sceneObject, Color color)
    {
        if (sceneObject.GetComponent<UIImage>() is { } image)
        {
            image.Color = color;
        }
        if (sceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            MaterialExtensions.SetColorForAnyMaterial(renderer.Material, color);
        }
    }

    public static void SetLayer(SceneObject parent, int layer, bool includeChildren)
    {
        parent.Layer = layer;
        if (!includeChildren)
        {
            return;
        }
        foreach (var child in parent.Children)
        {
            SetLayer(child, layer, true);
        }
    }

    /// <summary>Every material of the object's renderers and its descendants' becomes <paramref name="material"/>.</summary>
    public static void AssignMaterialRecursive(SceneObject? sceneObject, Material material)
    {
        if (sceneObject is null)
        {
            return;
        }
        foreach (var renderer in sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.SharedMaterial = material;
        }
    }

    /// <summary>The component on the object, else on the nearest of its parents that has one.</summary>
    public static T? FindInSceneObjectParentTree<T>(SceneObject sceneObject) where T : class
    {
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first of the object's components that is a <typeparamref name="T"/> (an interface such as INPC, say).</summary>
    public static T? GetComponentDerivedFrom<T>(SceneObject sceneObject) where T : class =>
        sceneObject.Components.OfType<T>().FirstOrDefault();
}
