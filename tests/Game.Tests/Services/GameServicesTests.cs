/*
 * Checks how GooglePlayController and StubGameServices answer a start and a review request, with
 * no real store behind them. A scripted store notes each call in order and runs each callback
 * before the call returns, so a test can assert the outcome straight away. Its answers are read
 * during the call, so a test must set them before Start or PromptUserForReview. xUnit makes a new
 * instance for each test case, so the log capture and the store begin empty each time.
 */
using QuillbeckStage;

namespace Velloran.Tests.Services;

public sealed class GameServicesTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly ScriptedPlayStore store = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void OnTheDesktopSignInNeverStartsAndAReviewRequestOnlySaysNoneWasShown()
    {
        var services = new GooglePlayController(GooglePlayController.DesktopStore, store);

        services.Start();
        services.PromptUserForReview();

        // An empty call list proves more than a refused sign-in: on the desktop the controller
        // does not touch the store at all, not even to switch on debug logging.
        Assert.Empty(store.Calls);
        Assert.False(services.IsConnected);
        Assert.Equal(["PromptUserForReview()"], log.Infos);
        Assert.Equal(["No ratings prompt shown - not Google Play"], log.Warnings);
    }

    [Theory]
    [InlineData(SignInStatus.Success, true)]
    [InlineData(SignInStatus.Canceled, false)]
    [InlineData(SignInStatus.InternalError, false)]
    public void ASignInForThePlayStoreLogsItsStatusAndConnectsOnlyOnSuccess(SignInStatus status, bool isConnected)
    {
        store.SignIn = status;
        var services = new GooglePlayController(GooglePlayController.GooglePlayStore, store);

        services.Start();

        Assert.Equal(["debug logging", "activate", "authenticate"], store.Calls);
        Assert.Equal($"HandleGoogleAuthenticationResult - SignInToGooglePlayServices result={status}", Assert.Single(log.Infos));
        Assert.Equal(isConnected, services.IsConnected);
    }

    [Fact]
    public void ReviewRequestsLaunchTheFlowOrLogTheirError()
    {
        var services = new GooglePlayController(GooglePlayController.GooglePlayStore, store);

        services.PromptUserForReview();
        // The first request ran with the untouched default, NoError, and so launched flow-1. From
        // here the same controller gets an error, which must add a second request to the calls but
        // no second launch.
        store.Review = ReviewErrorCode.PlayStoreNotFound;
        services.PromptUserForReview();

        Assert.Equal(["request review", "launch review: flow-1", "request review"], store.Calls);
        Assert.Equal(["PromptUserForReview()", "Review request success - NoError - launching flow: flow-1", "PromptUserForReview()"], log.Infos);
        Assert.Equal(["Review request failed: PlayStoreNotFound"], log.Errors);
    }

    [Fact]
    public void AFailingPlatformIsLoggedAndTheGameGoesOn()
    {
        store.IsBroken = true;
        var services = new GooglePlayController(GooglePlayController.GooglePlayStore, store);

        services.Start();

        // The exception thrown by Activate must be caught inside Start. If it escaped, the test
        // would end at that call and never get here.
        Assert.StartsWith("GooglePlayController failed", Assert.Single(log.Errors));
        Assert.False(services.IsConnected);
    }

    [Fact]
    public void ThePlatformWithoutServicesAnswersAReviewRequestWithAnError()
    {
        var services = new StubGameServices();

        services.Start();
        services.PromptUserForReview();

        Assert.False(services.IsConnected);
        Assert.Equal(["No review implementation on this platform"], log.Errors);
    }

    private sealed class ScriptedPlayStore : IPlayStore
    {
        public List<string> Calls { get; } = [];

        public SignInStatus SignIn { get; set; }

        public ReviewErrorCode Review { get; set; }

        public bool IsBroken { get; set; }

        public void EnableDebugLogging() => Calls.Add("debug logging");

        public void Activate()
        {
            Calls.Add("activate");
            if (IsBroken)
            {
                // The call is noted before the throw, so a broken store still shows that
                // activation was tried.
                throw new InvalidOperationException("no games platform");
            }
        }

        public void Authenticate(Action<SignInStatus> done)
        {
            Calls.Add("authenticate");
            done(SignIn);
        }

        public void RequestReviewFlow(Action<string?, ReviewErrorCode> done)
        {
            Calls.Add("request review");
            // The flow's name is given only along with NoError. Any other code comes with null, so
            // a controller that launched regardless would have no flow to pass on.
            done(Review == ReviewErrorCode.NoError ? "flow-1" : null, Review);
        }

        public void LaunchReviewFlow(string reviewInformation) => Calls.Add("launch review: " + reviewInformation);
    }
}
