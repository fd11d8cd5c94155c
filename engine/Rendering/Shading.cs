namespace Quillbeck.Engine.Rendering;

/// <summary>How a material takes light.</summary>
public enum Shading
{
    /// <summary>Directional and ambient light, then fog.</summary>
    Lit = 0,
    /// <summary>Its colours as they are, still fogged.</summary>
    Unlit = 1,
}
