/*
 * Pairs each attack of the rules with the scene template that shows it, looked up in the resource
 * registry by the attack's template name. The list keeps the order and number of the attacks
 * given.
 */
using Quillbeck.Engine;
using Quillbeck.Engine.Resources;
using Velloran;

namespace VelloranStage;

/// <summary>An attack of the rules with the template of its visual ("Attacks/" + its template name), if it names one.</summary>
public sealed class AttackVisual(Attack attack, SceneTemplate? template)
{
    public const string Folder = "Attacks/";

    public Attack Attack { get; } = attack;

    public SceneTemplate? Template { get; } = template;

    public static List<AttackVisual> Create(ResourceRegistry resources, IEnumerable<Attack> attacks) =>
        [.. attacks.Select(attack => Create(resources, attack))];

    private static AttackVisual Create(ResourceRegistry resources, Attack attack)
    {
        if (string.IsNullOrWhiteSpace(attack.Template))
        {
            return new AttackVisual(attack, null);
        }
        var template = resources.LoadTemplate(Folder + attack.Template);
        // A missing template is logged but does not drop the attack: its entry holds null, as for
        // a blank name, so readers of Template must check it.
        if (template is null)
        {
            EngineConsole.LogError("Template not found: " + attack.Template);
        }
        return new AttackVisual(attack, template);
    }
}
