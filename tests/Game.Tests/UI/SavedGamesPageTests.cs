/*
 * Checks the saved games page and the store's backups against real files in a temporary folder.
 * SaveGameWith plays one session per call, and a second session leaves the first one's save as
 * copy 1, which the tests then restore or spoil. The preference store is shared static state, so
 * each test points it at its own folder and Dispose puts a memory store back.
 */
using Quillbeck;
using Quillbeck.Engine.Preferences;
using Quillbeck.Engine.UI;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.UI;

public sealed class SavedGamesPageTests : IDisposable
{
    /// <summary>
    /// The random part keeps every test case in a folder of its own, so no leftover copies can be
    /// listed.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velloran-tests", nameof(SavedGamesPageTests) + "-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();
    private readonly StoreClock clock = new();
    private readonly PanelFixture ui = new();
    private FilePreferenceStore store = null!;

    public SavedGamesPageTests()
    {
        Directory.CreateDirectory(folder);
        Loader.LoadDefinitionTables();
        // Restoring ends in the scene named First, so an empty one has to be registered for it.
        ui.Host.Scenes.Register("First", _ => { });
    }

    public void Dispose()
    {
        // The shared store is swapped before the folder goes, so that nothing later writes through
        // a store whose folder is deleted.
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A day's session of the game, which saves with the creature.</summary>
    private void SaveGameWith(string creature)
    {
        // Each session falls a day after the last by the store's own clock, so saves are told
        // apart without waiting.
        clock.Advance(TimeSpan.FromDays(1));
        store = new FilePreferenceStore(folder, new DiskFileSystem(), clock);
        SharedPreferences.SetPreferenceStore(store);
        var player = new Player();
        player.SetStartingCreature(new CreatureId(creature));
        store.SetString(Loader.PlayerSavePath, PlayerJson.ToJson(player));
        store.Save();
    }

    [Fact]
    public void AKeptCopyIsListedWithItsCreatureAndRestoredTheCurrentGameBecomingACopy()
    {
        SaveGameWith("Dragon.Elemental.Water.Water");
        SaveGameWith("Dragon.Elemental.Fire.Fire");
        var panel = ui.Build(SettingsPanel.Build);
        panel.Show();
        ui.Settle();
        ui.Press("SavedGamesTab");

        var copy = ui.TextOf("SettingsPanel/SavedgamesPage/Copies/Content/Copy1/Text");
        // Water was saved first and Fire second, so the kept copy is Water while Fire is the
        // current game.
        Assert.Contains("Water Dragon, Hatchling (level 1)", copy);
        ui.Press("SettingsPanel/SavedgamesPage/Copies/Content/Copy1/Restore");
        Assert.Contains("Water Dragon", ui.Host.UI.Panels.Find<ConfirmationPanel>()!.QuestionText);
        ui.Press("RestoreConfirmationPanel/Buttons/ConfirmButton");

        Assert.Equal("First", ui.Host.ActiveScene.Name);
        var restored = PlayerJson.FromJson(store.GetString(Loader.PlayerSavePath))!;
        Assert.Equal("Dragon.Elemental.Water.Water", restored.GetActiveCreature()!.CreatureDefinition.Id.IdAsString);
        // A new store on the same folder reads what is really on disk. The replaced Fire game must
        // be its first copy.
        var kept = new FilePreferenceStore(folder, new DiskFileSystem()).ReadBackups();
        Assert.Contains("Fire Dragon", SavedGame.Of(kept[0]).ActiveCreature);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ACopyThatCannotBeReadIsShownAsSuchAndCannotBeRestored()
    {
        SaveGameWith("Dragon.Elemental.Water.Water");
        SaveGameWith("Dragon.Elemental.Fire.Fire");
        // The suffix .1 is copy number 1, the same number RestoreBackup is given below. The
        // current save is left intact.
        File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName + ".1"), "garbage");

        var saved = SavedGame.Of(store.ReadBackups().Single());

        Assert.StartsWith("cannot be read: ", saved.ActiveCreature);
        Assert.False(saved.IsRestorable);
        Assert.False(store.RestoreBackup(1, out var problem));
        Assert.NotEmpty(problem);
    }
}
