namespace Velloran.Tests;

/// <summary>What a command of the app printed and the status it gave, with the console put back afterwards.</summary>
public sealed record AppConsoleRun(int ExitCode, string Output, string Errors)
{
    public static AppConsoleRun Of(Func<int> command)
    {
        var (previousOut, previousError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var exitCode = command();
            return new AppConsoleRun(exitCode, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
