using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>
/// An egg a creature hatches from. The creature waits inside, unseen and still, while the shell
/// rocks harder and harder; then the shell's top ("ShellTop") flies off, the burst ("HatchBurst")
/// goes off, the creature steps out into the egg's parent where it stands and can move, and the
/// empty shell sinks away.
/// </summary>
public sealed class AnimalEgg : Component
{
    public const string ShellName = "Shell";
    public const string ShellTopName = "ShellTop";
    public const string BurstName = "HatchBurst";

    private readonly List<MeshRenderer> hiddenRenderers = [];
    private readonly List<Component> stilledMovers = [];
    private float startedAt;
    private float hatchedAt;
    private Vector3 shellTopVelocity;

    /// <summary>The creature inside; when not given, the first child with movement is taken at start.</summary>
    public SceneObject? Creature { get; set; }

    /// <summary>Seconds from the egg's start to the hatch.</summary>
    public float HatchDelay { get; set; } = 3f;

    /// <summary>Seconds the empty shell stays after the hatch.</summary>
    public float ShellLingerSeconds { get; set; } = 2.5f;

    public bool IsHatched { get; private set; }

    /// <summary>Heard once, with the creature, as it steps out.</summary>
    public event Action<SceneObject>? Hatched;

    /// <summary>Hatches now instead of waiting.</summary>
    public void Hatch()
    {
        if (IsHatched)
        {
            return;
        }
        IsHatched = true;
        hatchedAt = Time.Time;
        shellTopVelocity = new Vector3(0.8f, 4.5f, 0.3f);
        if (SceneObject.FindInDescendants(BurstName)?.GetComponent<ParticleEmitter>() is { } burst)
        {
            burst.Emit(40);
        }
        var creature = Creature;
        Release();
        if (creature is { IsDestroyed: false })
        {
            creature.SetParent(SceneObject.Parent, keepWorldPose: true);
            Hatched?.Invoke(creature);
        }
        SceneObject.Destroy(ShellLingerSeconds);
    }

    protected override void Start()
    {
        startedAt = Time.Time;
        Creature ??= SceneObject.Children.FirstOrDefault(child => child.GetComponent<AnimalMovement>() is not null);
        if (Creature is null)
        {
            return;
        }
        foreach (var renderer in Creature.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Enabled)
            {
                renderer.Enabled = false;
                hiddenRenderers.Add(renderer);
            }
        }
        foreach (var component in Creature.GetComponents<Component>())
        {
            if (component is AnimalMovement or CreatureMover && component.Enabled)
            {
                component.Enabled = false;
                stilledMovers.Add(component);
            }
        }
    }

    protected override void Update()
    {
        var shell = SceneObject.Find(ShellName);
        if (!IsHatched)
        {
            var t = Time.Time - startedAt;
            if (t >= HatchDelay)
            {
                Hatch();
                return;
            }
            // Rocks in bursts that grow towards the hatch.
            var strength = 4f + 14f * t / HatchDelay;
            var rock = MathF.Sin(t * 15f) * strength * MathF.Max(0f, MathF.Sin(t * 2.6f));
            if (shell is not null)
            {
                shell.Transform.LocalEulerAngles = new Vector3(rock * 0.4f, 0f, rock);
            }
            return;
        }
        var since = Time.Time - hatchedAt;
        if (SceneObject.FindInDescendants(ShellTopName) is { } top)
        {
            shellTopVelocity += new Vector3(0, -12f, 0) * Time.DeltaTime;
            top.Transform.Position += shellTopVelocity * Time.DeltaTime;
            top.Transform.LocalEulerAngles += new Vector3(200f, 0f, 90f) * Time.DeltaTime;
        }
        if (shell is not null)
        {
            shell.Transform.LocalEulerAngles = Vector3.Zero;
            shell.Transform.LocalPosition = new Vector3(0, -since * 0.5f, 0);
        }
    }

    protected override void OnDestroy() => Release();

    /// <summary>Gives the creature back its looks and its movement.</summary>
    private void Release()
    {
        foreach (var renderer in hiddenRenderers)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.Enabled = true;
            }
        }
        hiddenRenderers.Clear();
        foreach (var component in stilledMovers)
        {
            if (!component.IsDestroyed)
            {
                component.Enabled = true;
            }
        }
        stilledMovers.Clear();
    }
}
