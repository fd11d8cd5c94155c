/*
 * Tests the static music and sound effect players over a silent backend that lists the clips it
 * was asked to play. AudioFixture supplies the host, the short test tones and an in-memory
 * preference store; a test starts the players it needs, calls the static methods and steps the
 * host's frames to let time pass. xUnit makes a new instance for each test, so each begins with
 * its own fixture and log capture. Fades and the ends of pieces depend on frames being run, not on
 * real time.
 */
using Quillbeck;
using QuillbeckStage;
using VelloranStage;

namespace Velloran.Tests.Audio;

public sealed class MusicControllerTests : IDisposable
{
    private readonly AudioFixture audio = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        audio.Dispose();
        log.Dispose();
    }

    [Fact]
    public void MutedMusicPlaysNothingAndUnmutingWaitsForTheNextPlay()
    {
        audio.StartMusic();
        MusicController.Play(VelloranMusic.IntroMusic, true);

        MusicController.SetMute(true);
        // A piece asked for while muted is dropped and not kept for later: after unmuting, five
        // more frames still bring no sound until Play is called again.
        MusicController.Play(VelloranMusic.BossMusic, true);
        audio.Host.RunFrames(5);

        Assert.False(MusicController.IsPlaying);
        Assert.Equal("True", audio.Store.GetString(MusicController.MutePreferenceKey));
        MusicController.SetMute(false);
        audio.Host.RunFrames(5);
        Assert.False(MusicController.IsPlaying);
        Assert.Equal("False", audio.Store.GetString(MusicController.MutePreferenceKey));
        MusicController.Play(VelloranMusic.BossMusic, true);
        Assert.Equal(VelloranMusic.BossMusic, MusicController.GetCurrentPlayingId());
    }

    [Fact]
    public void TheSanctuaryPiecesTakeTurnsBetweenQuietSpells()
    {
        audio.StartMusic();

        // Only the first of the three calls starts a piece. The others find it playing and neither
        // restart it nor move on to the second.
        VelloranMusic.PlaySanctuaryMusic();
        VelloranMusic.PlaySanctuaryMusic();
        VelloranMusic.PlaySanctuaryMusic();

        Assert.Equal([VelloranMusic.SanctuaryMusic1], audio.Speaker.Played.Select(clip => clip.Name));
        Assert.False(audio.MusicSource.Loop);
        // The piece does not loop and its test tone lasts two seconds, so it ends by itself as
        // frames run. Only after that does the next call take the other piece.
        Assert.True(audio.Host.RunUntil(() => !MusicController.IsPlaying, 200));
        Assert.Equal("", MusicController.GetCurrentPlayingId());
        VelloranMusic.PlaySanctuaryMusic();
        Assert.Equal(VelloranMusic.SanctuaryMusic2, MusicController.GetCurrentPlayingId());
    }

    [Fact]
    public void OrdinaryBattlesTakeTurnsAndEachKindOfBossHasItsOwnPiece()
    {
        audio.StartMusic();
        // The tables have to be loaded before the definitions are read, as the ids below are
        // picked from them by kind.
        Loader.LoadDefinitionTables();
        var definitions = GameData.Instance.CreatureDefinitions;
        var ordinary = definitions.First(definition => !definition.IsBoss).Id;
        var cenaros = definitions.Single(definition => definition.IsCenaros).Id;
        var evilGuardian = definitions.First(definition => definition.IsEvilGuardian).Id;
        var guardian = definitions.First(definition => definition.IsBoss && !definition.IsEvilGuardian && !definition.IsCenaros).Id;

        // The query is lazy: the pieces are played in array order while Assert.Equal walks it.
        // Ordinary battles give piece 1, then 2, and after three bosses piece 1 again, so boss
        // battles do not use up a turn.
        var heard = new[] { ordinary, ordinary, cenaros, evilGuardian, guardian, ordinary }.Select(opponent =>
        {
            VelloranMusic.PlayCombatMusic(opponent);
            return (MusicController.GetCurrentPlayingId(), audio.MusicSource.Loop);
        });

        Assert.Equal(
            [
                (VelloranMusic.CombatMusic1, true), (VelloranMusic.CombatMusic2, false), (VelloranMusic.CenarosMusic, true),
                (VelloranMusic.EvilGuardianMusic, true), (VelloranMusic.BossMusic, true), (VelloranMusic.CombatMusic1, true),
            ],
            heard);
    }

    [Fact]
    public void ARepeatWithinTheCooldownLetsThePieceGoOnAndAFadeRunsOnGameTime()
    {
        audio.StartMusic(cooldown: 5f);
        MusicController.Play(VelloranMusic.CombatMusic1, true);
        audio.Host.RunFrames(60);
        // One second has passed at 60 frames a second, well inside the cooldown of 5, so the
        // repeat adds nothing to the list of played clips.
        MusicController.Play(VelloranMusic.CombatMusic1, true);
        Assert.Single(audio.Speaker.Played);

        MusicController.Stop(isUsingFade: true);
        audio.Host.RunFrames(90);
        // The fade goes from volume 0.5 to silence in three seconds. After 90 frames, 1.5 seconds,
        // half is left: 0.25. The next 95 frames carry it past its end at 180.
        Assert.InRange(audio.MusicSource.Volume, 0.22f, 0.28f);
        audio.Host.RunFrames(95);
        Assert.False(MusicController.IsPlaying);

        // This brings the count to 345 frames since the piece first started, or 5.75 seconds, so
        // it may start afresh, and at full volume in spite of the fade.
        audio.Host.RunFrames(100);
        MusicController.Play(VelloranMusic.CombatMusic1, true);
        Assert.Equal(2, audio.Speaker.Played.Count);
        Assert.Equal(0.5f, audio.MusicSource.Volume);
    }

    [Fact]
    public void AnUnknownPieceOrEffectIsLoggedByName()
    {
        audio.StartMusic();
        audio.StartSounds();

        MusicController.Play("lullaby", false);
        SoundFXController.Play("kazoo");

        Assert.Equal(["Music not found: lullaby", "SoundFX not found: kazoo"], log.Errors);
    }

    [Fact]
    public void ALaterScenesMusicPlayerGivesWayToTheFirst()
    {
        var first = audio.StartMusic();
        MusicController.Play(VelloranMusic.IntroMusic, true);

        audio.Host.Scenes.Register("Next", _ => { });
        audio.Host.Scenes.LoadScene("Next");
        // The first player outlives the change of scene with its piece still playing, and the
        // newcomer is destroyed when it is added.
        var second = audio.StartMusic();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, MusicController.Instance);
        Assert.Equal(VelloranMusic.IntroMusic, MusicController.GetCurrentPlayingId());
    }

    public static TheoryData<string?, bool> StoredSwitches => new()
    {
        { "True", true },
        { "False", false },
        { "", false },
        { "  ", false },
        { null, false },
        { "yes", false },
    };

    /// <summary>
    /// The switches are stored before the players start, as they would be found at a restart. A
    /// null case leaves the key unset.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredSwitches))]
    public void StoredMuteSwitchesSurviveARestartAndABlankOneIsOff(string? stored, bool isMuted)
    {
        foreach (var key in new[] { MusicController.MutePreferenceKey, SoundFXController.MutePreferenceKey })
        {
            if (stored is not null)
            {
                audio.Store.SetString(key, stored);
            }
        }

        audio.StartMusic();
        audio.StartSounds();
        MusicController.Play(VelloranMusic.IntroMusic, true);
        SoundFXController.Play("reward");

        Assert.Equal((isMuted, isMuted), (MusicController.IsMuted, SoundFXController.IsMuted));
        // Unmuted, one piece and one effect reach the speaker, making 2; muted, neither does.
        Assert.Equal(isMuted ? 0 : 2, audio.Speaker.Played.Count);
        // "yes" is no readable switch, so each of the two players warns once and stays unmuted.
        // Blank or missing values are off without a warning.
        Assert.Equal(stored == "yes" ? 2 : 0, log.Warnings.Count);
    }
}
