using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>
/// A named effect of an <see cref="AnimalEffectManager"/>: the object it shows (an object of the
/// creature, switched on while it plays, or a template made afresh at <see cref="Mount"/> each
/// time and removed when it ends), a modifier that can fly the made object to a target, and the
/// actions heard when it starts and stops.
/// </summary>
public sealed class AnimalEffect(string name)
{
    public string Name { get; } = name;

    /// <summary>An object of the creature that the effect switches on while it plays.</summary>
    public SceneObject? Instance { get; set; }

    /// <summary>Made at <see cref="Mount"/> each time the effect plays; used when there is no instance.</summary>
    public SceneTemplate? Template { get; set; }

    /// <summary>Where a made object appears; the manager's own object when absent.</summary>
    public SceneObject? Mount { get; set; }

    public EffectModifier Modifier { get; } = new();

    /// <summary>Seconds from start to stop.</summary>
    public float Duration { get; set; } = 1.5f;

    public List<Action> OnPlay { get; } = [];

    public List<Action> OnStop { get; } = [];

    public bool IsPlaying { get; internal set; }

    internal float StartedAt { get; set; }

    internal SceneObject? Made { get; set; }
}
