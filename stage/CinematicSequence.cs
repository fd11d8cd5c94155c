/*
 * Runs a timed camera shot as a sequence on the main camera's own component. Start claims a shared
 * flag, records the target, sends the GameCamera to it and launches Run, which waits out the
 * duration in two halves and hands the camera back to the player. The flag keeps a second shot
 * from starting, and either Run's last steps or OnDestroy release it.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Utilities;

namespace VelloranStage;

/// <summary>
/// One cinematic at a time on the main camera: the camera glides to look at a target for a few
/// seconds, optionally comes back behind the player halfway, and then follows the player again.
/// </summary>
public sealed class CinematicSequence : Component
{
    public const float DefaultCinematicDuration = 5.0f;

    /// <summary>Whether a cinematic is running anywhere.</summary>
    private static readonly SharedValue<bool> isInCinematicSquence = new(static () => false);

    public static bool IsInCinematicSquence
    {
        get => isInCinematicSquence.Value;
        private set => isInCinematicSquence.Value = value;
    }

    /// <summary>
    /// Set only while this component runs a cinematic, so it also tells OnDestroy whether the
    /// shared flag is this component's to clear.
    /// </summary>
    public SceneObject? CurrentTarget { get; private set; }

    /// <summary>Starts a cinematic on the main camera of <paramref name="host"/>; refused (logged) while one runs.</summary>
    public static void Start(GameHost host, SceneObject target, Vector3 cameraPosition, float duration, bool isReturning, Action? onSequenceEnd)
    {
        // A refused start, here or below, returns without calling onSequenceEnd, so a caller can't
        // count on the callback alone.
        if (Camera.MainOf(host)?.GetComponent<CinematicSequence>() is not { } cinematic)
        {
            SharedLogger.LogError("No CinematicSequence on camera");
            return;
        }
        SharedLogger.LogWarning("CINEMATIC: start: " + target.Name + " - " + duration);
        if (IsInCinematicSquence)
        {
            SharedLogger.LogError("Cinematic sequence starting when another already active!");
            return;
        }
        IsInCinematicSquence = true;
        cinematic.CurrentTarget = target;
        // Without a GameCamera the shot doesn't move, but the sequence still runs its full time
        // and calls back.
        cinematic.GetComponent<GameCamera>()?.StartCinematicCamera(target, cameraPosition);
        cinematic.StartSequence(cinematic.Run(target, duration, isReturning, onSequenceEnd));
    }

    /// <summary>
    /// Destroying the camera in mid-shot would otherwise leave the flag set and block later
    /// cinematics. A component with no target leaves the flag alone, as another may hold it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (CurrentTarget is not null)
        {
            IsInCinematicSquence = false;
        }
    }

    private IEnumerator<Wait> Run(SceneObject target, float duration, bool isReturning, Action? onSequenceEnd)
    {
        SharedLogger.LogWarning("CINEMATIC: delay to focus on target: " + target.Name);
        yield return Wait.EndOfFrame;
        // The duration is split evenly: 5 seconds gives 2.5 on the target and 2.5 after the
        // optional return, plus the two end-of-frame waits.
        yield return Wait.Seconds(duration / 2);
        var camera = GetComponent<GameCamera>();
        if (isReturning)
        {
            camera?.ReturnCinematicCameraToPriorPosition();
        }
        SharedLogger.LogWarning("CINEMATIC: delay to return to normal position");
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(duration / 2);
        // In combat the camera is left as it is, since returning it to exploring would pull it
        // away from the fight. The flag is still released below.
        if (GameController.Instance is { IsPlayerInCombatScene: true })
        {
            SharedLogger.LogWarning("CINEMATIC: end - not restored - in combat");
        }
        else
        {
            SharedLogger.LogWarning("CINEMATIC: end - restoring");
            if (GameController.Instance?.LevelGenerator?.PlayerObject is { } player)
            {
                camera?.SetupForExploring(player, false);
            }
        }
        // The state is cleared before the callback so that the callback can start the next
        // cinematic at once. Cleared afterwards, it would wipe out the new one's flag and target.
        IsInCinematicSquence = false;
        CurrentTarget = null;
        onSequenceEnd?.Invoke();
    }
}
