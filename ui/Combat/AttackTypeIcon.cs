using Quillbeck.Engine.Rendering;

namespace VelloranStage.UI;

/// <summary>How an attack type is drawn on its button: a glyph on a coloured disc.</summary>
public sealed record AttackTypeIcon(string Glyph, Color Color);
