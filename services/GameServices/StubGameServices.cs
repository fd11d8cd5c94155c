using Quillbeck;
using Quillbeck.Utilities;

namespace QuillbeckStage;

/// <summary>Game services for a platform that has none: nothing signs in, and a review request is an error.</summary>
public sealed class StubGameServices : IGameServices
{
    public bool IsConnected => false;

    public void Start()
    {
    }

    public void PromptUserForReview() => SharedLogger.LogError("No review implementation on this platform");
}
