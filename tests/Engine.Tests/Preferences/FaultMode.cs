namespace Quillbeck.Engine.Tests.Preferences;

/// <summary>How long an injected fault of <see cref="FaultyFileSystem"/> lasts.</summary>
public enum FaultMode
{
    /// <summary>The chosen operation fails; later ones work (a disk that was full for a moment).</summary>
    Once,

    /// <summary>The chosen operation and every later one fail (a crash, or a folder gone read-only).</summary>
    ForGood,
}
