using System.Numerics;
using Quillbeck.Engine.Scenes;
using Velloran;
using VelloranStage.Places;

namespace VelloranStage;

/// <summary>
/// Where the player should go next: the objectives list walked by the player's progress (the last
/// step reached, the first when none is), its target found among the places by name, and an
/// indicator moved over it every frame. A target that is gone (a beaten boss, an opened gate)
/// still has its place's position.
/// </summary>
public sealed class Objectives : Component
{
    public const string MountPointName = "CombatantHudMountPoint";

    /// <summary>Lifted this far above a target's foot, so the indicator floats over it.</summary>
    public const float IndicatorHeight = 9;

    private long foundOnFrame = -1;
    private ObjectiveDefinition? foundFor;
    private SceneObject? found;

    public SceneObject? NextObjectiveIndicator { get; set; }

    /// <summary>The steps in order; the shipped objectives list, as loaded at start-up, when not set.</summary>
    public IReadOnlyList<ObjectiveDefinition>? ObjectiveList { get; set; }

    public ObjectiveDefinition? NextObjectiveStep
    {
        get
        {
            var steps = ObjectiveList ?? ObjectiveCatalogue.Objectives;
            return steps.Count == 0 ? null : steps[ObjectiveCatalogue.NextObjectiveIndex(steps, GameData.Instance.Player)];
        }
    }

    /// <summary>The scene object of the next step's target, while it exists in the level.</summary>
    public SceneObject? GetNextObjective()
    {
        var step = NextObjectiveStep;
        // The search walks every place's objects by name; the indicator, the compass and the map
        // all ask each frame, so one search a frame answers them all.
        if (foundOnFrame != Host.Time.FrameCount || !ReferenceEquals(step, foundFor) || found is { IsDestroyed: true })
        {
            (found, foundFor, foundOnFrame) = (Find(step), step, Host.Time.FrameCount);
        }
        return found;
    }

    /// <summary>Where the next step's target is: its mount point or itself, or where its place put it.</summary>
    public Vector3? GetNextObjectivePosition()
    {
        if (GetNextObjective() is { } target)
        {
            return (target.FindInDescendants(MountPointName) ?? target).Transform.Position;
        }
        if (NextObjectiveStep is { } step && PlaceCatalogue.WorldPositionOf(step.Target) is { } ground)
        {
            var height = GameController.Instance?.LevelGenerator?.PlayerObject?.Transform.Position.Y ?? 0;
            return new Vector3(ground.X, height, ground.Y);
        }
        return null;
    }

    private SceneObject? Find(ObjectiveDefinition? step)
    {
        if (step is null || Host.FindComponent<WorldPlaces>() is not { } places)
        {
            return null;
        }
        var roots = places.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].FindInDescendants(step.Target) is { IsDestroyed: false } target)
            {
                return target;
            }
        }
        return null;
    }

    protected override void LateUpdate()
    {
        if (NextObjectiveIndicator is null)
        {
            return;
        }
        var position = GetNextObjectivePosition();
        NextObjectiveIndicator.SetActive(position is not null);
        if (position is { } at)
        {
            NextObjectiveIndicator.Transform.Position = at + new Vector3(0, IndicatorHeight, 0);
        }
    }
}
