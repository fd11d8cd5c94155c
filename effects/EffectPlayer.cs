using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>
/// Plays an effect (an attack visual, a capture) once it is made: its particles start, its shapes
/// grow from <see cref="StartScale"/> to <see cref="EndScale"/> and turn, and over the last part of
/// <see cref="Duration"/> they fade out; then it hides, or goes away with
/// <see cref="DestroysWhenDone"/>. A looping effect (a flying projectile) keeps turning and never fades.
/// </summary>
public sealed class EffectPlayer : Component
{
    private readonly List<MeshRenderer> shapes = [];
    private readonly List<Color> shapeColors = [];
    private readonly List<Quaternion> restRotations = [];
    private float elapsed;

    public float Duration { get; set; } = 1f;

    public bool Loops { get; set; }

    public bool DestroysWhenDone { get; set; }

    /// <summary>Degrees per second its shapes turn about <see cref="SpinAxis"/> (in the visual's own space).</summary>
    public float SpinRate { get; set; }

    public Vector3 SpinAxis { get; set; } = Vector3.UnitY;

    public float StartScale { get; set; } = 1f;

    public float EndScale { get; set; } = 1f;

    /// <summary>Share of the duration after which it starts fading.</summary>
    public float FadeFrom { get; set; } = 0.6f;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts again from the beginning.</summary>
    public void Play()
    {
        CollectShapes();
        elapsed = 0;
        IsPlaying = true;
        foreach (var renderer in shapes)
        {
            renderer.Enabled = true;
        }
        foreach (var emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>())
        {
            emitter.Play();
        }
        Pose(0);
    }

    protected override void Start() => Play();

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        var t = Loops ? 0 : elapsed / Duration;
        if (t >= 1)
        {
            IsPlaying = false;
            foreach (var renderer in shapes)
            {
                renderer.Enabled = false;
            }
            if (DestroysWhenDone)
            {
                SceneObject.Destroy();
            }
            return;
        }
        Pose(t);
    }

    private void Pose(float t)
    {
        var growth = 1 - (1 - t) * (1 - t);
        var scale = StartScale + (EndScale - StartScale) * growth;
        var fade = t <= FadeFrom ? 1 : 1 - (t - FadeFrom) / (1 - FadeFrom);
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i].Transform;
            shape.LocalScale = new Vector3(scale);
            shape.LocalRotation = restRotations[i] * Quaternion.CreateFromAxisAngle(SpinAxis, SpinRate * elapsed * MathF.PI / 180);
            shapes[i].Material.Color = shapeColors[i].WithAlpha(shapeColors[i].A * fade);
        }
    }

    private void CollectShapes()
    {
        if (shapes.Count > 0)
        {
            return;
        }
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            shapes.Add(renderer);
            shapeColors.Add(renderer.SharedMaterial.Color);
            restRotations.Add(renderer.Transform.LocalRotation);
        }
    }
}
