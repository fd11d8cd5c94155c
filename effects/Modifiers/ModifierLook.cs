using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.Modifiers;

/// <summary>A modifier effect's template name (as the attack table gives it), its style, its two colours, and the shape and blend of its motes.</summary>
public readonly record struct ModifierLook(string Template, ModifierStyle Style, Color Core, Color Edge, ParticleShape Motes = ParticleShape.Soft, ParticleBlend Blend = ParticleBlend.Alpha);
