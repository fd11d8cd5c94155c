using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.UI;

namespace QuillbeckStage;

/// <summary>Small helpers on scene objects shared by the game's effects and panels.</summary>
public static class SceneObjectExtension
{
    private static readonly string[] colorProperties = ["_Color", "_TintColor", "Albedo"];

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

    /// <summary>
    /// Tints the object's renderer through the first colour property its material has, and its UI
    /// image, whichever it has.
    /// </summary>
    public static void SetColor(SceneObject sceneObject, Color color)
    {
        if (sceneObject.GetComponent<UIImage>() is { } image)
        {
            image.Color = color;
        }
        if (sceneObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }
        var material = renderer.Material;
        var property = colorProperties.FirstOrDefault(material.HasColor)
            ?? throw new InvalidOperationException("Could not find color in texture: " + material.Name);
        material.SetColor(property, color);
    }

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
}
