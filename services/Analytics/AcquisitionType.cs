namespace QuillbeckStage.Analytics;

/// <summary>How analytics classes a purchase's currency.</summary>
public enum AcquisitionType
{
    Soft = 0,
    Premium = 1,
}
