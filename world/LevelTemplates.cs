using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage.LevelGenerator;

/// <summary>Every object template that the biomes' level object rows may name, matched by exact name.</summary>
public sealed class LevelTemplates : Component
{
    public List<SceneTemplate> Templates { get; } = [];
}
