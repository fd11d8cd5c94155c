/*
 * Each frame, measures how wide the main camera's view is at the quad's depth and rewrites the
 * local scale from it, leaving the scale alone when there is no main camera.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>Sizes a flat quad to the width of the main camera's view at the quad's depth.</summary>
public sealed class ScreenScaledQuad : Component
{
    public ScreenScaleMode scaleMode { get; set; }

    protected override void Update()
    {
        if (Camera.MainOf(Host) is not { } camera)
        {
            return;
        }
        var depth = camera.Transform.Position.Z - Transform.Position.Z;
        var width = camera.ViewportToWorldPoint(new Vector3(0, 1, depth)).X - camera.ViewportToWorldPoint(new Vector3(1, 1, depth)).X;
        var scale = Transform.LocalScale;
        // Read back from the scale written last frame, so width-only mode keeps the proportions:
        // scale (2, 1) gives 0.5, and a width of 10 then gives (10, 5).
        var aspect = scale.X != 0f ? scale.Y / scale.X : 1f;
        Transform.LocalScale = scaleMode switch
        {
            ScreenScaleMode.ScaleToWidthOnly => new Vector3(width, width * aspect, 1),
            ScreenScaleMode.ScaleToHeightOnly => new Vector3(aspect != 0f ? width / aspect : width, width, 1),
            _ => new Vector3(width, width, 1),
        };
    }
}
