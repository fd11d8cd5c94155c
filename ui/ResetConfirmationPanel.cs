using Quillbeck.Engine.Scenes;

namespace VelloranStage.UI;

/// <summary>
/// The question before the saved game is wiped. Confirming wipes every stored key and starts the
/// game again from the splash, as on a first launch; cancelling closes the question.
/// </summary>
public sealed class ResetConfirmationPanel : ConfirmationPanel
{
    public const string Question = "Reset the game?\nYour dragons, items, quests and settings are wiped, and the game starts again from the beginning.";
    public const string ConfirmText = "Reset everything";

    public static ResetConfirmationPanel Build(SceneObject canvas)
    {
        var panel = Build<ResetConfirmationPanel>(canvas, nameof(ResetConfirmationPanel));
        panel.Prepare(Question, ConfirmText, () => GameReset.WipeAndRestart(panel.Host));
        return panel;
    }
}
