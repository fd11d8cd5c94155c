using System.Numerics;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;
using Velloran;
using VelloranStage.Audio;

namespace VelloranStage;

/// <summary>
/// Something in the world that blocks the way until it is removed for good: a rock closing a
/// valley, a keep's gate, a boss's spot. It registers with the obstacle registry under its
/// identifier (its object's name unless set) and, when the player record says it was removed in an
/// earlier run, goes at once. Removed with effects it plays its sound, announces its message, stops
/// being solid, shrinks away and is gone a few seconds later, switching on what it stood in front of.
/// </summary>
public sealed class Obstacle : Component, IObstacle
{
    public const float Duration = 4;
    public const float CameraSequenceSeconds = 6;
    public const float EffectLifetime = 10;
    public const float ObjectLifetime = 7;

    public string Id { get; set; } = string.Empty;
    public string RemovalMessage { get; set; } = string.Empty;
    public SceneTemplate? RemovalEffectsTemplate { get; set; }
    public SceneObject? TargetToActiveOnRemoval { get; set; }
    public bool IsRemoved { get; private set; }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(Id))
        {
            Id = Name;
        }
        Obstacles.Add(this);
        if (GameData.Instance.Player.IsObstacleRemoved(Id))
        {
            Remove(false);
        }
    }

    /// <summary>A removed or unloaded obstacle leaves the registry, so lookups find the live one of the current level.</summary>
    protected override void OnDestroy() => Obstacles.Remove(this);

    /// <summary>Other code reaches this only through <see cref="Player.RemoveObstacle"/>, which records the removal first.</summary>
    public void Remove(bool showRemovalEffects)
    {
        if (IsRemoved)
        {
            SharedLogger.LogError("Obstacle removed more than once: " + Id);
            return;
        }
        IsRemoved = true;
        try
        {
            if (TargetToActiveOnRemoval is { } target && target.GetComponent<Obstacle>() is not { IsRemoved: true })
            {
                target.SetActive(true);
            }
            if (!showRemovalEffects)
            {
                SceneObject.Destroy();
                return;
            }
            RemoveWithEffects();
        }
        catch (Exception e)
        {
            SharedLogger.LogError("Obstacle '" + Id + "' removal major issue: " + e.Message + " - STACK FOLLOWS: " + e.StackTrace);
        }
    }

    private void RemoveWithEffects()
    {
        SoundFXController.Play(SoundEffects.ObstacleRemoved);
        Host.FindComponent<IExploreDisplay>()?.ShowAnnouncement(RemovalMessage, false);
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>(true))
        {
            collider.Enabled = false;
        }
        foreach (var particles in SceneObject.GetComponentsInChildren<ParticleEmitter>(true))
        {
            particles.Stop();
        }
        if (Camera.MainOf(Host) is { } camera)
        {
            var from = camera.Transform.Position - camera.Transform.Forward * 4 + new Vector3(0, 5, 0);
            CinematicSequence.Start(Host, SceneObject, from, CameraSequenceSeconds, true, null);
        }
        if (RemovalEffectsTemplate is not null)
        {
            var effect = RemovalEffectsTemplate.Build();
            effect.SetParent(SceneObject.Parent, keepWorldPose: false);
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
            effect.Destroy(EffectLifetime);
        }
        StartSequence(SceneObjectExtension.ScaleOverTime(SceneObject, Vector3.Zero, Duration));
        SceneObject.Destroy(ObjectLifetime);
    }
}
