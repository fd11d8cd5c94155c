using Quillbeck;
using QuillbeckStage;

namespace VelloranStage.Audio;

/// <summary>
/// The player's music and effects volumes, 0 to 1, kept in the preference store beside the mute
/// switches. The music plays at its configured level times the player's.
/// </summary>
public static class AudioVolumes
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "SoundFXVolume";

    /// <summary>The music player's configured level, before the player's volume.</summary>
    public const float MusicLevel = 0.5f;

    public static float MusicVolume => Read(MusicVolumeKey);

    public static float EffectsVolume => Read(EffectsVolumeKey);

    public static float MusicVolumeInUse => MusicLevel * MusicVolume;

    public static void SetMusicVolume(float volume)
    {
        SharedPreferences.Store.SetFloat(MusicVolumeKey, Math.Clamp(volume, 0f, 1f));
        MusicController.SetVolume(MusicVolumeInUse);
    }

    public static void SetEffectsVolume(float volume)
    {
        SharedPreferences.Store.SetFloat(EffectsVolumeKey, Math.Clamp(volume, 0f, 1f));
        SoundFXController.SetVolume(EffectsVolume);
    }

    private static float Read(string key)
    {
        var value = SharedPreferences.Store.GetFloat(key, 1f);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
