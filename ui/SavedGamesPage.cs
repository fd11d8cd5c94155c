using System.Globalization;
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Preferences;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// The settings' saved games page: the copies of the saved game the store keeps, newest first,
/// each with when it was saved and the active creature with its level, and a button that puts
/// one back after a question (the game as it is now becomes a copy first, and the game starts
/// again from the splash with the one chosen).
/// </summary>
public sealed class SavedGamesPage : Component
{
    public const string NoCopies = "No copies of the saved game are kept yet: the game keeps one each time it starts, and every few hours of play.";

    private UIScrollList list = null!;
    private UIText note = null!;
    private ConfirmationPanel confirmation = null!;

    /// <summary>The copies shown, newest first.</summary>
    public IReadOnlyList<SavedGame> Shown { get; private set; } = [];

    public static SavedGamesPage Build(SceneObject page, SceneObject canvas)
    {
        var saves = page.AddComponent<SavedGamesPage>();
        saves.confirmation = ConfirmationPanel.Build<ConfirmationPanel>(canvas, "RestoreConfirmationPanel");
        saves.note = UIWidgets.Label(page, "Note", "", UITheme.Default.SmallFontSize);
        saves.note.Color = UITheme.Default.MutedTextColor;
        saves.list = UIWidgets.ScrollList(page, "Copies");
        saves.list.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 340);
        return saves;
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the kept copies again and lists them.</summary>
    public void Refresh()
    {
        var content = list.Content!.SceneObject;
        content.DestroyChildren();
        if (SharedPreferences.Store is not FilePreferenceStore store)
        {
            Shown = [];
            note.Text = NoCopies;
            return;
        }
        Shown = store.ReadBackups().Select(SavedGame.Of).ToList();
        note.Text = Shown.Count == 0 ? NoCopies : "The game keeps a copy each time it starts, and every few hours of play. Restoring one keeps the game as it is now as a copy too.";
        foreach (var saved in Shown)
        {
            var row = UIWidgets.HorizontalStack(content, $"Copy{saved.Number}");
            var text = UIWidgets.Label(row.SceneObject, "Text", $"{When(saved.SavedAt)}\n{saved.ActiveCreature}", alignment: UIAlignment.Left);
            text.GetComponent<UIRect>()!.Flexible = 1;
            var restore = UIWidgets.Button(row.SceneObject, "Restore", "Restore", () => Ask(store, saved));
            restore.GetComponent<UIRect>()!.SizeDelta = new Vector2(160, UITheme.Default.ButtonHeight);
            restore.Interactable = saved.IsRestorable;
        }
    }

    private void Ask(FilePreferenceStore store, SavedGame saved) =>
        confirmation.Ask(
            $"Go back to the game saved {When(saved.SavedAt)}?\n{saved.ActiveCreature}\nThe game as it is now is kept as a copy, and the game starts again from the beginning.",
            "Restore",
            () => GameReset.RestoreAndRestart(Host, store, saved.Number));

    private static string When(DateTime savedAt) => savedAt.ToString("d MMMM yyyy, HH:mm:ss", CultureInfo.InvariantCulture);
}
