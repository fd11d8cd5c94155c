using Quillbeck;
using Quillbeck.Utilities;

namespace QuillbeckStage;

/// <summary>
/// The game services of the Play store: sign-in when the game starts and the store's review
/// prompt. They act only in a build for "Google Play"; anywhere else (the desktop) the store
/// check fails, sign-in never starts and a review request only logs that none was shown.
/// </summary>
public sealed class GooglePlayController(string targetStore = GooglePlayController.DesktopStore, IPlayStore? playStore = null) : IGameServices
{
    public const string GooglePlayStore = "Google Play";
    public const string DesktopStore = "Desktop";

    public bool IsConnected { get; private set; }

    /// <summary>The app store this build is made for.</summary>
    public string TargetStore { get; } = targetStore;

    private bool IsForGooglePlay => TargetStore == GooglePlayStore && playStore is not null;

    public void Start()
    {
        if (!IsForGooglePlay)
        {
            return;
        }
        try
        {
            playStore!.EnableDebugLogging();
            playStore.Activate();
            playStore.Authenticate(HandleGoogleAuthenticationResult);
        }
        catch (Exception e)
        {
            SharedLogger.LogException("GooglePlayController failed", e);
        }
    }

    public void PromptUserForReview()
    {
        SharedLogger.LogInfo("PromptUserForReview()");
        if (!IsForGooglePlay)
        {
            SharedLogger.LogWarning("No ratings prompt shown - not Google Play");
            return;
        }
        playStore!.RequestReviewFlow((information, error) =>
        {
            if (error == ReviewErrorCode.NoError)
            {
                SharedLogger.LogInfo("Review request success - NoError - launching flow: " + information);
                playStore.LaunchReviewFlow(information ?? "");
            }
            else
            {
                SharedLogger.LogError("Review request failed: " + error);
            }
        });
    }

    private void HandleGoogleAuthenticationResult(SignInStatus status)
    {
        SharedLogger.LogInfo($"HandleGoogleAuthenticationResult - SignInToGooglePlayServices result={status}");
        IsConnected = status == SignInStatus.Success;
    }
}
