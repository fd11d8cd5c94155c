namespace Quillbeck.Engine.Resources;

/// <summary>One text resource: its name as the game looks it up and its whole text.</summary>
public sealed record TextResource(string Name, string Text);
