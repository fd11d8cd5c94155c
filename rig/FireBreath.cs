using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace AnimalRig;

/// <summary>A stream of breath: switching it on starts its object's particles, switching it off lets them die away.</summary>
public sealed class FireBreath : Component
{
    public bool IsActive { get; private set; }

    public void SetActive(bool isActive)
    {
        IsActive = isActive;
        if (GetComponent<ParticleEmitter>() is not { } emitter)
        {
            return;
        }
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
