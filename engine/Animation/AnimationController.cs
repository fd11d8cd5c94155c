using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Animation;

/// <summary>
/// Plays one of a set of states, chosen by named boolean flags: each state plays a clip while its flag
/// is on, the first state (in the order added) whose flag is on wins, and a state without a flag is
/// the fallback. After the frame's updates the controller picks the state, advances it by game time,
/// and poses the object with the clip. A change of state starts the new one at its beginning and
/// counts as in transition for <see cref="TransitionDuration"/>. Clips can be swapped by name, so
/// one set of states serves many models.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    private readonly List<State> states = [];
    private State? current;
    private float timeInState;

    /// <summary>Seconds after a change of state during which <see cref="IsInTransition"/> holds.</summary>
    public float TransitionDuration { get; set; } = 0.1f;

    /// <summary>Multiplies the speed of play; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether clip events reach <see cref="EventFired"/>.</summary>
    public bool FiresEvents { get; set; } = true;

    /// <summary>Raised with the event's name when play passes a clip event.</summary>
    public event Action<string>? EventFired;

    /// <summary>Name of the state playing; empty before the first frame or when there are no states.</summary>
    public string CurrentState => current?.Name ?? "";

    public AnimationClip? CurrentClip => current?.Clip;

    /// <summary>Plays of the current clip so far: 0 at its start, 1 after one full play, 2.5 halfway through the third.</summary>
    public float NormalizedTime => current is null ? 0f : timeInState / MathF.Max(current.Clip.Length, 1e-6f);

    public bool IsInTransition => current is not null && timeInState < TransitionDuration;

    /// <summary>The current state's clip played through at least once, and no transition is under way.</summary>
    public bool HasPlayedThroughOnce => current is not null && !IsInTransition && NormalizedTime >= 1f;

    /// <summary>Adds a state playing <paramref name="clip"/> while <paramref name="flag"/> is on (always, when null).</summary>
    public void AddState(string name, AnimationClip clip, string? flag = null) => states.Add(new State(name, clip, flag));

    public void SetBool(string flag, bool value) => flags[flag] = value;

    /// <summary>The flag's value; a flag never set is off.</summary>
    public bool GetBool(string flag) => flags.TryGetValue(flag, out var value) && value;

    /// <summary>Every state playing a clip named <paramref name="clipName"/> plays <paramref name="replacement"/> instead.</summary>
    public void OverrideClip(string clipName, AnimationClip replacement)
    {
        foreach (var state in states)
        {
            if (state.OriginalClipName == clipName)
            {
                state.Clip = replacement;
            }
        }
    }

    protected internal override void LateUpdate() => Advance(Time.DeltaTime * Speed);

    private void Advance(float seconds)
    {
        var chosen = Choose();
        if (chosen != current)
        {
            current = chosen;
            timeInState = 0f;
            if (chosen is not null)
            {
                FireEventsBetween(chosen.Clip, -1f, 0f);
            }
        }
        if (current is null)
        {
            return;
        }
        var before = NormalizedTime;
        timeInState += seconds;
        var clip = current.Clip;
        FireEventsBetween(clip, before, NormalizedTime);
        var phase = clip.Loops ? NormalizedTime % 1f : MathF.Min(NormalizedTime, 1f);
        clip.Pose?.Invoke(SceneObject, phase);
    }

    private State? Choose()
    {
        State? fallback = null;
        foreach (var state in states)
        {
            if (state.Flag is null)
            {
                fallback ??= state;
            }
            else if (GetBool(state.Flag))
            {
                return state;
            }
        }
        return fallback;
    }

    /// <summary>Fires the events passed while play went from <paramref name="from"/> to <paramref name="to"/> (in plays).</summary>
    private void FireEventsBetween(AnimationClip clip, float from, float to)
    {
        if (!FiresEvents || EventFired is null || clip.Events.Count == 0 || to <= from)
        {
            return;
        }
        var lastPlay = clip.Loops ? (int)MathF.Floor(to) : 0;
        for (var play = Math.Max(0, (int)MathF.Floor(from)); play <= lastPlay; play++)
        {
            foreach (var animationEvent in clip.Events)
            {
                var at = play + animationEvent.NormalizedTime;
                if (at > from && at <= to)
                {
                    EventFired(animationEvent.Name);
                }
            }
        }
    }

    private sealed class State(string name, AnimationClip clip, string? flag)
    {
        public string Name { get; } = name;

        public string? Flag { get; } = flag;

        public string OriginalClipName { get; } = clip.Name;

        public AnimationClip Clip { get; set; } = clip;
    }
}
