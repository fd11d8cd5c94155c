using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>A battle the game controller was asked to start, with the callbacks of its outcome.</summary>
public sealed record CombatRequest(
    CreatureId? OpponentCreatureId,
    int OpponentLevel,
    CreatureSize OpponentSize,
    string ArenaName,
    bool IsHiddenEncounter,
    bool IsTestCombat,
    Action? OnPlayerVictory,
    Action? OnPlayerLoss);
