namespace Quillbeck;

/// <summary>The kind of value a preference key holds.</summary>
public enum PreferenceKind
{
    String = 0,
    Float = 1,
    Int = 2,
}
