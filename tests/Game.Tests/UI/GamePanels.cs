using Quillbeck.Engine.UI;
using Velloran.Tests.Game;
using VelloranStage.UI;

namespace Velloran.Tests.UI;

/// <summary>Every panel of the game scene, and how to open each with something to show.</summary>
public static class GamePanels
{
    public const string LongLine = "Draoithe looks you over and nods slowly: a fine young dragon, but the valley behind the village will test every wing beat you have learned so far.";

    /// <summary>Every panel of the scene, those built switched off too.</summary>
    public static List<UIPanel> Of(GameScene game) =>
        game.Host.ActiveScene.RootObjects.SelectMany(root => root.GetComponentsInChildren<UIPanel>(includeInactive: true)).ToList();

    /// <summary>Opens a panel the way the game does; those that want something to show are given it.</summary>
    public static void Open(UIPanel panel, GameScene game)
    {
        switch (panel)
        {
            case ShoppingPanel shop:
                shop.Show(isItemShop: false, idToHighlight: null, isHighlightingFirstGrowth: false, onShoppingCompleted: null);
                break;
            case ChatPanel chat:
                chat.Show([LongLine, "Go on."], onClick: null, forceShow: true);
                break;
            case CreatureInfoPanel sheet:
                sheet.Show(game.Creature);
                break;
            case WhileAwayPanel away:
                away.Show([LongLine, "Training finished: Speed +1", "Growth finished: now an adult"]);
                break;
            case KeyCapturePanel capture:
                capture.AskForKey("Climb", _ => { });
                break;
            case ConfirmationPanel question:
                question.Ask(LongLine, "Restore", () => { });
                break;
            default:
                panel.Show();
                break;
        }
    }
}
