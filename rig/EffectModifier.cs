using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>Sends an effect's made object flying from where it appeared to <see cref="Target"/>.</summary>
public sealed class EffectModifier
{
    public SceneObject? Target { get; set; }

    /// <summary>Seconds the flight to the target takes.</summary>
    public float FlightSeconds { get; set; } = 0.6f;
}
