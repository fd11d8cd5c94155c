namespace VelloranStage.UI;

/// <summary>The panel of one creature's attributes; titled "Character sheet" until it is built.</summary>
public sealed class CreatureInfoPanel : StandInPanel
{
    /// <summary>The sheet of one creature; nothing while it is open already.</summary>
    public void Show(Velloran.Creature creature)
    {
        if (!IsOpen)
        {
            Show(creature.Name + " - " + creature.Description, null);
        }
    }
}
