using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Audio;
using QuillbeckStage;
using VelloranStage;

namespace Velloran.Tests.Audio;

/// <summary>
/// A headless host with the two audio players on it, their catalogues made of short tones named
/// after the game's pieces and effects, over an in-memory preference store. The players are
/// process-wide, so the fixture removes them again.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    public static readonly string[] PieceIds =
    [
        VelloranMusic.IntroMusic, VelloranMusic.FirstStartMusic, VelloranMusic.SanctuaryMusic1, VelloranMusic.SanctuaryMusic2,
        VelloranMusic.CombatMusic1, VelloranMusic.CombatMusic2, VelloranMusic.BossMusic, VelloranMusic.EvilGuardianMusic,
        VelloranMusic.CenarosMusic,
    ];

    public AudioFixture(GameHost? host = null, MemoryPreferenceStore? store = null)
    {
        Host = host ?? new GameHost();
        Store = store ?? new MemoryPreferenceStore();
        SharedPreferences.SetPreferenceStore(Store);
        VelloranMusic.ResetCounters_TEST();
    }

    public GameHost Host { get; }

    public MemoryPreferenceStore Store { get; }

    public SilentAudioBackend Speaker => (SilentAudioBackend)Host.Audio.Backend;

    public AudioSource MusicSource => MusicController.Instance!.GetComponent<AudioSource>()!;

    /// <summary>Each piece two seconds long.</summary>
    public MusicController StartMusic(float cooldown = 0f)
    {
        var music = new MusicController
        {
            MusicPieces = PieceIds.Select((id, i) => new AudioClipWithId(id, AudioSynth.Tone(id, 220f + 20 * i, 2f))).ToList(),
            SameMusicPieceCooldown = cooldown,
        };
        return Host.ActiveScene.CreateObject("Music").AddComponent(music);
    }

    public SoundFXController StartSounds() =>
        Host.ActiveScene.CreateObject("Sounds").AddComponent(new SoundFXController
        {
            SoundFX = [new AudioClipWithId("reward", AudioSynth.Tone("reward", 880f, 0.3f))],
        });

    /// <summary>Ends the players as closing the game does.</summary>
    public void Close()
    {
        foreach (var root in Host.ActiveScene.RootObjects.ToArray())
        {
            root.Destroy();
        }
    }

    public void Dispose()
    {
        Close();
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
    }
}
