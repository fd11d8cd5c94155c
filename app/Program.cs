/*
 * Decides what one run of the executable does and turns the outcome into its exit code. Main first
 * looks for a command word in the first position and, if it finds one, hands over the remaining
 * arguments and returns that command's own code. Otherwise the arguments are read as window
 * options, which end in an error, the help, the version or the game window. The help is assembled
 * from the usage texts and names that the commands and scenes publish, so much of it follows them
 * without editing.
 */
using Quillbeck.Engine.Rendering;
using VelloranStage;
using VelloranStage.Gallery;
using VelloranStage.Places;
using VelloranStage.WorldViewer;

namespace Velloran.App;

/// <summary>
/// The command line: a command word picks what runs; without one the game opens its window.
/// Headless commands never open a window.
/// </summary>
public static class Program
{
    /// <summary>
    /// The comparison is ordinal, so command words are case-sensitive: "Check" is not found here
    /// and ends up refused as an unknown window argument. A new entry works at once, but its line
    /// in the help has to be written by hand.
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> commands = new(StringComparer.Ordinal)
    {
        ["battle"] = BattleCommand.Run,
        ["check"] = CheckCommand.Run,
        ["playthrough"] = PlaythroughCommand.Run,
        ["screenshot"] = ScreenshotCommand.Run,
    };

    public static string Version => GameVersion.Text;

    public static int Main(string[] args)
    {
        // Only the first argument can be a command. In "--dev check" the first word is no command,
        // so the window parser gets both and stops at "check". The length test comes first because
        // an empty command line, the plain start of the game, has no args[0].
        if (args.Length > 0 && commands.TryGetValue(args[0], out var command))
        {
            // The command word is cut off, so "screenshot --scene X" reaches the command as
            // "--scene", "X".
            return command(args[1..]);
        }
        var arguments = WindowArguments.Parse(args, out var error);
        // Null is the parser's only sign of a mistake, and the error text is meaningful only then.
        // Messages go to the error output and the code is 2, which keeps standard output for real
        // results.
        if (arguments is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("velloran --help lists the arguments.");
            return 2;
        }
        // Help is tested before version, so giving both prints only the help. The whole line has
        // been parsed by now, which means "--help --bogus" has already been refused above.
        if (arguments.ShowHelp)
        {
            Console.WriteLine(HelpText);
            return 0;
        }
        if (arguments.ShowVersion)
        {
            Console.WriteLine($"Velloran {Version}");
            return 0;
        }
        return GameWindow.Run(arguments);
    }

    /// <summary>
    /// Kept apart from the help text because it contains quotation marks and is long; it is
    /// inserted where --place is explained. The list is typed by hand, so a change to the story's
    /// places must be repeated here.
    /// </summary>
    private static string PlaceNames => "Rakhille, \"the training valley\", \"Dracoryse's post\", \"the Great Oak\", Tiaskeart, \"the coldest castle\", Riasc, \"the ancient castle\", Duganna, \"the southernmost island\", \"the keep of Kyredryn\" (and of Mydrag, Olrag, Chirrath), \"the volcano lair\"";

    /// <summary>
    /// Built anew at each call, and only when help is asked for. The command usages start with
    /// "velloran" and the command word, which the slices remove by length: 21 characters for
    /// "velloran playthrough ", leaving "[--seed N] ...". A usage that began differently would be
    /// cut at the wrong place. The pose names are split after the seventh only to break the line,
    /// and a new pose joins the second part. The closing quotes set how much indentation is
    /// stripped, so no line may start left of them.
    /// </summary>
    private static string HelpText => $"""
        Velloran {Version}: a creature-catching role-playing game.

        Usage: velloran [options]            opens the game window
               velloran COMMAND [arguments]

        Options:
          --windowed              open in a window (the default)
          --fullscreen            open fullscreen (F11 or Alt+Enter toggles it while playing)
          --width N, --height N   window size in pixels (default 1280 x 720)
          --data-dir DIR          keep saves and logs in DIR instead of the user's data folder
          --no-ads                no tip cards where the game would show an advert
          --dev                   switch the developer's hot keys on (teleports, items, coins, ...)
          --version               print the version and exit
          --help                  print this help and exit

        Commands (they never open a window, except screenshot, whose window stays hidden):
          check                   load and validate every shipped table and exit
          battle                  play battles headless and print their outcomes
          playthrough             {PlaythroughCommand.Usage["velloran playthrough ".Length..]}: play a new game headless
                                  on the game scene, from the hatching to the king and queen, one line per
                                  milestone; exits 0 only when the chain is complete
          screenshot              {ScreenshotCommand.Usage["velloran screenshot ".Length..]}
                                  scene arguments: {ShowcaseScene.Name} {ShowcaseScene.Usage};
                                  {WorldScene.Name} {WorldScene.Usage} {PlaceArguments.Usage}
                                    (--at: where to stand, world X east and Z north; --fly: fly at VX,VZ units
                                    a second; --turn: heading in degrees, 0 north, 90 east; --place: stand at
                                    the approach of a hand-built place, facing it);
                                  {MainScene.Name} {MainScene.Usage}
                                    (--new-player: the choice of a starting dragon; --state hatching: the egg,
                                    which hatches 3 s in; flying: in the air; swimming: in the nearest sea;
                                    --at, --turn: as for {WorldScene.Name}; --place NAME: standing at a place
                                    of the story: {PlaceNames}; --panel chat: the nearest character talks,
                                    shop: the item shop, map: the map (map-chosen: with a point chosen
                                    south-east of the player), creatures: the main menu with the
                                    player's creatures, sheet: the active creature's character sheet,
                                    items: the inventory, encyclopedia: the encyclopedia, lobby: the test
                                    battles; --battle ID: a battle against that creature in the arena of
                                    the biome under the player (with --at), at level --level N (0 to 7),
                                    after --battle-turn N turns played by themselves, --rewards: won and
                                    on to the rewards panel, --panel items, flee or log: the battle's
                                    inventory, the flight prompt or the battle log on the player's turn);
                                  {GalleryScene.Name} {GalleryOptions.Usage}

        The {GalleryScene.Name} scene draws every creature kind at a level (--level N, 0 to 7, default 3);
        one kind in a pose (--creature ID --pose NAME, with --attack-index N for the attack pose:
        0 bite, 1 claw, 2 tail, 3 horn, 4 cast) or at every level (--creature ID --growth); every
        attack visual (--attacks), or one from three sides (--attack NAME, such as FireBreath), every
        modifier effect (--modifiers, on a wolf or --creature ID) or item display (--items); an arena as a battle shows it (--arena NAME,
        such as GrassArena, with a fire dragon facing --creature ID or a wolf). Poses: {string.Join(", ", GalleryOptions.Poses.Keys.Take(7))},
        {string.Join(", ", GalleryOptions.Poses.Keys.Skip(7))}.

        The game needs a display; without one, run it under a virtual display:
          xvfb-run -a -s "-screen 0 1280x720x24" velloran
        """;
}
