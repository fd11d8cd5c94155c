using Quillbeck;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;

namespace QuillbeckStage;

/// <summary>
/// Plays one piece of music at a time, chosen by identifier, with a fade-out, a cooldown on
/// repeats of the piece last started and a stored mute switch. The first controller lives for the
/// whole run; one placed in a later scene removes itself. Reached through its static operations.
/// </summary>
public sealed class MusicController : Component
{
    public const string MutePreferenceKey = "MusicControllerMute";

    private AudioSource? source;
    private float maxMusicVolume = 1f;
    private bool isMuted;
    private string lastIdPlayed = "";
    private float lastMusicPlayTime = float.MinValue;
    private bool isFading;
    private float fadeStartTime;

    public List<AudioClipWithId> MusicPieces { get; set; } = [];

    /// <summary>Seconds of a fade-out.</summary>
    public float FadeDuration { get; set; } = 3f;

    /// <summary>Seconds during which a repeated request for the piece last started is ignored.</summary>
    public float SameMusicPieceCooldown { get; set; }

    /// <summary>The configured playback volume.</summary>
    public float MaxMusicVolume { get; set; } = 0.5f;

    /// <summary>Renders the pieces that are still being made; the piece asked for goes first.</summary>
    public ClipRenderQueue? Rendering { get; set; }

    /// <summary>Time spent each frame rendering pieces not yet made.</summary>
    public TimeSpan RenderBudget { get; set; } = TimeSpan.FromMilliseconds(2);

    public static bool IsMuted => Instance?.isMuted ?? false;

    public static bool IsPlaying => Instance?.source?.IsPlaying ?? false;

    /// <summary>The live controller, if any (for tests and the settings panel).</summary>
    public static MusicController? Instance
    {
        get => SharedInstance<MusicController>.Value;
        private set => SharedInstance<MusicController>.Value = value;
    }

    public static void Play(string id, bool isLooping) => Instance?.PlayPiece(id, isLooping);

    /// <summary>Stops at once, or fades out over <see cref="FadeDuration"/>.</summary>
    public static void Stop(bool isUsingFade)
    {
        if (Instance is not { } controller)
        {
            return;
        }
        if (isUsingFade)
        {
            controller.isFading = true;
            controller.fadeStartTime = controller.Time.Time;
        }
        else
        {
            controller.isFading = false;
            controller.source?.Stop();
        }
    }

    /// <summary>Sets and stores the switch; muting also stops the music at once.</summary>
    public static void SetMute(bool isMuted)
    {
        if (Instance is not { } controller)
        {
            return;
        }
        controller.isMuted = isMuted;
        StoredSwitch.Write(MutePreferenceKey, isMuted);
        if (isMuted)
        {
            controller.isFading = false;
            controller.source?.Stop();
        }
    }

    public static string GetCurrentPlayingId() => IsPlaying ? Instance!.lastIdPlayed : string.Empty;

    /// <summary>Replaces the volume in use.</summary>
    public static void SetVolume(float volume)
    {
        if (Instance is not { } controller)
        {
            return;
        }
        controller.maxMusicVolume = volume;
        if (controller.source is { } playing && !controller.isFading)
        {
            playing.Volume = volume;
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
        if (Instance is not null && !Instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneManager.DontDestroyOnLoad(SceneObject);
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        isMuted = StoredSwitch.Read(MutePreferenceKey);
        maxMusicVolume = MaxMusicVolume;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (Instance != this)
        {
            return;
        }
        Rendering?.RenderFor(RenderBudget);
        if (isMuted || !isFading || source is null)
        {
            return;
        }
        var elapsed = Time.Time - fadeStartTime;
        if (elapsed < FadeDuration)
        {
            source.Volume = maxMusicVolume * (1f - elapsed / FadeDuration);
            return;
        }
        source.Stop();
        isFading = false;
    }


    private void PlayPiece(string id, bool isLooping)
    {
        if (isMuted || source is null)
        {
            return;
        }
        isFading = false;
        source.Volume = maxMusicVolume;
        if (id == lastIdPlayed && Time.Time - lastMusicPlayTime < SameMusicPieceCooldown)
        {
            return;
        }
        lastIdPlayed = id;
        lastMusicPlayTime = Time.Time;
        var piece = MusicPieces.Find(entry => entry.Id == id);
        if (piece is null)
        {
            SharedLogger.LogError("Music not found: " + id);
            return;
        }
        Rendering?.Prioritise(piece.Clip);
        source.Loop = isLooping;
        source.Clip = piece.Clip;
        source.Play();
    }
}
