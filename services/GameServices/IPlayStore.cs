namespace QuillbeckStage;

/// <summary>
/// What the game services need of the Play store's platform: its games sign-in and its in-app
/// review. Only a build for that store has one.
/// </summary>
public interface IPlayStore
{
    void EnableDebugLogging();

    void Activate();

    void Authenticate(Action<SignInStatus> done);

    /// <summary>Asks for a review flow; the callback gets its information (when there is no error) and the error code.</summary>
    void RequestReviewFlow(Action<string?, ReviewErrorCode> done);

    void LaunchReviewFlow(string reviewInformation);
}
