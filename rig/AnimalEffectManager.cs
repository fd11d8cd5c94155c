using System.Numerics;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>
/// The creature's named effects, played by its attacks: each shows its object for its duration and
/// calls its start and stop actions; a made object with a modifier target flies to it.
/// </summary>
public sealed class AnimalEffectManager : Component
{
    public const string FireBreathEffect = "FireBreath";
    public const string PlasmaBallEffect = "PlasmaBall";

    public List<AnimalEffect> Effects { get; } = [];

    public AnimalEffect? Find(string name)
    {
        // Asked every frame by each creature's animator: a loop, not a search that makes a closure.
        foreach (var effect in Effects)
        {
            if (effect.Name == name)
            {
                return effect;
            }
        }
        return null;
    }

    /// <summary>Starts the effect (again from the beginning if it plays); false when there is none of that name.</summary>
    public bool Play(string name)
    {
        if (Find(name) is not { } effect)
        {
            return false;
        }
        if (effect.IsPlaying)
        {
            Stop(effect);
        }
        effect.IsPlaying = true;
        effect.StartedAt = Time.Time;
        if (effect.Instance is { IsDestroyed: false } instance)
        {
            instance.SetActive(true);
        }
        else if (effect.Template is { } template)
        {
            var mount = effect.Mount is { IsDestroyed: false } chosen ? chosen : SceneObject;
            var made = template.Build();
            made.Name = made.Name.Replace("(Clone)", string.Empty);
            made.Transform.Position = mount.Transform.Position;
            made.Transform.Rotation = mount.Transform.Rotation;
            // Made effects live in the world, not under the moving creature.
            made.SetParent(SceneObject.Parent, keepWorldPose: true);
            if (made.Parent is null)
            {
                SceneObject.Scene?.Add(made);
            }
            effect.Made = made;
        }
        foreach (var action in effect.OnPlay)
        {
            action();
        }
        return true;
    }

    public void Stop(string name)
    {
        if (Find(name) is { IsPlaying: true } effect)
        {
            Stop(effect);
        }
    }

    protected override void OnDisable()
    {
        foreach (var effect in Effects)
        {
            if (effect.IsPlaying)
            {
                Stop(effect);
            }
        }
    }

    protected override void Update()
    {
        foreach (var effect in Effects)
        {
            if (!effect.IsPlaying)
            {
                continue;
            }
            var elapsed = Time.Time - effect.StartedAt;
            if (effect.Made is { IsDestroyed: false } made && effect.Modifier.Target is { IsDestroyed: false } target)
            {
                Fly(made, target.Transform.Position, elapsed, effect.Modifier.FlightSeconds);
            }
            if (elapsed >= effect.Duration)
            {
                Stop(effect);
            }
        }
    }

    /// <summary>Eases the object along the rest of the way, arriving when the flight time is up.</summary>
    private void Fly(SceneObject made, Vector3 target, float elapsed, float flightSeconds)
    {
        var remaining = flightSeconds - (elapsed - Time.DeltaTime);
        var share = remaining <= Time.DeltaTime || remaining <= 0f ? 1f : Time.DeltaTime / remaining;
        var position = made.Transform.Position;
        var next = Vector3.Lerp(position, target, Math.Clamp(share, 0f, 1f));
        if ((next - position).LengthSquared() > 1e-8f)
        {
            made.Transform.LookAt(next);
        }
        made.Transform.Position = next;
    }

    private static void Stop(AnimalEffect effect)
    {
        effect.IsPlaying = false;
        foreach (var action in effect.OnStop)
        {
            action();
        }
        effect.Made?.Destroy();
        effect.Made = null;
    }
}
