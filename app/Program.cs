namespace Velloran.App;

/// <summary>
/// The command line: a command word picks what runs; without one the game opens its window.
/// Headless commands never open a window.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> commands = new(StringComparer.Ordinal)
    {
        ["battle"] = BattleCommand.Run,
        ["check"] = CheckCommand.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && commands.TryGetValue(args[0], out var command))
        {
            return command(args[1..]);
        }
        Console.WriteLine("Velloran: the game window arrives with the engine layer.");
        return 0;
    }
}
