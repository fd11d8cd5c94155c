namespace QuillbeckStage;

/// <summary>How a sign-in to the store's game services ended.</summary>
public enum SignInStatus
{
    Success = 0,
    InternalError = 1,
    Canceled = 2,
}
