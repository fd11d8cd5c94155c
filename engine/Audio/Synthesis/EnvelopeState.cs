/*
 * Steps a note's level one sample per call to Next, through attack, decay and release. The
 * constructor turns the envelope's seconds into a linear attack step and multiplying factors for
 * the two falls. A positive sustain holds until Release is called, after which IsDone reports the
 * end. The struct changes itself, so advance it in place: a copy keeps its own level and stage.
 */
namespace Quillbeck.Engine.Audio.Synthesis;

/// <summary>An envelope running for one voice, one sample at a time.</summary>
internal struct EnvelopeState
{
    private const float Silent = 1e-4f;

    private readonly float attackStep;
    private readonly float decayFactor;
    private readonly float releaseFactor;
    private readonly float sustain;
    private Stage stage;

    public EnvelopeState(Envelope envelope, int sampleRate)
    {
        // At 44100 Hz, 0.005 s gives a step of 1/220.5, reaching 1 in about 221 calls; zero or
        // less gets there on the first.
        attackStep = envelope.Attack <= 0f ? 1f : 1f / (envelope.Attack * sampleRate);
        decayFactor = FactorFor(envelope.Decay, 0.01f, sampleRate);
        releaseFactor = FactorFor(envelope.Release, 0.001f, sampleRate);
        sustain = envelope.Sustain;
        stage = Stage.Attack;
        Level = 0f;
    }

    private enum Stage
    {
        Attack,
        Decay,
        Release,
        Done,
    }

    public float Level { get; private set; }

    public readonly bool IsDone => stage == Stage.Done;

    public void Release()
    {
        if (stage != Stage.Done)
        {
            stage = Stage.Release;
        }
    }

    public float Next()
    {
        switch (stage)
        {
            case Stage.Attack:
                Level += attackStep;
                if (Level >= 1f)
                {
                    Level = 1f;
                    stage = Stage.Decay;
                }
                break;
            case Stage.Decay:
                Level = sustain + (Level - sustain) * decayFactor;
                // The level only approaches sustain, so a sound decaying to zero needs this cutoff
                // to finish.
                if (sustain <= 0f && Level < Silent)
                {
                    Finish();
                }
                break;
            case Stage.Release:
                // Falls from whatever level was reached, so a release during the attack starts
                // without a jump.
                Level *= releaseFactor;
                if (Level < Silent)
                {
                    Finish();
                }
                break;
        }
        return Level;
    }

    private void Finish()
    {
        Level = 0f;
        stage = Stage.Done;
    }

    // The per-sample factor that brings a level down to `remaining` of itself in `seconds`.
    private static float FactorFor(float seconds, float remaining, int sampleRate) =>
        seconds <= 0f ? 0f : MathF.Exp(MathF.Log(remaining) / (seconds * sampleRate));
}
