using Quillbeck;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Audio.Synthesis;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;

namespace VelloranStage.Audio;

/// <summary>
/// The game's music and sounds for a scene: the two players with their catalogues. The clips are
/// made once per run, a block at a time in the frames' spare milliseconds, effects first, then the
/// pieces in the order a new game meets them; a piece asked for before it is finished jumps the queue.
/// </summary>
public static class GameAudio
{
    /// <summary>Seconds during which asking again for the piece just started changes nothing.</summary>
    public const float SameMusicPieceCooldown = 10f;

    // Part of the shared state: a run makes its clips once, and tests side by side each render their own.
    private static readonly SharedValue<Catalogue?> catalogue = new(static () => null);

    /// <summary>What the game scene spends of a frame on making music: little, as its frames are full.</summary>
    public static readonly TimeSpan PlayingRenderBudget = TimeSpan.FromMilliseconds(1.5);

    /// <summary>
    /// Puts the music and sound players into the scene; a later scene's music player gives way to
    /// the first. <paramref name="renderBudget"/> is what a frame of this scene spends making clips:
    /// the splash and the intro, whose frames have room, make most of them.
    /// </summary>
    public static void AddTo(Scene scene, TimeSpan renderBudget)
    {
        var clips = catalogue.Value ??= Catalogue.Make();
        var music = new MusicController
        {
            MusicPieces = clips.Music,
            SameMusicPieceCooldown = SameMusicPieceCooldown,
            MaxMusicVolume = AudioVolumes.MusicVolumeInUse,
            Rendering = clips.Rendering,
        };
        scene.CreateObject("MusicController").AddComponent(music);
        if (MusicController.Instance is { } playing)
        {
            playing.RenderBudget = renderBudget;
        }
        var sounds = new SoundFXController { SoundFX = clips.Effects, MaxVolume = AudioVolumes.EffectsVolume };
        scene.CreateObject("SoundFXController").AddComponent(sounds);
    }

    /// <summary>Renders every clip not yet made, at once (for tools and benchmarks).</summary>
    public static void RenderAll() => (catalogue.Value ??= Catalogue.Make()).Rendering.RenderAll();

    private sealed record Catalogue(List<AudioClipWithId> Music, List<AudioClipWithId> Effects, ClipRenderQueue Rendering)
    {
        public static Catalogue Make()
        {
            var rendering = new ClipRenderQueue();
            var effects = SoundEffects.All.Select(effect => Queue(rendering, effect.Id, effect.Compose)).ToList();
            var music = MusicCatalogue.Pieces.Select(piece => Queue(rendering, piece.Id, piece.Compose)).ToList();
            return new Catalogue(music, effects, rendering);
        }

        private static AudioClipWithId Queue(ClipRenderQueue rendering, string id, Func<Score> compose) =>
            new(id, rendering.Add(id, new ScoreRenderer(compose())));
    }
}
