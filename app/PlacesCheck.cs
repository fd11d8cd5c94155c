using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator.Templates;
using Velloran.App.Checks;
using VelloranStage.Places;

namespace Velloran.App;

/// <summary>
/// The part of `velloran check` that follows what the loaded places name: quests, items,
/// creatures, templates, markers and the entries they switch on, and the objectives' targets.
/// </summary>
public sealed class PlacesCheck : ITableCheck
{
    public string Table => "Places and objectives";

    /// <summary>Logs each problem as an error and returns the number of places and objectives read.</summary>
    public int Run()
    {
        var templates = new ResourceRegistry();
        WorldTemplates.Register(templates);
        PlaceTemplates.Register(templates);
        var problems = PlaceReferenceCheck.Check(PlaceCatalogue.Places, ObjectiveCatalogue.Objectives, templates);
        foreach (var problem in problems)
        {
            SharedLogger.LogError(problem);
        }
        return PlaceCatalogue.Places.Count + ObjectiveCatalogue.Objectives.Count;
    }
}
