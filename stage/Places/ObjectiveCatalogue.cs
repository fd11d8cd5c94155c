using System.Text.Json;
using Quillbeck;
using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using Velloran;

namespace VelloranStage.Places;

/// <summary>
/// The objectives list, read at start-up from the content file "Objectives": the story's steps in
/// order. A step with a problem (a missing or unknown field, no milestone and no quest) is
/// reported and left out.
/// </summary>
public static class ObjectiveCatalogue
{
    public const string File = "Objectives";

    private static readonly SharedValue<IReadOnlyList<ObjectiveDefinition>> objectives = new(static () => []);

    public static IReadOnlyList<ObjectiveDefinition> Objectives
    {
        get => objectives.Value;
        private set => objectives.Value = value;
    }

    /// <summary>
    /// The index of the step to show: the last step, from the second on, that the player has
    /// reached; the first when none is.
    /// </summary>
    public static int NextObjectiveIndex(IReadOnlyList<ObjectiveDefinition> objectives, Player player)
    {
        for (var index = objectives.Count - 1; index > 0; index--)
        {
            if (objectives[index].IsReached(player))
            {
                return index;
            }
        }
        return 0;
    }

    public static void Load()
    {
        var json = TextResources.Load(File);
        var problems = new List<string>();
        Objectives = json is null ? [] : Read(json, problems);
        if (json is null)
        {
            problems.Add("Objectives list not found: " + File);
        }
        foreach (var problem in problems)
        {
            SharedLogger.LogError(problem);
        }
    }

    public static List<ObjectiveDefinition> Read(string json, List<string> problems)
    {
        var objectives = new List<ObjectiveDefinition>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"{File}: not readable as JSON: {e.Message}");
            return objectives;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{File}: not a list of steps");
                return objectives;
            }
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                var reader = new JsonEntryReader(element);
                var target = reader.Text("Target");
                var milestone = reader.OptionalText("Milestone");
                var quest = reader.OptionalText("Quest");
                var state = quest.Length > 0 ? reader.Choice<QuestState>("State") ?? QuestState.NotStarted : QuestState.NotStarted;
                reader.ReportUnreadFields();
                if (index > 0 && milestone.Length == 0 && quest.Length == 0)
                {
                    reader.Problems.Add("needs a \"Milestone\" or a \"Quest\" with its \"State\"");
                }
                if (reader.Problems.Count == 0)
                {
                    objectives.Add(new ObjectiveDefinition(target, milestone, quest, state));
                }
                problems.AddRange(reader.Problems.Select(problem => $"{File}, step {index + 1} (\"{target}\"): {problem}"));
                index++;
            }
        }
        return objectives;
    }
}
