using Quillbeck.Engine.Resources;

namespace VelloranStage.Creatures;

/// <summary>
/// Registers every creature template under "Creatures/", with the dragon skins and eye materials
/// they wear; a registry that has them already is left as it is.
/// </summary>
public static class CreatureTemplates
{
    public const string Folder = "Creatures";

    public static void Register(ResourceRegistry resources)
    {
        if (resources.Contains($"{Folder}/{CreatureKinds.All[0].TemplateName}"))
        {
            return;
        }
        foreach (var kind in CreatureKinds.All)
        {
            resources.RegisterTemplate($"{Folder}/{kind.TemplateName}", () => CreatureModel.Build(kind));
        }
        DragonSkins.Register(resources);
        EyeMaterials.Register(resources);
    }
}
