using Quillbeck.Utilities;

namespace Velloran;

/// <summary>One growth of a creature to a higher difficulty level, running on the wall clock.</summary>
public sealed class GrowthTrainingRecord
{
    private ITrainingListener? listener;
    private readonly Action<int>? onGrowthCompleted;

    /// <summary>A record read back from a save; the buyer's callback does not survive saving.</summary>
    public GrowthTrainingRecord(
        int newDifficultyLevelIndex,
        TrainingState trainingState,
        DateTimeOffset startTime,
        TimeSpan duration,
        CreatureId targetCreatureId)
    {
        NewDifficultyLevelIndex = newDifficultyLevelIndex;
        TrainingState = trainingState;
        Timer = new WallClockTimer(startTime, duration);
        TargetCreatureId = targetCreatureId;
    }

    /// <summary>A growth that starts now.</summary>
    public GrowthTrainingRecord(
        int newDifficultyLevelIndex,
        TimeSpan duration,
        CreatureId targetCreatureId,
        ITrainingListener? listener,
        Action<int>? onGrowthCompleted)
        : this(newDifficultyLevelIndex, TrainingState.Training, WallClock.Now, duration, targetCreatureId)
    {
        this.listener = listener;
        this.onGrowthCompleted = onGrowthCompleted;
    }

    public int NewDifficultyLevelIndex { get; }

    public WallClockTimer Timer { get; }

    public DateTimeOffset StartTime => Timer.Start;

    public TimeSpan Duration => Timer.Duration;

    public TrainingState TrainingState { get; private set; }

    public CreatureId TargetCreatureId { get; }

    public DateTimeOffset TrainingEndTime => Timer.End;

    public bool IsGrowing => TrainingState == TrainingState.Training;

    public bool IsComplete => TrainingState == TrainingState.Completed || Timer.IsDue;

    public double DurationElapsed => Timer.ElapsedSeconds;

    public float ProgressRatio => IsComplete ? 1f : Timer.Progress;

    public void SetListener(ITrainingListener? listener) => this.listener = listener;

    /// <summary>Marks the growth completed, tells the listener, then the buyer's callback.</summary>
    public void Complete()
    {
        TrainingState = TrainingState.Completed;
        if (listener is null)
        {
            SharedLogger.LogError("Missing training listener");
        }
        else
        {
            listener.ApplyCompletedGrowth(TargetCreatureId);
        }
        onGrowthCompleted?.Invoke(NewDifficultyLevelIndex);
    }
}
