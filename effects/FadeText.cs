/*
 * Awake keeps the text and its colour, then Update sets the alpha from elapsedTime before adding
 * the frame's time, so the first frame shows the full starting alpha.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace QuillbeckStage;

/// <summary>Fades a text out: full until <see cref="FadeStartTime"/>, gone at <see cref="FadeEndTime"/>.</summary>
public sealed class FadeText : Component
{
    private UIText? text;
    private Color startingColor = Color.White;

    public float FadeStartTime { get; set; } = 2f;
    public float FadeEndTime { get; set; } = 3f;
    public bool FadeAtStartup { get; set; } = true;
    public float elapsedTime { get; private set; }

    /// <summary>Starts the fade again from the text's first colour.</summary>
    public void ResetFade()
    {
        // Only rewinds the clock and the colour; a component that is switched off stays off until
        // Enabled is set.
        elapsedTime = 0f;
        if (text is not null)
        {
            text.Color = startingColor;
        }
    }

    /// <summary>The alpha after that many seconds.</summary>
    public float AlphaAfter(float seconds) =>
        seconds <= FadeStartTime ? startingColor.A
        : seconds >= FadeEndTime ? 0f
        : startingColor.A * (1f - (seconds - FadeStartTime) / (FadeEndTime - FadeStartTime));

    protected override void Awake()
    {
        text = GetComponent<UIText>();
        startingColor = text?.Color ?? Color.White;
        if (!FadeAtStartup)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (text is not null)
        {
            // With the default times and a starting alpha of 0.8, 2.5 seconds gives 0.4. Equal
            // start and end times cut straight to 0 without dividing.
            text.Color = startingColor.WithAlpha(AlphaAfter(elapsedTime));
        }
        elapsedTime += Time.DeltaTime;
    }
}
