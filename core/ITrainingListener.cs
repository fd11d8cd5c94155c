namespace Velloran;

/// <summary>Who is told when a growth or an attribute training completes.</summary>
public interface ITrainingListener
{
    void ApplyCompletedGrowth(CreatureId id);

    void ApplyCompletedAttributeTraining(AttributeTrainingRecord record);
}
