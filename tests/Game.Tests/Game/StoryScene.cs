using Quillbeck.Engine.Scenes;
using QuillbeckStage.UI;
using VelloranStage.Places;
using VelloranStage.UI;

namespace Velloran.Tests.Game;

/// <summary>The game scene standing at the spawn point, with what the story's tests reach for: the places' objects and the panels.</summary>
public sealed class StoryScene : IDisposable
{
    public StoryScene(System.Numerics.Vector2? at = null)
    {
        Game = new GameScene(at: at);
        Game.Run(0.5f);
    }

    public GameScene Game { get; }

    public Player Player => Game.Controller.Player;

    public ChatPanel Chat => UIRegistry.GetUIObject<ChatPanel>()!;

    public ShoppingPanel Shop => UIRegistry.GetUIObject<ShoppingPanel>()!;

    public RewardsPanel Rewards => UIRegistry.GetUIObject<RewardsPanel>()!;

    /// <summary>An object of the hand-built places by its entry name.</summary>
    public SceneObject Entry(string name) =>
        Game.Host.FindComponent<WorldPlaces>()!.Roots.Select(root => root.FindInDescendants(name)).First(found => found is not null)!;

    public System.Numerics.Vector3 PlayerPosition() => Game.PlayerObject!.Transform.Position;

    public T Character<T>(string name) where T : class => Entry(name).GetComponent<T>()!;

    /// <summary>Turns the chat's pages to its end, saying what each page said.</summary>
    public List<string> ReadChat()
    {
        var pages = new List<string>();
        while (Chat.IsOpen)
        {
            pages.Add(Chat.Text);
            Chat.Continue();
            Game.Run(0.1f);
        }
        Game.Run(0.6f);
        return pages;
    }

    public void Dispose() => Game.Dispose();
}
