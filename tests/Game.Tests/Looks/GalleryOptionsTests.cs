/*
 * Feeds argument lists to GalleryOptions.Parse and checks either the exact text of the refusal or
 * the parsed values. No window or game data is set up.
 */
using VelloranStage.Gallery;

namespace Velloran.Tests.Looks;

public class GalleryOptionsTests
{
    /// <summary>
    /// The level range ends at 7, so 8 is the nearest refused value. An identifier is refused both
    /// when it has too few parts and when a part is unknown, as with Lava, and a pose is refused
    /// without a creature to strike it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "8" }, "--level needs a whole number from 0 to 7, not \"8\"")]
    [InlineData(new[] { "--creature", "Dragon.Fire" }, "--creature needs an identifier such as Dragon.Elemental.Fire.Fire, not \"Dragon.Fire\"")]
    [InlineData(new[] { "--creature", "Dragon.Elemental.Lava.Fire" }, "--creature needs an identifier such as Dragon.Elemental.Fire.Fire, not \"Dragon.Elemental.Lava.Fire\"")]
    [InlineData(new[] { "--pose", "walk" }, "--pose and --growth need --creature ID")]
    [InlineData(new[] { "--creature", "Dragon.Elemental.Fire.Fire", "--pose", "dance" }, "--pose needs one of idle, walk, walkleft, walkright, attack, eat, death, takeoff, fly, glide, land, swim, breath, fireball, not \"dance\"")]
    [InlineData(new[] { "--level" }, "--level needs a value")]
    [InlineData(new[] { "--zoom" }, "Unknown argument: --zoom")]
    public void BadArgumentsAreRefusedSayingWhy(string[] args, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => GalleryOptions.Parse(args)).Message);

    [Fact]
    public void APoseOfOneCreatureAtALevel()
    {
        var options = GalleryOptions.Parse(["--creature", "Mammalia.Carnivora.Canidae.Wolf", "--pose", "attack", "--attack-index", "3", "--level", "5"]);
        // Comparing one tuple shows that the options do not disturb one another when given
        // together.
        Assert.Equal((5, "Mammalia.Carnivora.Canidae.Wolf", "attack", 3), (options.Level, options.Creature!.IdAsString, options.Pose, options.AttackIndex));
    }
}
