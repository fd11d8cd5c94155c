using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>
/// Marks scenery the exploring camera may hide while it stands between the camera and the player.
/// Hiding takes only its looks away: the object stays where it is and solid, so nothing walks
/// through a tree because the camera behind it saw through it.
/// </summary>
public sealed class CameraHideTarget : Component
{
    private readonly List<MeshRenderer> hidden = [];

    public bool IsHidden => hidden.Count > 0;

    public void Hide()
    {
        if (IsHidden)
        {
            return;
        }
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Enabled)
            {
                renderer.Enabled = false;
                hidden.Add(renderer);
            }
        }
    }

    public void Show()
    {
        foreach (var renderer in hidden)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.Enabled = true;
            }
        }
        hidden.Clear();
    }
}
