using System.Diagnostics;

namespace Quillbeck.Engine.Audio;

/// <summary>
/// Clips waiting to be rendered, filled a block at a time within a time budget so that rendering
/// never holds up a frame for long. The clip asked for most recently (<see cref="Prioritise"/>)
/// is rendered first; a clip can play while it is still being filled, as rendering runs far
/// ahead of playback.
/// </summary>
public sealed class ClipRenderQueue
{
    private const int BlockSamples = 2048;

    private readonly List<(AudioClip Clip, ISampleRenderer Renderer)> jobs = [];
    private readonly float[] block = new float[BlockSamples];

    public bool IsIdle => jobs.Count == 0;

    /// <summary>Reserves a clip for the renderer's sound and queues its rendering.</summary>
    public AudioClip Add(string name, ISampleRenderer renderer)
    {
        var clip = AudioClip.Reserve(name, renderer);
        jobs.Add((clip, renderer));
        return clip;
    }

    /// <summary>Moves the clip's rendering to the front of the queue.</summary>
    public void Prioritise(AudioClip clip)
    {
        var index = jobs.FindIndex(job => job.Clip == clip);
        if (index > 0)
        {
            var job = jobs[index];
            jobs.RemoveAt(index);
            jobs.Insert(0, job);
        }
    }

    /// <summary>Renders blocks until the budget is spent (at least one block when any is waiting).</summary>
    public void RenderFor(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            if (!RenderBlock())
            {
                return;
            }
        }
        while (clock.Elapsed < budget);
    }

    public void RenderAll()
    {
        while (RenderBlock())
        {
        }
    }

    private bool RenderBlock()
    {
        if (jobs.Count == 0)
        {
            return false;
        }
        var (clip, renderer) = jobs[0];
        var written = clip.ReadyCount + clip.LoopTail.Length;
        var count = Math.Min(BlockSamples, renderer.SampleCount - written);
        var span = block.AsSpan(0, count);
        renderer.Render(span);
        clip.Write(span);
        if (clip.IsComplete)
        {
            jobs.RemoveAt(0);
        }
        return true;
    }
}
