namespace Quillbeck.Engine.Tests.Rendering;

/// <summary>Tests that open Raylib's window or sound device run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibCollection
{
    public const string Name = "Raylib";
}
