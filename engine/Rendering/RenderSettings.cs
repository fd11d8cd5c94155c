namespace Quillbeck.Engine.Rendering;

/// <summary>Scene-wide light and fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Fog below this visibility (1/256) no longer shows anything behind it.</summary>
    private const float InvisibleFactor = 1f / 256f;

    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool IsFogEnabled { get; set; }

    public Color FogColor { get; set; } = Color.White;

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public float FogDensity { get; set; } = 0.02f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>
    /// How much of a surface at this distance still shows through the fog: 1 clear, 0 all fog.
    /// </summary>
    public float FogVisibility(float distance)
    {
        if (!IsFogEnabled)
        {
            return 1f;
        }
        var visibility = FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogEndDistance ? 1f : 0f)
                : (FogEndDistance - distance) / (FogEndDistance - FogStartDistance),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(visibility, 0f, 1f);
    }

    /// <summary>
    /// The distance beyond which the fog hides everything, or infinity without fog (or with a
    /// density too small to matter). Nothing past it needs drawing.
    /// </summary>
    public float FogHiddenDistance()
    {
        if (!IsFogEnabled)
        {
            return float.PositiveInfinity;
        }
        var density = Math.Max(FogDensity, 0f);
        return FogMode switch
        {
            FogMode.Linear => Math.Max(FogEndDistance, 0f),
            FogMode.Exponential => density > 0 ? -MathF.Log(InvisibleFactor) / density : float.PositiveInfinity,
            _ => density > 0 ? MathF.Sqrt(-MathF.Log(InvisibleFactor)) / density : float.PositiveInfinity,
        };
    }
}
