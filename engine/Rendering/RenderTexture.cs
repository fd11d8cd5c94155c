namespace Quillbeck.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera can draw into (for 3D models inside UI cards) and a UI image can show.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>Raised once when disposed, so the backend can free its copy.</summary>
    public event Action<RenderTexture>? Disposed;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Disposed?.Invoke(this);
        Disposed = null;
    }
}
