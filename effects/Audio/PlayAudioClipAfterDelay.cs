using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace QuillbeckStage;

/// <summary>Starts the audio source on its own object <see cref="Delay"/> seconds after its start-up.</summary>
public sealed class PlayAudioClipAfterDelay : Component
{
    public float Delay { get; set; }

    protected override void Start() => StartSequence(PlayLater());

    private IEnumerator<Wait> PlayLater()
    {
        yield return Wait.Seconds(Delay);
        GetComponent<AudioSource>()?.Play();
    }
}
