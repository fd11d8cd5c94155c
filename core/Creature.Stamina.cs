using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

// Stamina, healing and death: the exploring side of a creature.
public sealed partial class Creature
{
    private static readonly float[] flyingDrainRates = [0.2f, 0.15f, 0.1f, 0.05f, 0.03f, 0.02f, 0.015f, 0.01f];
    private const float OtherLevelFlyingDrainRate = 0.01f;
    private static readonly float[] swimmingDrainRates = [0.1f, 0.05f, 0.03f, 0.02f, 0.01f, 0.0075f, 0.005f, 0.004f];
    private const float OtherLevelSwimmingDrainRate = 0.002f;

    /// <summary>Stamina lost per second of flight: air dragons tire slowly, earth dragons fast.</summary>
    public float FlyingDrainRate
    {
        get
        {
            float rate = RateForLevel(flyingDrainRates, OtherLevelFlyingDrainRate);
            return Family switch
            {
                CreatureFamily.Air => rate / 3,
                CreatureFamily.Earth => rate * 2,
                _ => rate,
            };
        }
    }

    /// <summary>Stamina lost per second of swimming: water dragons of level 4 and up never tire.</summary>
    public float SwimmingDrainRate
    {
        get
        {
            float rate = RateForLevel(swimmingDrainRates, OtherLevelSwimmingDrainRate);
            return Family switch
            {
                CreatureFamily.Fire => rate * 3,
                CreatureFamily.Earth => rate * 1.5f,
                CreatureFamily.Water => DifficultyLevelIndex < 4 ? rate / 10 : 0,
                _ => rate,
            };
        }
    }

    /// <summary>For the developer key that refills stamina.</summary>
    public float Stamina_TEST
    {
        get => Stamina;
        set => Stamina = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>An exhausted creature can only recharge, whatever is asked.</summary>
    public void RequestStaminaState(StaminaState requestedState) =>
        StaminaState = Stamina == 0f ? StaminaState.Recharging : requestedState;

    /// <summary>Recharges or drains stamina by one frame; a dragon that runs out while swimming drowns.</summary>
    public void UpdateStamina(float elapsedTime)
    {
        if (Phylum != CreaturePhylum.Dragon)
        {
            return;
        }
        switch (StaminaState)
        {
            case StaminaState.Recharging:
                Stamina = Math.Min(1f, Stamina + StaminaRechargeRate * elapsedTime);
                break;
            case StaminaState.Flying:
                Stamina = Math.Max(0f, Stamina - FlyingDrainRate * elapsedTime);
                break;
            case StaminaState.Swimming:
                Stamina = Math.Max(0f, Stamina - SwimmingDrainRate * elapsedTime);
                if (Stamina == 0f)
                {
                    OnDead();
                }
                break;
        }
    }

    /// <summary>
    /// One step in a healing fountain: full stamina, and a fifth of the maximum health per second,
    /// with the fraction of a point carried to the next step. True while it healed.
    /// </summary>
    public bool Heal(float elapsedTime)
    {
        if (elapsedTime <= 0)
        {
            return false;
        }
        Stamina = 1f;
        if (Health >= MaxHealth)
        {
            Health = MaxHealth;
            lastHealingAccumulator = 0;
            return false;
        }
        float gain = MaxHealth / 5f * elapsedTime + lastHealingAccumulator;
        float wholePoints = MathF.Floor(gain);
        if (Health + (double)wholePoints >= MaxHealth)
        {
            Health = MaxHealth;
            lastHealingAccumulator = 0;
        }
        else
        {
            Health += (int)wholePoints;
            lastHealingAccumulator = gain - wholePoints;
        }
        return true;
    }

    public void Respawn()
    {
        IsDead = false;
        Stamina = 1f;
        Heal(9999);
    }

    /// <summary>Dies once; only a respawn brings it back.</summary>
    public void OnDead()
    {
        if (IsDead)
        {
            return;
        }
        if (IsLocalPlayer)
        {
            SharedLogger.LogWarning("Creature:OnDead for player");
        }
        IsDead = true;
        creatureEventDispatcher.OnDead();
    }

    private float RateForLevel(float[] rates, float otherLevelRate) =>
        DifficultyLevelIndex >= 0 && DifficultyLevelIndex < rates.Length ? rates[DifficultyLevelIndex] : otherLevelRate;
}
