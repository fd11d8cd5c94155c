/*
 * Checks how actions map to keys and gamepad buttons: rebinding, saving, loading and resetting.
 * Every test starts from the same two actions, built anew by Bindings, and changes them through
 * the public calls. A key or button belongs to one action at a time here, and saved text holds
 * only what differs from the defaults.
 */
using Quillbeck.Engine.Input;

namespace Quillbeck.Engine.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Returns a new set on each call, so a second set stands for the next start of the game, with
    /// nothing but defaults until it loads.
    /// </summary>
    private static InputBindings Bindings()
    {
        var bindings = new InputBindings();
        bindings.Register([
            new("Forward", "Move forward", [Key.W, Key.Up], [GamepadButton.DpadUp]),
            new("Climb", "Climb", [Key.Space], [GamepadButton.A]),
        ]);
        return bindings;
    }

    [Fact]
    public void AKeyOrButtonMovedToAnActionLeavesTheActionThatHadIt()
    {
        var bindings = Bindings();

        // Slot 1 held Up, which Space replaces. Space was Climb's only key, so Climb is left with
        // none.
        bindings.BindKey("Forward", 1, Key.Space);
        bindings.BindButton("Climb", GamepadButton.DpadUp);

        Assert.Equal([Key.W, Key.Space], bindings.Find("Forward")!.Keys);
        Assert.Empty(bindings.Find("Climb")!.Keys);
        Assert.Equal([GamepadButton.DpadUp], bindings.Find("Climb")!.Buttons);
        Assert.Empty(bindings.Find("Forward")!.Buttons);
        var input = new InputState();
        input.SetKey(Key.Space, true);
        Assert.True(bindings.IsDown(input, "Forward"));
        Assert.False(bindings.IsDown(input, "Climb"));
    }

    [Fact]
    public void OnlyChangedBindingsAreWrittenAndTheyReadBackOverTheDefaults()
    {
        var bindings = Bindings();
        Assert.Equal("{}", bindings.Save());
        bindings.BindKey("Climb", 0, Key.J);

        // The saved text names only Climb, so Forward's keys must come from the defaults of the
        // new set.
        var again = Bindings();
        var problems = again.Load(bindings.Save());

        Assert.Equal("", problems);
        Assert.Equal([Key.J], again.Find("Climb")!.Keys);
        Assert.Equal([Key.W, Key.Up], again.Find("Forward")!.Keys);
        again.ResetToDefaults();
        Assert.Equal([Key.Space], again.Find("Climb")!.Keys);
    }

    [Theory]
    [InlineData("not json", "the bindings are not readable")]
    [InlineData("""{"Fly":{"Keys":["F"],"Buttons":[]}}""", "no action \"Fly\"")]
    [InlineData("""{"Climb":{"Keys":["Hyperspace","J"],"Buttons":["Z"]}}""", "no Key \"Hyperspace\"; no GamepadButton \"Z\"")]
    public void StoredBindingsThatCannotBeReadAreReportedAndTheRestKept(string text, string problem)
    {
        var bindings = Bindings();

        // Load returns its problems as text and does not throw, even for input that is not JSON.
        var problems = bindings.Load(text);

        Assert.StartsWith(problem, problems);
        Assert.Equal([Key.W, Key.Up], bindings.Find("Forward")!.Keys);
        // In the last case J is readable beside the unknown key and may replace Space; in the
        // others Climb keeps its default.
        Assert.Contains(bindings.Find("Climb")!.Keys.Single(), new[] { Key.Space, Key.J });
    }
}
