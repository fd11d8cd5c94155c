namespace QuillbeckStage.Attacks;

/// <summary>An attack visual's template name (as the attack table gives it), its shape and its element.</summary>
public readonly record struct AttackLook(string Template, AttackVisualKind Kind, AttackElement Element);
