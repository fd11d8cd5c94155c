using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// What of the interface, as last laid out, cannot be seen whole: anything drawn that reaches
/// beyond the screen, and a text that needs more room than its box gives it (measured by the
/// host's own backend). Each problem is a line naming the object by its path under its canvas.
/// </summary>
public static class UILayoutProblems
{
    /// <summary>Pixels a rectangle may pass its bound by, for rounding.</summary>
    private const float Tolerance = 0.5f;

    public static IReadOnlyList<string> Find(GameHost host)
    {
        var backend = host.Rendering.Backend;
        var screen = new Rect(0, 0, backend.ScreenWidth, backend.ScreenHeight);
        var problems = new List<string>();
        foreach (var canvas in host.UI.Canvases)
        {
            foreach (var entry in canvas.Entries)
            {
                if (entry.GraphicCount == 0 || !entry.IsVisible)
                {
                    continue;
                }
                var shown = Shown(entry);
                if (shown.Width > 0 && shown.Height > 0 && !Inside(shown, screen))
                {
                    problems.Add($"\"{PathOf(entry.SceneObject)}\" reaches beyond the {screen.Width}x{screen.Height} screen: {shown}");
                }
                foreach (var text in entry.SceneObject.GetComponents<UIText>())
                {
                    if (!text.IsActiveAndEnabled || text.Text.Length == 0 || text.DrawColor.A <= 0)
                    {
                        continue;
                    }
                    var size = text.Measure(backend, entry.Rect.Width, entry.Scale);
                    if (size.X > entry.Rect.Width + Tolerance || size.Y > entry.Rect.Height + Tolerance)
                    {
                        problems.Add($"\"{PathOf(entry.SceneObject)}\": \"{text.Text}\" needs {size.X:0}x{size.Y:0} pixels, its box is {entry.Rect.Width:0}x{entry.Rect.Height:0}");
                    }
                }
            }
        }
        return problems;
    }

    /// <summary>What of the object its clipping parents (scroll lists) let be seen; the screen does not count, it is what is checked.</summary>
    private static Rect Shown(in UILayoutEntry entry)
    {
        var shown = entry.Rect;
        for (var parent = entry.SceneObject.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<UIRect>() is { ClipsChildren: true } clipping)
            {
                shown = shown.Intersect(clipping.ScreenRect);
            }
        }
        return shown;
    }

    private static bool Inside(Rect rect, Rect bound) =>
        rect.X >= bound.X - Tolerance && rect.Y >= bound.Y - Tolerance
        && rect.Right <= bound.Right + Tolerance && rect.Bottom <= bound.Bottom + Tolerance;

    private static string PathOf(SceneObject sceneObject)
    {
        var names = new List<string>();
        for (var current = sceneObject; current is not null && current.GetComponent<UICanvas>() is null; current = current.Parent)
        {
            names.Add(current.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
