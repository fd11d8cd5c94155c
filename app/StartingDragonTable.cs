using Velloran.Schemas;

namespace Velloran.App;

/// <summary>
/// The starting dragons' statistics at a few growth levels, computed by the live rules from the
/// loaded tables, so balance can be read at a glance.
/// </summary>
public static class StartingDragonTable
{
    private static readonly int[] levels = [0, 3, 7];

    public static void Print(GameData registry)
    {
        Console.WriteLine($"Starting dragons at levels {string.Join(", ", levels)}:");
        Console.WriteLine($"  {"Dragon",-16}{"Level",6}{"Health",8}{"Str",6}{"Pow",6}{"Int",6}{"Arm",6}{"Agi",6}{"Res",6}{"Spd",6}{"Skl",6}{"Lck",6}");
        foreach (var id in registry.StartingCreatureIds)
        {
            if (registry.GetCreatureDefintionFromId(id, false) is null)
            {
                Console.WriteLine($"  {id}: not defined");
                continue;
            }
            foreach (int level in levels)
            {
                var dragon = new Creature(id, CreatureSize.Normal, level);
                Console.WriteLine(
                    $"  {dragon.CreatureDefinition.Name,-16}{level,6}{dragon.MaxHealth,8}{dragon.Strength,6}{dragon.AttackPower,6}"
                    + $"{dragon.Intelligence,6}{dragon.Armor,6}{dragon.Agility,6}{dragon.Resilience,6}{dragon.Speed,6}{dragon.Skill,6}{dragon.Luck,6}");
            }
        }
    }
}
