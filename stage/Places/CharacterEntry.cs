using System.Numerics;

namespace VelloranStage.Places;

/// <summary>
/// A character who talks to the player. <see cref="Look"/> is the creature identifier whose model
/// it wears, at the growth stage of <see cref="LookLevel"/>. Guardians give <see cref="QuestId"/>;
/// guardians and villagers say <see cref="Messages"/> in turn; the trainer's hidden grass dragon
/// waits at the marker <see cref="EncounterMarker"/>.
/// </summary>
public sealed record CharacterEntry(
    string Name,
    Vector2 Offset,
    float Yaw,
    CharacterRole Role,
    string Look,
    int LookLevel,
    IReadOnlyList<string> Messages,
    string QuestId,
    string MilestoneRequiredToChat,
    string MilestoneToSetAfterChatting,
    string EncounterMarker)
    : PlaceEntry(Name, Offset, Yaw);
