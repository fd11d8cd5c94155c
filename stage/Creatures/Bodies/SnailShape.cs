namespace VelloranStage.Creatures;

/// <summary>
/// The proportions of a snail: its foot, its shell (round and coiled, or a tall turret for sea
/// snails), spikes on lava and frost snails' shells, and its eye stalks.
/// </summary>
public sealed record SnailShape(float FootLength, float FootWidth, float ShellRadius, float ShellSpire, int ShellSpikes, float StalkLength);
