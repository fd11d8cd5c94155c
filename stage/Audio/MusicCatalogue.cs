/*
 * Maps music identifiers to the methods that compose them, so reading the list builds no score;
 * one is built when a caller invokes the delegate beside its identifier.
 */
using Quillbeck.Engine.Audio.Synthesis;
using VelloranStage.Audio.Pieces;

namespace VelloranStage.Audio;

/// <summary>The game's pieces of music by identifier, each composed as a score when asked for.</summary>
public static class MusicCatalogue
{
    /// <summary>
    /// The initializer runs once and stores method references, while invoking a delegate runs the
    /// whole Compose method again.
    /// </summary>
    public static IReadOnlyList<(string Id, Func<Score> Compose)> Pieces { get; } =
    [
        (VelloranMusic.IntroMusic, IntroTheme.Compose),
        (VelloranMusic.FirstStartMusic, FirstStartTheme.Compose),
        (VelloranMusic.SanctuaryMusic1, SanctuaryDance.Compose),
        (VelloranMusic.SanctuaryMusic2, SanctuaryHearth.Compose),
        (VelloranMusic.CombatMusic1, CombatClash.Compose),
        (VelloranMusic.CombatMusic2, CombatFury.Compose),
        (VelloranMusic.BossMusic, BossTheme.Compose),
        (VelloranMusic.EvilGuardianMusic, EvilGuardianTheme.Compose),
        (VelloranMusic.CenarosMusic, CenarosTheme.Compose),
    ];
}
