/*
 * Shows five counts from an encounter record as rows of a name and a number. Build adds the stack,
 * the panel and the rows to a host object, and Set then writes the names and numbers, so the rows
 * carry no counts until Set is called.
 */
using System.Globalization;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;
using Velloran;

namespace VelloranStage.UI;

/// <summary>The counts block of an encyclopedia card: encounters, victories, defeats, captures and escapes.</summary>
public sealed class EncountersPanel : Component
{
    /// <summary>
    /// The rows are null until Build has run, and Set passes over a row that is null.
    /// </summary>
    public AttributeUI? EncounterCountPanel { get; private set; }
    public AttributeUI? VictoryCountPanel { get; private set; }
    public AttributeUI? DefeatCountPanel { get; private set; }
    public AttributeUI? CapturesCountPanel { get; private set; }
    public AttributeUI? EscapesCountPanel { get; private set; }

    /// <summary>Fills <paramref name="host"/> (laid out from the top) with the five rows.</summary>
    public static EncountersPanel Build(SceneObject host)
    {
        // The stack goes on the same object that becomes the rows' parent, so it is what lays them
        // out.
        var stack = host.AddComponent<UIVerticalStack>();
        stack.Spacing = 0;
        var panel = host.AddComponent<EncountersPanel>();
        panel.EncounterCountPanel = Row(host, nameof(EncounterCountPanel));
        panel.VictoryCountPanel = Row(host, nameof(VictoryCountPanel));
        panel.DefeatCountPanel = Row(host, nameof(DefeatCountPanel));
        panel.CapturesCountPanel = Row(host, nameof(CapturesCountPanel));
        panel.EscapesCountPanel = Row(host, nameof(EscapesCountPanel));
        return panel;
    }

    /// <summary>
    /// Overwrites the rows with the record's counts at this moment; later changes to the record
    /// need another call.
    /// </summary>
    public void Set(EncounterRecord record)
    {
        EncounterCountPanel?.Set("Encounters", Count(record.Encounters));
        VictoryCountPanel?.Set("Victories", Count(record.Victories));
        DefeatCountPanel?.Set("Defeats", Count(record.Defeats));
        CapturesCountPanel?.Set("Captures", Count(record.Captures));
        EscapesCountPanel?.Set("Escapes", Count(record.Escapes));
    }

    /// <summary>
    /// The invariant culture keeps the digits plain whatever the system's language: 1234 gives
    /// "1234".
    /// </summary>
    private static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);

    private static AttributeUI Row(SceneObject parent, string name)
    {
        var row = AttributeUI.Build(parent, name);
        var small = UITheme.Default.SmallFontSize;
        // Relies on AttributeUI.Build having made both texts. Name and number get the same small
        // size so that they match.
        row.attributeNameText!.FontSize = small;
        row.attributeNameValue!.FontSize = small;
        row.attributeNameValue.GetComponent<UIRect>()!.SizeDelta = new System.Numerics.Vector2(60, 0);
        return row;
    }
}
