using Quillbeck;
using Velloran;

namespace VelloranStage;

/// <summary>
/// The game's start-up load run ahead, a step at a time, by the loading screen: the definition
/// tables and the saved player, into a registry of its own that the game scene takes when it
/// starts instead of loading everything again.
/// </summary>
public sealed class GamePreparation
{
    public const string PlayerStepLabel = "Your saved game";

    private static readonly SharedValue<GamePreparation?> ready = new(static () => null);

    private GamePreparation()
    {
    }

    public GameData Data { get; private set; } = null!;

    public Vector2Json SpawnLocation { get; private set; } = null!;

    /// <summary>The steps in order, each with the name the loading screen shows; the last leaves the load ready to take.</summary>
    public static IReadOnlyList<(string Label, Action Run)> Steps()
    {
        var preparation = new GamePreparation();
        var steps = new List<(string Label, Action Run)>();
        foreach (var step in Loader.DefinitionSteps)
        {
            steps.Add((step.Label, step == Loader.DefinitionSteps[0] ? () =>
            {
                preparation.Data = new GameData();
                step.Load();
            } : step.Load));
        }
        steps.Add((PlayerStepLabel, () =>
        {
            preparation.Data.SetPlayer(Loader.LoadPlayer());
            preparation.SpawnLocation = Loader.LoadSpawnLocation();
            ready.Value = preparation;
        }));
        return steps;
    }

    /// <summary>The prepared load, once; null when none is ready or another registry was made since.</summary>
    public static GamePreparation? TakeReady()
    {
        var taken = ready.Value;
        ready.Value = null;
        return taken is not null && ReferenceEquals(taken.Data, GameData.Instance) ? taken : null;
    }
}
