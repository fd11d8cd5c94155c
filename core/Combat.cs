using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// One battle of the player's active creature against an opponent. It has no timing of its own:
/// it moves on only when called, and asks its presenter to show each step; the presenter calls
/// back when it is done. One object serves many battles: <see cref="EndCombat"/> resets it.
/// </summary>
public class Combat
{
    private const string SecretAttackName = "Secret attack!";

    private readonly ICombatEventHandler? combatEventHandler;
    private readonly RewardGenerator rewardsGenerator = new();

    /// <summary>Settable so that a presenter test can put the battle in any state.</summary>
    public CombatState State { get; set; } = CombatState.NotYetStarted;

    public Player Player { get; private set; } = null!;

    public Creature OpponentCreature { get; private set; } = null!;

    /// <summary>Whose turn it is.</summary>
    public Creature Attacker { get; private set; } = null!;

    public Creature AttackTarget { get; private set; } = null!;

    public Attack? AttackBeingPerformed { get; private set; }

    /// <summary>0 in the first round.</summary>
    public int Round { get; private set; }

    public CombatTurns RemainingTurnsThisRound { get; private set; } = new(0, 0);

    /// <summary>Who opens every round, decided once per battle.</summary>
    public bool IsPlayerFirstAttacker { get; private set; }

    public FirstAttackReason FirstAttackReason { get; private set; }

    /// <summary>The announcement line for the battle display.</summary>
    public string CombatAnnoucement { get; private set; } = "";

    public Combat(ICombatEventHandler? combatEventHandler)
    {
        this.combatEventHandler = combatEventHandler;
    }

    public Creature PlayerCreature => Player.GetActiveCreature()!;

    public bool IsInCombat => State is >= CombatState.WaitingForAttackInput and <= CombatState.RenderingAttackResult;

    public bool IsCombatOver => State > CombatState.RenderingAttackResult;

    private bool isCombatInProgress => State is not (CombatState.PlayerWon or CombatState.PlayerLost
        or CombatState.PlayerFled or CombatState.OpponentCaptured);

    private Creature firstAttacker => IsPlayerFirstAttacker ? PlayerCreature : OpponentCreature;

    public int GetTurns(Creature attacker) =>
        attacker == PlayerCreature ? RemainingTurnsThisRound.Player : RemainingTurnsThisRound.Opponent;

    public int AttackerRemainingTurnsThisRound => GetTurns(Attacker);

    private bool playerHasTurnsRemaining => RemainingTurnsThisRound.Player > 0;

    private bool opponentHasTurnsRemaining => RemainingTurnsThisRound.Opponent > 0;

    private string attackBeingPerformedName =>
        string.IsNullOrEmpty(AttackBeingPerformed?.Name) ? SecretAttackName : AttackBeingPerformed.Name;

    public void StartCombat(Player player, CreatureId opponentId, int opponentLevel, CreatureSize opponentSize)
    {
        Player = player;
        OpponentCreature = new Creature(opponentId, opponentSize, opponentLevel);
        Round = 0;
        State = CombatState.WaitingForAttackInput;
        SelectNextAttacker(true);
    }

    /// <summary>Called once per frame: starts the opponent's turns and the player's forced turns.</summary>
    public void Update()
    {
        switch (State)
        {
            case CombatState.NotYetStarted:
                CombatAnnoucement = "";
                break;
            case CombatState.WaitingForAttackInput:
                UpdateWaitingForAttackInput();
                break;
            case CombatState.BuildingUpAttack:
            case CombatState.Attacking:
            case CombatState.RenderingAttackResult:
            case CombatState.PlayerWon:
            case CombatState.PlayerLost:
            case CombatState.PlayerFled:
            case CombatState.OpponentCaptured:
                break;
            default:
                throw new InvalidOperationException(string.Format("Unsupported state {0}", State));
        }
    }

    private void UpdateWaitingForAttackInput()
    {
        var playerCreature = PlayerCreature;
        if (Attacker != playerCreature)
        {
            DoAttackTurn(OpponentCreature, playerCreature, OpponentCreature.GetNextAttack());
        }
        else if (playerCreature.IsParalyzed)
        {
            // A paralysed creature has no choice: its turn goes ahead with its first attack.
            SharedLogger.LogInfo("Combat: WaitingForAttackInput - Attacker paralyzed");
            DoAttackTurn(playerCreature, OpponentCreature, playerCreature.Attacks.FirstOrDefault());
        }
        else if (Round == 0 && IsPlayerFirstAttacker)
        {
            AnnounceFirstAttacker();
        }
        else if (Round > 0)
        {
            CombatAnnoucement = "";
        }
    }

    /// <summary>The turns of each side this round: the faster side gets one turn per five points of speed it has over the other, from one to three.</summary>
    public CombatTurns GetTurnsForRound()
    {
        var playerSpeed = PlayerCreature.Speed;
        var opponentSpeed = OpponentCreature.Speed;
        if (playerSpeed == opponentSpeed || playerSpeed == 0 || opponentSpeed == 0)
        {
            return new CombatTurns(1, 1);
        }
        var fasterTurns = Math.Clamp(Math.Abs(playerSpeed - opponentSpeed) / 5, 1, 3);
        return playerSpeed > opponentSpeed ? new CombatTurns(fasterTurns, 1) : new CombatTurns(1, fasterTurns);
    }

    private void DetermineFirstAttacker()
    {
        IsPlayerFirstAttacker = PlayerCreature.IsFirstAttacker(OpponentCreature, out var reason);
        FirstAttackReason = reason;
    }

    /// <summary>The opener spends all its turns of a round before the other side starts.</summary>
    private void SelectNextAttacker(bool isOpeningTurn)
    {
        if (isOpeningTurn)
        {
            RemainingTurnsThisRound = GetTurnsForRound();
            DetermineFirstAttacker();
        }
        else if (!playerHasTurnsRemaining && !opponentHasTurnsRemaining)
        {
            Round++;
            RemainingTurnsThisRound = GetTurnsForRound();
        }
        var opener = firstAttacker;
        var other = IsPlayerFirstAttacker ? OpponentCreature : PlayerCreature;
        if (!TryUseTurn(opener))
        {
            TryUseTurn(other);
        }
    }

    private bool TryUseTurn(Creature side)
    {
        if (side == PlayerCreature && playerHasTurnsRemaining)
        {
            RemainingTurnsThisRound.Player--;
        }
        else if (side == OpponentCreature && opponentHasTurnsRemaining)
        {
            RemainingTurnsThisRound.Opponent--;
        }
        else
        {
            return false;
        }
        Attacker = side;
        return true;
    }

    /// <summary>Starts the current turn's attack; the player's attack buttons call it too.</summary>
    public void DoAttackTurn(Creature attacker, Creature target, Attack? attack)
    {
        Attacker = attacker;
        AttackTarget = target;
        AttackBeingPerformed = attack;
        State = CombatState.BuildingUpAttack;
        AnnounceAttack(attacker);
        combatEventHandler?.RenderAttackBuildup();
    }

    private void AnnounceAttack(Creature attacker)
    {
        if (Round == 0 && attacker == firstAttacker)
        {
            AnnounceFirstAttacker();
            return;
        }
        var isPlayer = attacker == PlayerCreature;
        CombatAnnoucement = (isPlayer, attacker.IsParalyzed) switch
        {
            (true, false) => "Your dragon attacks!",
            (true, true) => "Your dragon is paralyzed!",
            (false, false) => "Your opponent attacks!",
            (false, true) => "Your opponent is paralyzed!",
        };
    }

    // Whole texts, not put together each battle.
    private void AnnounceFirstAttacker()
    {
        const string player = "Your dragon attacks first";
        const string opponent = "Opponent attacks first";
        CombatAnnoucement = (IsPlayerFirstAttacker, FirstAttackReason) switch
        {
            (true, FirstAttackReason.Skill) => player + " using skill!",
            (true, FirstAttackReason.Speed) => player + " using speed!",
            (true, FirstAttackReason.Luck) => player + " by luck!",
            (false, FirstAttackReason.Skill) => opponent + " using skill!",
            (false, FirstAttackReason.Speed) => opponent + " using speed!",
            (false, FirstAttackReason.Luck) => opponent + " by luck!",
            _ => UnknownFirstAttackReason(IsPlayerFirstAttacker ? player : opponent),
        };
    }

    private string UnknownFirstAttackReason(string announcement)
    {
        SharedLogger.LogError("Uknonwn first atack reason:" + FirstAttackReason);
        return announcement;
    }

    /// <summary>Resolves the turn's attack once its build-up has been shown.</summary>
    public void PerformAttack()
    {
        if (State != CombatState.BuildingUpAttack)
        {
            SharedLogger.LogError("Invalid state entering PerformAttack:" + State);
            State = CombatState.Attacking;
            AttackTarget = OpponentCreature;
            ApplyAttackResults(AttackResult.CreateMiss());
        }
        State = CombatState.Attacking;
        if (Attacker.IsParalyzed)
        {
            if (!Attacker.AttemptBreakOutOfDurationalEffects(DurationalModifierType.Paralysis))
            {
                combatEventHandler?.RenderParalyzedDuringAttack();
                return;
            }
            CombatAnnoucement = "Earth dragon breaks paralysis!";
        }
        CombatAnnoucement += "\n" + attackBeingPerformedName + "!";
        if (AttackBeingPerformed == null)
        {
            // A creature without any attack (a definition whose attacks did not resolve) misses its turn.
            ApplyAttackResults(AttackResult.CreateMiss());
            return;
        }
        combatEventHandler?.LogCombatAction("attack", AttackTypeName(AttackBeingPerformed.Type));
        var result = Attacker.AttemptAttackOnOpponent(AttackTarget, AttackBeingPerformed);
        combatEventHandler?.RenderAttack(result);
    }

    // The enum's own ToString boxes the value on every attack.
    private static string AttackTypeName(AttackType type) => type switch
    {
        AttackType.Melee => nameof(AttackType.Melee),
        AttackType.Range => nameof(AttackType.Range),
        AttackType.Magical => nameof(AttackType.Magical),
        _ => type.ToString(),
    };

    /// <summary>Applies the outcome of the turn: the battle ends when the target is down.</summary>
    public void ApplyAttackResults(AttackResult attackResult)
    {
        if (State != CombatState.Attacking)
        {
            SharedLogger.LogError("Invalid state entering ApplyAttackResults:" + State);
            State = CombatState.RenderingAttackResult;
            EndTurn();
        }
        State = CombatState.RenderingAttackResult;
        if (AttackTarget.Health > 0)
        {
            combatEventHandler?.RenderAttackResult(attackResult);
        }
        else if (Attacker == PlayerCreature)
        {
            DoPlayerWin();
        }
        else
        {
            DoPlayerLost();
        }
    }

    /// <summary>Ends the turn: the attacker's modifiers count down and the next attacker gets ready.</summary>
    public void EndTurn()
    {
        if (State != CombatState.RenderingAttackResult)
        {
            SharedLogger.LogError("Invalid state entering EndTurn:" + State);
        }
        Attacker.ConsumeDurationalModifiers();
        State = CombatState.WaitingForAttackInput;
        SelectNextAttacker(false);
        Attacker.RemoveExpiredModifiers();
        Attacker.RechargeAttacks();
    }

    /// <summary>Flight costs gems; without enough of them nothing happens and the battle goes on.</summary>
    public void AttemptToFleeCombat()
    {
        if (!Player.CanAffordFleeing(OpponentCreature))
        {
            combatEventHandler?.LogCombatAction("flee", "failed");
            return;
        }
        combatEventHandler?.LogCombatAction("flee", "succeeded");
        combatEventHandler?.OnPlayerLost(CombatState.PlayerFled);
        State = CombatState.PlayerFled;
        CombatAnnoucement = "You flee from battle!";
        Player.RegisterFled(OpponentCreature);
    }

    public void DoPlayerCapturedOpponent()
    {
        State = CombatState.OpponentCaptured;
        CombatAnnoucement = "Captured!";
        combatEventHandler?.OnPlayerWon(CombatState.OpponentCaptured);
        Player.RegisterCapture(OpponentCreature);
        RewardPlayer();
    }

    /// <summary>The opponent broke free: the capture attempt spends the player's turn, shown as a miss.</summary>
    public void DoOpponentCaptureFailed()
    {
        State = CombatState.Attacking;
        CombatAnnoucement = "Escaped!";
        AttackTarget = OpponentCreature;
        ApplyAttackResults(AttackResult.CreateMiss());
    }

    private void DoPlayerWin()
    {
        State = CombatState.PlayerWon;
        CombatAnnoucement = "You Won!";
        combatEventHandler?.OnPlayerWon(CombatState.PlayerWon);
        Player.RegisterWin(OpponentCreature);
        RewardPlayer();
    }

    private void DoPlayerLost()
    {
        State = CombatState.PlayerLost;
        CombatAnnoucement = "You lost...better luck next time!";
        combatEventHandler?.OnPlayerLost(CombatState.PlayerLost);
        Player.RegisterLoss(OpponentCreature);
    }

    private void RewardPlayer()
    {
        var rewards = rewardsGenerator.GenerateRewardsForWin(Player, OpponentCreature);
        combatEventHandler?.RegisterRewards(rewards);
        Player.AddRewards(rewards, false, null);
    }

    /// <summary>Closes the battle; the opponent, attacker and turn counts stay until the next start.</summary>
    public void EndCombat()
    {
        if (isCombatInProgress)
        {
            SharedLogger.LogError("Invalid state at combat end: " + State);
        }
        State = CombatState.NotYetStarted;
        Round = 0;
        CombatAnnoucement = "";
    }

    public void PlayerWin_TEST()
    {
        if (State == CombatState.WaitingForAttackInput)
        {
            DoPlayerWin();
        }
    }

    public void PlayerLost_TEST()
    {
        if (State == CombatState.WaitingForAttackInput)
        {
            DoPlayerLost();
        }
    }

    public void PlayerCapture_TEST()
    {
        if (State == CombatState.WaitingForAttackInput)
        {
            DoPlayerCapturedOpponent();
        }
    }

    public void MakePlayerWinInstantly()
    {
        if (IsInCombat)
        {
            DoPlayerWin();
        }
    }

    public void MakeOpponentWinInstantly()
    {
        if (IsInCombat)
        {
            DoPlayerLost();
        }
    }
}
