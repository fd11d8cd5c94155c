using Quillbeck;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;

namespace QuillbeckStage;

/// <summary>
/// Plays one-shot sound effects by identifier over whatever is sounding, with a stored mute
/// switch. The controller of the scene that started last is the one the static operations reach.
/// </summary>
public sealed class SoundFXController : Component
{
    public const string MutePreferenceKey = "SoundFXControllerMute";

    private AudioSource? source;
    private float maxVolume = 1f;
    private bool isMuted;
    private int prepared;

    public List<AudioClipWithId> SoundFX { get; set; } = [];

    /// <summary>Playback volume of every effect, 0 to 1.</summary>
    public float MaxVolume
    {
        get => maxVolume;
        set => maxVolume = Math.Clamp(value, 0f, 1f);
    }

    public static bool IsMuted => Instance?.isMuted ?? false;

    public static SoundFXController? Instance
    {
        get => SharedInstance<SoundFXController>.Value;
        private set => SharedInstance<SoundFXController>.Value = value;
    }

    /// <summary>Plays the effect once; <paramref name="isLooping"/> is ignored.</summary>
    public static void Play(string id, bool isLooping = false) => Instance?.PlayEffect(id);

    /// <summary>Sets and stores the switch; effects already sounding finish.</summary>
    public static void SetMute(bool isMuted)
    {
        if (Instance is not { } controller)
        {
            return;
        }
        controller.isMuted = isMuted;
        StoredSwitch.Write(MutePreferenceKey, isMuted);
    }

    /// <summary>Sets the volume of effects played from now on.</summary>
    public static void SetVolume(float volume)
    {
        if (Instance is { } controller)
        {
            controller.MaxVolume = volume;
        }
    }

    /// <summary>Takes the mute switch from the store again (after the store was wiped), without storing anything.</summary>
    public static void ReadStoredMute()
    {
        if (Instance is { } controller)
        {
            controller.isMuted = StoredSwitch.Read(MutePreferenceKey);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        source.Volume = 1f;
        isMuted = StoredSwitch.Read(MutePreferenceKey);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // One effect a frame is made ready to play, once it has been rendered, so no first play stalls a frame.
    protected override void Update()
    {
        if (prepared < SoundFX.Count && SoundFX[prepared].Clip.IsComplete)
        {
            Host.Audio.Backend.Prepare(SoundFX[prepared++].Clip);
        }
    }

    private void PlayEffect(string id)
    {
        if (isMuted || source is null)
        {
            return;
        }
        var effect = SoundFX.Find(entry => entry.Id == id);
        if (effect is null)
        {
            SharedLogger.LogError("SoundFX not found: " + id);
            return;
        }
        source.PlayOneShot(effect.Clip, maxVolume);
    }
}
