using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;

namespace VelloranStage.Gallery;

/// <summary>Plays the effects under its object over and over, breaths included, so that any frame of the gallery shows them.</summary>
public sealed class ReplayEffects : Component
{
    protected override void Update()
    {
        foreach (var player in SceneObject.GetComponentsInChildren<EffectPlayer>())
        {
            if (!player.IsPlaying)
            {
                player.Play();
            }
        }
        foreach (var emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>())
        {
            if (!emitter.PlayOnStart && !emitter.IsEmitting)
            {
                emitter.Play();
            }
        }
    }
}
