/*
 * Drives a timed colour change down a tree of objects. ResetFade, run by Start, by later enables
 * and by ResetAndStart, paints the start colour and stamps TimeAtStartup. Update measures game
 * time from that stamp and hands the blended colour to SetFadeColor, which swaps the shading, sets
 * the colour and recurses into the children. Past EndTime it paints the end colour and switches
 * the component off.
 */
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace QuillbeckStage;

/// <summary>
/// Fades an object (and its children) from a start colour to an end colour between two moments
/// after it starts or is switched on, then switches itself off, destroying the object when asked.
/// With <see cref="fadeShader"/> the renderer draws with that shading, blended, while its colour
/// is not the start colour.
/// </summary>
public sealed class Fade : ColorChanger
{
    private Shading? originalShader;
    private bool originalTransparency;

    public float StartTime { get; set; }
    public float EndTime { get; set; } = 2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.Clear;
    public bool fadeChildren { get; set; } = true;
    public bool destroyOnFadeComplete { get; set; }
    public bool resetOnDisable { get; set; }
    public Shading? fadeShader { get; set; }

    /// <summary>Game time of the last reset; -1 before the first.</summary>
    public float TimeAtStartup { get; private set; } = -1f;

    public void ResetAndStart()
    {
        ResetFade();
        Enabled = true;
    }

    protected override void Start() => ResetFade();

    protected override void OnEnable()
    {
        // The stamp is -1 until the first reset, so an enable before Start leaves the work to
        // Start.
        if (TimeAtStartup >= 0f)
        {
            ResetFade();
        }
    }

    protected override void OnDisable()
    {
        if (resetOnDisable)
        {
            ResetFade();
        }
    }

    protected override void Update()
    {
        var elapsed = Time.Time - TimeAtStartup;
        if (elapsed < StartTime)
        {
            return;
        }
        if (elapsed > EndTime)
        {
            SetFadeColor(SceneObject, EndColor);
            if (destroyOnFadeComplete)
            {
                SceneObject.Destroy();
            }
            SetFadeColor(SceneObject, EndColor, recursive: false);
            Enabled = false;
            return;
        }
        // With StartTime 1 and EndTime 3, 1.5 seconds elapsed is a quarter of the way. Equal times
        // never divide by zero, because into is then 0 or the branch above has already returned.
        var into = elapsed - StartTime;
        if (into > 0f)
        {
            SetFadeColor(SceneObject, StartColor + (EndColor - StartColor) * (into / (EndTime - StartTime)));
        }
    }

    private void ResetFade()
    {
        // Recorded once only: after a fade the material may hold fadeShader, and a later reset
        // would take that for the original.
        if (fadeShader is not null && GetComponent<MeshRenderer>() is { } renderer && originalShader is null)
        {
            originalShader = renderer.SharedMaterial.Shading;
            originalTransparency = renderer.SharedMaterial.IsTransparent;
        }
        SetFadeColor(SceneObject, StartColor);
        TimeAtStartup = Time.Time;
    }

    private void SetFadeColor(SceneObject target, Color color, bool recursive = true)
    {
        // Children go back to the shading recorded from this component's own renderer; without a
        // renderer there, no shading is swapped and only colours change.
        if (fadeShader is { } fading && originalShader is { } original && target.GetComponent<MeshRenderer>() is { } renderer)
        {
            var material = UseSharedMaterialOnRenderers ? renderer.SharedMaterial : renderer.Material;
            // Distance is squared, so 1e-10 means the colours lie within about 0.00001 of each
            // other.
            var isAtStart = Distance(color, StartColor) < 1e-10f;
            material.Shading = isAtStart ? original : fading;
            material.IsTransparent = isAtStart ? originalTransparency : true;
        }
        SetColor(target, color, UseSharedMaterialOnRenderers);
        if (recursive && fadeChildren)
        {
            foreach (var child in target.Children)
            {
                SetFadeColor(child, color);
            }
        }
    }

    private static float Distance(Color a, Color b)
    {
        var d = a - b;
        return d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A;
    }
}
