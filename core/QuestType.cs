namespace Velloran;

/// <summary>What a quest's criteria count.</summary>
public enum QuestType
{
    /// <summary>Beat or capture creatures of a kind.</summary>
    CreatureElimination = 0,

    /// <summary>Capture creatures of a kind.</summary>
    Velloran = 1,

    /// <summary>Hold items.</summary>
    ItemCollection = 2,

    /// <summary>Has no criteria rule; no quest uses it.</summary>
    ItemDelivery = 3,
}
