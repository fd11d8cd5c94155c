using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>One UI object as laid out: its rectangle and the clip it draws and is hit inside.</summary>
internal readonly record struct UILayoutEntry(SceneObject SceneObject, Rect Rect, Rect Clip);
