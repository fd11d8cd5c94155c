namespace VelloranStage.UI;

/// <summary>The panel of test battles against any creature; titled "Test battles" until it is built.</summary>
public sealed class CombatLobby : StandInPanel
{
    public void Show(Velloran.Player player, IReadOnlyList<Velloran.Schemas.CreatureDefinition> definitions, CreatureInfoPanel characterSheet) => Show();
}
