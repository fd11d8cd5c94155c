namespace Velloran;

/// <summary>The remembered name, health and stamina of an owned creature between one use and the next.</summary>
public sealed class CreaturePersistenceRecord
{
    public CreaturePersistenceRecord(string name, int health, float stamina)
    {
        Name = name;
        Health = health;
        Stamina = stamina;
    }

    public string Name { get; }

    public int Health { get; }

    /// <summary>0 to 1 within a run; a saved record reads back fully rested.</summary>
    public float Stamina { get; }
}
