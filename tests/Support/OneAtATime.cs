namespace Velloran.Tests;

/// <summary>
/// Tests that use what the process has only one of (the console, environment variables, Raylib's
/// window and sound device) run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneAtATime
{
    public const string Name = "One at a time";
}
