namespace Velloran;

/// <summary>How one meeting with a creature ended, as the encyclopedia counts it.</summary>
public enum EncounterOutcome
{
    Victory = 0,
    Defeat = 1,
    Capture = 2,
    Escape = 3,
}
