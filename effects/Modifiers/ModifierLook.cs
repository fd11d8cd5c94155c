using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.Modifiers;

/// <summary>A modifier effect's template name (as the attack table gives it), its style and its two colours.</summary>
public readonly record struct ModifierLook(string Template, ModifierStyle Style, Color Core, Color Edge);
