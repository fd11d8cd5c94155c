namespace VelloranStage;

/// <summary>The floating display mounted on a combatant; it shows short texts such as damage and misses.</summary>
public interface ICombatantOverlay
{
    void ShowFloatingText(string text);
}
