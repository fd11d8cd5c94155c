using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;

namespace VelloranStage;

/// <summary>
/// On the player creature's trigger child: passes what the trigger touches on to the creature's
/// actor, ignoring a new contact that follows the last one within 0.3 seconds, and the ground.
/// </summary>
public sealed class CreatureInteractionTrigger : Component
{
    public const float MinTriggerDuration = 0.3f;

    private CreatureActor? creatureActor;
    private float lastTriggerEnterTime = float.MinValue;

    public void SetCreatureActor(CreatureActor actor) => creatureActor = actor;

    protected override void OnTriggerEnter(Collider other)
    {
        // The ground is walked on, not touched: stepping onto a new tile must not hold off the next contact.
        if (other.SceneObject.Layer == TerrainTile.TerrainLayer)
        {
            return;
        }
        if (HasActor() && Time.Time - lastTriggerEnterTime >= MinTriggerDuration)
        {
            lastTriggerEnterTime = Time.Time;
            creatureActor!.OnInteractionTriggerEnter(other);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (HasActor())
        {
            creatureActor!.OnInteractionTriggerStay(other);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HasActor())
        {
            creatureActor!.OnInteractionTriggerExit(other);
        }
    }

    private bool HasActor()
    {
        if (creatureActor is null)
        {
            SharedLogger.LogError("No creature set");
            return false;
        }
        return true;
    }
}
