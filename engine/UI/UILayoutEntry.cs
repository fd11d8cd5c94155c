using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// One UI object as laid out: its rectangle, the clip it draws and is hit inside, the scale it is
/// drawn at, and where its graphics are in its canvas's list.
/// </summary>
internal readonly record struct UILayoutEntry(SceneObject SceneObject, Rect Rect, Rect Clip, float Scale, int FirstGraphic, int GraphicCount)
{
    /// <summary>Some of it can be seen: it has a size and meets its clip.</summary>
    public bool IsVisible => Rect.Width > 0 && Rect.Height > 0 && Clip.Width > 0 && Clip.Height > 0
        && Rect.X < Clip.Right && Rect.Right > Clip.X && Rect.Y < Clip.Bottom && Rect.Bottom > Clip.Y;
}
