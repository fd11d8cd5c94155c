using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Preferences;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using VelloranStage.Audio;

namespace VelloranStage;

/// <summary>
/// Wipes the saved game, or puts a kept copy of it back, and starts the game again with what is
/// stored then. A wipe deletes every key of the preference store (the player record and its
/// last-known-good copy, the spawn location, the audio, touch and desktop settings), so that the
/// game starts as on a first install; the settings the running game holds are taken from the store again.
/// </summary>
public static class GameReset
{
    /// <summary>
    /// Loads the first scene, wiping the store between the scene in play going and the first one
    /// being built: nothing of the old scene (a save the throttle still held) can write the record
    /// back, and the new one reads the store wiped.
    /// </summary>
    public static void WipeAndRestart(GameHost host) => RestartThen(host, () =>
    {
        SharedPreferences.Store.DeleteAll();
        SharedPreferences.Store.Save();
    });

    /// <summary>
    /// Puts a kept copy of the saved game back (the file that was current becomes a copy first)
    /// and starts the game again from the splash with it, put back between the scene in play going
    /// and the first one being built. A copy that cannot be restored is reported and the game goes on from the splash.
    /// </summary>
    public static void RestoreAndRestart(GameHost host, FilePreferenceStore store, int backup) => RestartThen(host, () =>
    {
        if (!store.RestoreBackup(backup, out var problem))
        {
            SharedLogger.LogError($"The saved game {backup} could not be restored: {problem}");
        }
    });

    /// <summary>Wipes the store and ends the game; the shutdown path wipes it again after the last writes.</summary>
    public static void WipeAndQuit(GameHost host)
    {
        SharedPreferences.Store.DeleteAll();
        SharedPreferences.Store.Save();
        // Replaces the saver's own flush, which would write its record back.
        SharedPreferences.SetShutdownFlush(SharedPreferences.Store.DeleteAll);
        host.Quit();
    }

    private static void RestartThen(GameHost host, Action changeStore)
    {
        void ChangeOnceGone(Scene scene)
        {
            host.Scenes.SceneUnloaded -= ChangeOnceGone;
            changeStore();
            TakeStoredSettings(host);
        }
        host.Scenes.SceneUnloaded += ChangeOnceGone;
        host.Scenes.LoadScene(0);
    }

    // What the running game keeps of the stored settings, taken from the store again.
    private static void TakeStoredSettings(GameHost host)
    {
        // The saver of the game that was running must not write its record again at shutdown.
        SharedPreferences.SetShutdownFlush(null);
        MusicController.ReadStoredMute();
        SoundFXController.ReadStoredMute();
        MusicController.SetVolume(AudioVolumes.MusicVolumeInUse);
        SoundFXController.SetVolume(AudioVolumes.EffectsVolume);
        GameControls.Install(host.Input.Bindings);
        host.UI.UserScale = GameSettings.UIScale;
    }
}
