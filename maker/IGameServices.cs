namespace Quillbeck;

/// <summary>The store platform's player services: signing the player in, and the store's review prompt.</summary>
public interface IGameServices
{
    /// <summary>True after a successful sign-in.</summary>
    bool IsConnected { get; }

    void Start();

    void PromptUserForReview();
}
