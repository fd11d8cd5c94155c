/*
 * Runs the battle command inside the test process and judges it as a caller at a shell would: by
 * exit code, standard output and standard error. Each test hands BattleCommand.Run an argument
 * array through AppConsoleRun.Of, which redirects the console for that one call and returns what
 * was caught. Refused input must give code 2 and text on the error stream; a battle, a table or a
 * listing must give code 0. The console belongs to the whole process, so the class sits in the
 * OneAtATime collection. Tests that fight pass a seed, which makes their results repeatable.
 */
using Velloran.App;

namespace Velloran.Tests;

[Collection(OneAtATime.Name)]
public class AppBattleCommandTests
{
    private const string Fire = "Dragon.Elemental.Fire.Fire";

    [Theory]
    [InlineData("--player Dragon.Fire --player-level 0 --opponent Dragon.Elemental.Fire.Fire --opponent-level 0",
        "--player must be a creature identifier such as Dragon.Elemental.Fire.Fire, not 'Dragon.Fire'.")]
    [InlineData("--player Wyrm.Elemental.Fire.Fire --player-level 0 --opponent Dragon.Elemental.Fire.Fire --opponent-level 0",
        "--player must be a creature identifier such as Dragon.Elemental.Fire.Fire, not 'Wyrm.Elemental.Fire.Fire'.")]
    [InlineData("--player Dragon.Elemental.Fire.Fire --player-level -1 --opponent Dragon.Elemental.Fire.Fire --opponent-level 0",
        "--player-level must be from 0 to 7, not '-1'.")]
    [InlineData("--player Dragon.Elemental.Fire.Fire --player-level 0 --opponent Dragon.Elemental.Fire.Fire --opponent-level 8",
        "--opponent-level must be from 0 to 7, not '8'.")]
    [InlineData("--player Dragon.Elemental.Fire.Fire --player-level one --opponent Dragon.Elemental.Fire.Fire --opponent-level 0",
        "--player-level must be a whole number, not 'one'.")]
    [InlineData("--player Dragon.Elemental.Fire.Fire --player-level 0 --opponent-level 0", "--opponent is required.")]
    [InlineData("--table --opponent-size Huge", "--opponent-size must be Tiny, Small, Normal, Large or Giant, not 'Huge'.")]
    [InlineData("--table --count 0", "--count must be at least 1.")]
    [InlineData("--table --seed", "--seed needs a value.")]
    [InlineData("--table --fast", "Unknown argument --fast.")]
    [InlineData("--list --table", "--list takes no other argument.")]
    public void BadOptionsSayWhatIsWrongBeforeAnyBattle(string line, string message)
    {
        // Splitting on single spaces builds the argument array, so no case can hold a value with a
        // space in it, and a doubled space would pass an empty argument.
        var run = AppConsoleRun.Of(() => BattleCommand.Run(line.Split(' ')));

        Assert.Equal(2, run.ExitCode);
        // The complaint has to come first, with the usage text starting on the next line. Only the
        // start is compared, so the list of options further down can change without breaking these
        // cases.
        Assert.StartsWith(message + Environment.NewLine + "velloran battle --player ID", run.Errors);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void ACreatureTheTablesLackIsNamed()
    {
        // The identifier has the four parts the option check wants, so it gets past that check and
        // fails only when the creature is looked up.
        var run = AppConsoleRun.Of(() => BattleCommand.Run(
            ["--player", "Dragon.Elemental.Fire.Nothing", "--player-level", "0", "--opponent", Fire, "--opponent-level", "0"]));

        Assert.Equal(2, run.ExitCode);
        // The whole error text is compared, which also shows that no usage text follows here,
        // unlike after a malformed option.
        Assert.Equal("No creature Dragon.Elemental.Fire.Nothing in the shipped tables. Identifiers are case-sensitive; "
            + "velloran battle --list lists them." + Environment.NewLine, run.Errors);
    }

    [Fact]
    public void TheTablePlaysTheStartersAgainstTheFirstLandsAndEveryOtherDragonAndSumsUpTheLowestWins()
    {
        var run = AppConsoleRun.Of(() => BattleCommand.Run(["--table", "--count", "3", "--seed", "1"]));

        Assert.Equal((0, ""), (run.ExitCode, run.Errors));
        var lines = run.Output.Split(Environment.NewLine);
        // The spaces around the opponent's name make it match as words of its own and not as a
        // piece of a longer word.
        Assert.Contains(lines, line => line.StartsWith("Hatchling Rock Dragon", StringComparison.Ordinal) && line.Contains(" Baby Rhinoceros ") && line.Contains(" Rare "));
        Assert.Contains(lines, line => line.StartsWith("Hatchling Fire Dragon", StringComparison.Ordinal) && line.Contains(" Hatchling Abyss Dragon ") && line.Contains(" dragon "));
        // A starter is left out of its own row of opponents, so no line may pair the Ice Dragon
        // with itself.
        Assert.DoesNotContain(lines, line => line.StartsWith("Hatchling Ice Dragon", StringComparison.Ordinal) && line.Contains(" Hatchling Ice Dragon "));
        // Takes the lines between the heading and the next empty line. If the heading is missing,
        // the skip runs to the end and the list is empty, which the count below reports.
        var summary = lines.SkipWhile(line => line != "Lowest wins of each starter by how the opponent is met:").Skip(1).TakeWhile(line => line.Length > 0).ToList();
        Assert.Equal(5, summary.Count);
        Assert.All(summary, line => Assert.Contains("valley ", line));
    }

    [Fact]
    public void TheListNamesEveryShippedCreatureByItsIdentifier()
    {
        var run = AppConsoleRun.Of(() => BattleCommand.Run(["--list"]));

        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The space after the identifier stops a longer identifier with the same beginning from
        // matching.
        Assert.Contains(lines, line => line.StartsWith(Fire + " ", StringComparison.Ordinal) && line.EndsWith(" Fire Dragon", StringComparison.Ordinal));
        // The first word of a line is the identifier: Dragon.Elemental.Fire.Fire splits at its
        // dots into 4 parts. Assert.All passes on an empty list, so the search above is what
        // proves that there are lines.
        Assert.All(lines, line => Assert.Equal(4, line.Split(' ')[0].Split('.').Length));
    }

    [Fact]
    public void SeededBattlesOnTheShippedTablesRepeatAndAccountForEveryBattle()
    {
        // The same creature stands on both sides, so level 7 against level 0 is what makes all 20
        // battles wins.
        string[] args = ["--player", Fire, "--player-level", "7", "--opponent", Fire, "--opponent-level", "0", "--count", "20", "--seed", "3"];

        var first = AppConsoleRun.Of(() => BattleCommand.Run(args));
        var second = AppConsoleRun.Of(() => BattleCommand.Run(args));

        Assert.Equal(0, first.ExitCode);
        Assert.Equal("", first.Errors);
        // Both runs share one process and one seed, so state carried over from the first run into
        // the second would show as a difference here.
        Assert.Equal(first.Output, second.Output);
        Assert.Contains("(level 7) against ", first.Output);
        Assert.Contains("(level 0, Normal): 20 battles", first.Output);
        Assert.Contains("wins       20 (100.0 %)", first.Output);
    }
}
