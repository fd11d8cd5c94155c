namespace VelloranStage;

/// <summary>Which piece plays in which situation.</summary>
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
}
