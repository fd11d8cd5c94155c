namespace Quillbeck.Engine.Rendering;

/// <summary>How a particle's colour meets what is behind it.</summary>
public enum ParticleBlend
{
    /// <summary>Covers what is behind by its alpha: smoke, dust, ink, bubbles, anything darker than its background.</summary>
    Alpha = 0,
    /// <summary>Adds its light to what is behind (scaled by its alpha), in any order: fire, sparks, magic, lightning.</summary>
    Additive = 1,
}
