using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>A stream of breath: switching it on starts its object's particles (a stream and the bits in it), switching it off lets them die away.</summary>
public sealed class FireBreath : Component
{
    public bool IsActive { get; private set; }

    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        foreach (var emitter in SceneObject.GetComponents<ParticleEmitter>())
        {
            if (isActive)
            {
                emitter.Play();
            }
            else
            {
                emitter.Stop();
            }
        }
    }
}
