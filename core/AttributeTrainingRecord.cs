using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>One bought training of one attribute of one creature, running on the wall clock.</summary>
public sealed class AttributeTrainingRecord
{
    private ITrainingListener? listener;

    /// <summary>A record read back from a save.</summary>
    public AttributeTrainingRecord(
        AttributeDefinition attribute,
        TrainingState trainingState,
        DateTimeOffset trainingStartTime,
        TimeSpan trainingDuration,
        CreatureId targetCreatureId)
    {
        Attribute = attribute;
        TrainingState = trainingState;
        Timer = new WallClockTimer(trainingStartTime, trainingDuration);
        TargetCreatureId = targetCreatureId;
    }

    /// <summary>A training that starts now.</summary>
    public AttributeTrainingRecord(AttributeDefinition attribute, TimeSpan trainingDuration, CreatureId targetCreatureId, ITrainingListener? listener)
        : this(attribute, TrainingState.Training, WallClock.Now, trainingDuration, targetCreatureId)
    {
        this.listener = listener;
    }

    /// <summary>Matched to the shared attribute definitions by its Id.</summary>
    public AttributeDefinition Attribute { get; }

    public WallClockTimer Timer { get; }

    public DateTimeOffset TrainingStartTime => Timer.Start;

    public TimeSpan TrainingDuration => Timer.Duration;

    public TrainingState TrainingState { get; private set; }

    public CreatureId TargetCreatureId { get; }

    public DateTimeOffset TrainingEndTime => Timer.End;

    public bool IsTraining => TrainingState == TrainingState.Training;

    /// <summary>Completed, or its end time has come (the training step has not yet told anyone).</summary>
    public bool IsComplete => TrainingState == TrainingState.Completed || Timer.IsDue;

    public double DurationElapsed => Timer.ElapsedSeconds;

    /// <summary>Not clamped: the clock moving back makes it fall, even below 0.</summary>
    public float TrainingProgressRatio => TrainingState == TrainingState.Completed ? 1f : Timer.Progress;

    public void SetListener(ITrainingListener? listener) => this.listener = listener;

    /// <summary>Marks the training completed and tells the listener.</summary>
    public void Complete()
    {
        TrainingState = TrainingState.Completed;
        if (listener is null)
        {
            SharedLogger.LogError("Missing training listener");
            return;
        }
        listener.ApplyCompletedAttributeTraining(this);
    }

    public bool IsFor(CreatureId creatureId, string attributeId) =>
        Equals(TargetCreatureId, creatureId) && string.Equals(Attribute.Id, attributeId, StringComparison.Ordinal);
}
