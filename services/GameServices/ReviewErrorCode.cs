namespace QuillbeckStage;

/// <summary>How a request for the store's review flow ended.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ErrorRequestingFlow = 1,
    ErrorLaunchingFlow = 2,
    PlayStoreNotFound = 3,
}
