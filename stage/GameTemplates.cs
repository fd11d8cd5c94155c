using Quillbeck.Engine.Resources;
using QuillbeckStage.Attacks;
using QuillbeckStage.Battle;
using QuillbeckStage.LevelGenerator.Templates;
using QuillbeckStage.Modifiers;
using VelloranStage.Creatures;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// Registers every object template and material the game looks up by path: the world's, the
/// creatures with their skins and eyes, attack visuals, modifier effects, battle effects, the
/// combat overlay, arenas and item displays. Registering again changes nothing.
/// </summary>
public static class GameTemplates
{
    public static void Register(ResourceRegistry resources)
    {
        WorldTemplates.Register(resources);
        CreatureTemplates.Register(resources);
        AttackVisuals.Register(resources);
        ModifierEffects.Register(resources);
        BattleEffects.Register(resources);
        CombatantOverlayTemplate.Register(resources);
        ArenaTemplates.Register(resources);
        ItemDisplays.Register(resources);
    }
}
