/*
 * Shown adverts report Partial, paid ones Completed and failed ones Incomplete.
 */
namespace QuillbeckStage.Analytics;

public enum AdImpressionStatus
{
    Completed = 0,
    Partial = 1,
    Incomplete = 2,
}
