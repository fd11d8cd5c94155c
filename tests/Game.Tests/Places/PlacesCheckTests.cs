/*
 * Runs the check command on a copy of the shipped content to which a place full of unknown
 * references and a faulty objectives file are added. It captures the console output and compares
 * the error lines, the exit code and the summary. Starting from the shipped files means that an
 * error outside the two added files would also make the test fail.
 */
using Velloran.App;

namespace Velloran.Tests;

/// <summary>
/// Console.Out belongs to the whole process and is replaced during the test. Tests in the same
/// xUnit collection do not run in parallel with one another, so they cannot write into each other's
/// output.
/// </summary>
[Collection(OneAtATime.Name)]
public class PlacesCheckTests
{
    [Fact]
    public void CheckNamesTheFileAndEntryOfEveryUnknownQuestItemCreatureTemplateAndTarget()
    {
        using var content = new ContentFolder(nameof(CheckNamesTheFileAndEntryOfEveryUnknownQuestItemCreatureTemplateAndTarget));
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // Keeps the path relative to the content folder, so files land in the same subfolders
            // as in the shipped tree.
            var copy = Path.Combine(content.Root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        // Valid references are mixed in, such as the TreasureChest template and the royal_opal
        // key, and must not be reported. GuardianZz has two faults, an unknown creature and an
        // unknown quest, and both must be listed.
        content.With("Places/Zz.json", """
            { "Name": "Zz", "Title": "Broken hamlet", "Position": [4000, 2000],
              "Scenery": [ { "Name": "Hut", "Template": "Places/Igloo", "Position": [0, 0] } ],
              "Characters": [
                { "Name": "GuardianZz", "Role": "Guardian", "Look": "Dragon.Elemental.Fire.Phoenix", "Position": [5, 0], "QuestId": "royal_ruby_quest" },
                { "Name": "TrainerZz", "Role": "Trainer", "Look": "Dragon.Elemental.Fire.Fire", "Position": [9, 0], "EncounterMarker": "Nowhere" } ],
              "Pickups": [ { "Name": "Chest", "Template": "Places/TreasureChest", "Position": [0, 5], "Items": ["gold_bar"] } ],
              "Keeps": [ { "Name": "GateZz", "Template": "Places/DarkGate", "Position": [0, -5], "Keys": ["royal_opal"], "RemovalMessage": "Open!", "Activates": "BossZz" } ] }
            """);
        // Takes the place of the shipped objectives. TrainerDragon exists in a shipped place, so
        // only the second step is at fault, once for its target and once for its quest.
        content.With("Objectives.json", """[ { "Target": "TrainerDragon" }, { "Target": "Ghost", "Quest": "royal_ruby_quest", "State": "InProgress" } ]""");

        var previousOut = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        int exitCode;
        try
        {
            exitCode = CheckCommand.Run([]);
        }
        finally
        {
            // Restores the console even when the command throws, since later tests would otherwise
            // write to a disposed writer.
            Console.SetOut(previousOut);
        }

        Assert.Equal(1, exitCode);
        Assert.Equal(
            [
                "  error: Places\\Zz, entry \"Hut\": unknown template \"Places/Igloo\"",
                "  error: Places\\Zz, entry \"GuardianZz\": unknown creature \"Dragon.Elemental.Fire.Phoenix\"",
                "  error: Places\\Zz, entry \"GuardianZz\": unknown quest \"royal_ruby_quest\"",
                "  error: Places\\Zz, entry \"TrainerZz\": unknown marker \"Nowhere\"",
                "  error: Places\\Zz, entry \"Chest\": unknown item \"gold_bar\"",
                "  error: Places\\Zz, entry \"GateZz\": switches on \"BossZz\", which the place does not have",
                "  error: Objectives, step 2: no place has the target \"Ghost\"",
                "  error: Objectives, step 2: unknown quest \"royal_ruby_quest\"",
            ],
            output.ToString().Split(Environment.NewLine).Where(line => line.Contains("  error")));
        // Six errors from the place and two from the objectives make 8. The number of rows is left
        // open, as it changes with the shipped content.
        Assert.Contains(output.ToString().Split(Environment.NewLine),
            line => line.StartsWith("  Places and objectives: ", StringComparison.Ordinal) && line.EndsWith(" rows checked, 8 errors", StringComparison.Ordinal));
    }
}
