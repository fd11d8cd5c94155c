namespace Quillbeck.Engine.Scenes;

/// <summary>The per-frame hooks a component may have.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
