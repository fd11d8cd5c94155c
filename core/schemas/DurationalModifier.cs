using Quillbeck.Utilities;

namespace Velloran.Schemas;

/// <summary>An effect an attack leaves on its target for a number of the target's turns.</summary>
public sealed class DurationalModifier
{
    // Every modifier lasts one turn, whatever it was made or saved with.
    public DurationalModifier(DurationalModifierType modifierType, int modifierValue, int duration, int durationConsumed, string template)
    {
        ModifierType = modifierType;
        ModifierValue = modifierValue;
        DurationConsumed = durationConsumed;
        Template = template;
    }

    public int Duration { get; } = 1;

    public DurationalModifierType ModifierType { get; }

    public string Template { get; }

    public int ModifierValue { get; }

    public int DurationConsumed { get; set; }

    public DurationalModifier Clone() => new(ModifierType, ModifierValue, Duration, 0, Template);

    public int DurationRemaining => DurationConsumed < Duration ? Duration - DurationConsumed : 0;

    /// <summary>A modifier counts until the end of its bearer's next turn after it landed.</summary>
    public bool IsActive => Duration - DurationConsumed > 0 && DurationConsumed < Duration;

    /// <summary>The end of a turn of the creature that bears it.</summary>
    public void RegisterEndOfTurn()
    {
        DurationConsumed++;
        SharedLogger.LogInfo($"DurationalModifier: end of turn consumed: Duration:{Duration} Consumed:{DurationConsumed} Remaining:{DurationRemaining}");
    }
}
