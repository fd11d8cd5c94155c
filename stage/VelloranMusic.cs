using Quillbeck;
using QuillbeckStage;
using Velloran;

namespace VelloranStage;

/// <summary>
/// Which piece plays in which situation. The two sanctuary pieces take turns between quiet
/// spells, and ordinary battles alternate between a looping and a single-play piece; bosses have
/// their own.
/// </summary>
public static class VelloranMusic
{
    public const string IntroMusic = "intro";
    public const string FirstStartMusic = "first_start";
    public const string SanctuaryMusic1 = "sanctuary1";
    public const string SanctuaryMusic2 = "sanctuary2";
    public const string CombatMusic1 = "combat1";
    public const string CombatMusic2 = "combat2";
    public const string BossMusic = "boss";
    public const string EvilGuardianMusic = "evil_guardian";
    public const string CenarosMusic = "cenaros";

    // Counted for the whole run, never reset (but by a reset of the shared state).
    private static readonly SharedValue<int> sanctuaryMusicIndex = new(static () => 0);
    private static readonly SharedValue<int> combatMusicIndex = new(static () => 0);

    public static void PlayIntroMusic() => MusicController.Play(IntroMusic, true);

    public static void PlayFirstStartMusic() => MusicController.Play(FirstStartMusic, true);

    /// <summary>Starts the next sanctuary piece, unless one is playing already.</summary>
    public static void PlaySanctuaryMusic()
    {
        var playing = MusicController.GetCurrentPlayingId();
        if (playing is SanctuaryMusic1 or SanctuaryMusic2)
        {
            return;
        }
        MusicController.Play(sanctuaryMusicIndex.Value % 2 == 1 ? SanctuaryMusic2 : SanctuaryMusic1, false);
        sanctuaryMusicIndex.Value++;
    }

    /// <summary>The battle's music: the bosses' own, or the two ordinary pieces in turn.</summary>
    public static void PlayCombatMusic(CreatureId opponentId)
    {
        var definition = GameData.Instance.GetCreatureDefintionFromId(opponentId, true);
        if (definition is { IsBoss: true })
        {
            if (definition.IsCenaros)
            {
                PlayCenarosMusic();
            }
            else if (definition.IsEvilGuardian)
            {
                PlayEvilGuardianMusic();
            }
            else
            {
                PlayBossMusic();
            }
            return;
        }
        var isFirstOfPair = combatMusicIndex.Value % 2 == 0;
        MusicController.Play(isFirstOfPair ? CombatMusic1 : CombatMusic2, isFirstOfPair);
        combatMusicIndex.Value++;
    }

    public static void PlayBossMusic() => MusicController.Play(BossMusic, true);

    public static void PlayEvilGuardianMusic() => MusicController.Play(EvilGuardianMusic, true);

    public static void PlayCenarosMusic() => MusicController.Play(CenarosMusic, true);

    /// <summary>Puts the counters back to a fresh run's, for tests.</summary>
    public static void ResetCounters_TEST()
    {
        sanctuaryMusicIndex.Value = 0;
        combatMusicIndex.Value = 0;
    }
}
