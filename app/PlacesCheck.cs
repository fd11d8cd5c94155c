using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator.Templates;
using VelloranStage.Places;

namespace Velloran.App;

/// <summary>
/// The part of `velloran check` that follows what the loaded places name: quests, items,
/// creatures, templates, markers and the entries they switch on, and the objectives' targets.
/// </summary>
public static class PlacesCheck
{
    /// <summary>Logs each problem as an error, prints a summary line and returns the number of problems.</summary>
    public static int Run()
    {
        var templates = new ResourceRegistry();
        WorldTemplates.Register(templates);
        PlaceTemplates.Register(templates);
        var problems = PlaceReferenceCheck.Check(PlaceCatalogue.Places, ObjectiveCatalogue.Objectives, templates);
        foreach (var problem in problems)
        {
            SharedLogger.LogError(problem);
        }
        Console.WriteLine($"Places and objectives: what they name, {problems.Count} errors");
        return problems.Count;
    }
}
