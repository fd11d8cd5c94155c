/*
 * Selects an instrument's filter; None, being zero, is the default.
 */
namespace Quillbeck.Engine.Audio.Synthesis;

public enum FilterKind
{
    None = 0,
    LowPass = 1,
    HighPass = 2,
    BandPass = 3,
}
