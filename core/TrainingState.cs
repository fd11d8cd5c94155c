/*
 * Separates running records from completed ones; SavedPlayerCheck rejects any other value.
 */
namespace Velloran;

public enum TrainingState
{
    Training = 0,
    Completed = 1,
}
