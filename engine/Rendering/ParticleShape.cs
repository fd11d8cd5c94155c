namespace Quillbeck.Engine.Rendering;

/// <summary>What a particle looks like: flat shapes face the camera, solid ones tumble and are shaded by their faces.</summary>
public enum ParticleShape
{
    /// <summary>A hexagon facing the camera, full in the middle and fading out to its rim: flames, smoke, glows.</summary>
    Soft = 0,
    /// <summary>A thin diamond facing the camera, drawn out behind it along its motion: sparks, rain, streaks.</summary>
    Spark = 1,
    /// <summary>A tumbling octahedron with shaded faces: embers, hail, gems.</summary>
    Ember = 2,
    /// <summary>A tumbling tetrahedron with shaded faces: grit, stones, splinters.</summary>
    Shard = 3,
    /// <summary>A six-armed star facing the camera, turning: snowflakes.</summary>
    Flake = 4,
    /// <summary>A hexagonal ring facing the camera, nearly clear inside: bubbles.</summary>
    Bubble = 5,
    /// <summary>A four-pointed star facing the camera: twinkles of light.</summary>
    Twinkle = 6,
}
