using System.Numerics;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.UI;
using Velloran.Schemas;
using VelloranStage;
using VelloranStage.NPCs;
using VelloranStage.Places;
using VelloranStage.UI;

namespace Velloran.App.Playthrough;

/// <summary>
/// A new game played from the hatching to the victory over the king and queen, following the
/// objectives list: each step's target is walked (or travelled) to and talked to, fought or
/// captured; before each boss the strongest of the player's dragons is made active and grown and
/// trained in the guardians' shops as far as the purse allows.
/// </summary>
internal sealed class Playthrough(PlaythroughGame game, MilestoneLog log, CreatureId startingDragon)
{
    /// <summary>The last battles of the story: beaten both, the chain is complete.</summary>
    public static readonly string[] LastBosses = ["BossRieldron", "BossYldrithe"];

    private const int MostStepsPerObjective = 20;

    /// <summary>Chats of other characters met on the way to one, before the next chat is taken for its own.</summary>
    private const int MostChatsOnTheWay = 5;

    /// <summary>Nearer than this to an encounter, the player may stand in its reach already.</summary>
    private const float ContactDistance = 10;

    /// <summary>Game time after which the playthrough gives up.</summary>
    private const float MostGameSeconds = 8 * 3600;

    /// <summary>Odds worth a try at a boss (a loss costs only the walk back).</summary>
    private const double FightableOdds = 0.4;

    /// <summary>Trips between the wild and a training shop before a boss.</summary>
    private const int MostShopVisits = 12;

    /// <summary>Battles in the wild between two visits to a shop.</summary>
    private const int MostBattlesPerGrind = 30;

    /// <summary>Walks after creatures or into new land between two visits to a shop.</summary>
    private const int MostWalksPerGrind = 90;

    /// <summary>The turn of the hunting walk where the way is blocked: about 137 degrees, so that the turns never repeat a heading.</summary>
    private const float BlockedTurn = 2.4f;

    /// <summary>How far from the player wild creatures are looked for.</summary>
    private const float HuntingDistance = 120;

    /// <summary>The guardian whose training shop serves once every gem quest is done.</summary>
    private const string LastGuardian = "GuardianVykinth";

    private const string GrassDragonSpot = "GrassDragonSpot";

    private static readonly CreatureId caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");

    private int wildBattles;

    /// <summary>The direction of the hunting walk (radians from east), kept from one walk to the next.</summary>
    private float huntingHeading;

    /// <summary>Wild creatures and encounters a hunting walk could not reach.</summary>
    private readonly HashSet<SceneObject> unreachable = [];

    public string? Failure { get; private set; }

    public bool IsChainComplete => LastBosses.All(game.Player.IsObstacleRemoved);

    /// <summary>Plays until the chain is complete (or <paramref name="isFarEnough"/> holds); false, with <see cref="Failure"/> saying why, when it cannot go on.</summary>
    public bool Run(Func<bool>? isFarEnough = null)
    {
        if (!ChooseDragon())
        {
            return Fail("the choice of a starting dragon did not hatch one");
        }
        var (lastTarget, tries) = ("", 0);
        while (!IsChainComplete && isFarEnough?.Invoke() != true)
        {
            if (game.Time > MostGameSeconds)
            {
                return Fail($"{MostGameSeconds / 3600} hours of game time went by");
            }
            var target = game.Controller.GetComponent<Objectives>()!.NextObjectiveStep!.Target;
            (lastTarget, tries) = target == lastTarget ? (lastTarget, tries + 1) : (target, 1);
            if (tries > MostStepsPerObjective)
            {
                return Fail($"the objective {target} was tried {MostStepsPerObjective} times without moving on");
            }
            if (!Reach(target))
            {
                return false;
            }
            log.Look();
        }
        return true;
    }

    private bool Fail(string why)
    {
        Failure ??= why;
        return false;
    }

    private bool ChooseDragon()
    {
        var selection = UIRegistry.GetUIObject<CreatureSelectionPanel>()!;
        if (!game.RunUntil(() => selection.IsOpen && selection.Cards.Count > 0, 5f))
        {
            return false;
        }
        var card = selection.Cards.FirstOrDefault(each => each.Creature?.Id == startingDragon);
        if (card is null)
        {
            return false;
        }
        game.Press(card.ClickButton);
        game.Run(0.1f);
        game.Press(selection.ContinueButton);
        var hatched = game.RunUntil(() => game.IsFree && game.Player.CapturedCreatures.Count == 1, 20f);
        log.Say($"Hatched: {card.Creature!.Name}");
        return hatched;
    }

    /// <summary>Does what the objective asks of its target: talks to a character, fights at a marker or a boss spot.</summary>
    private bool Reach(string target)
    {
        if (PlaceCatalogue.WorldPositionOf(target) is not { } ground)
        {
            return Fail($"the objective {target} stands in no place");
        }
        var place = PlaceCatalogue.Places.First(each => each.Entries.Any(entry => entry.Name == target));
        var entry = place.Entries.First(each => each.Name == target);
        return entry switch
        {
            CharacterEntry => Talk(target, place, ground),
            BossEntry boss => FightBoss(boss, place, ground),
            _ when target == GrassDragonSpot => FightAt(place, ground, Quests.FromId(Trainer.TutorialCrystal)!.TargetIdAsCreatureId, isCapture: true),
            _ => FightAt(place, ground, caterpillar, isCapture: false),
        };
    }

    /// <summary>Walks up to a character, reads its chat to the end and does what it opens (a shop, rewards).</summary>
    private bool Talk(string name, PlaceDefinition place, Vector2 ground)
    {
        for (var chat = 0; ; chat++)
        {
            if (!Approach(place, ground, () => game.Chat.IsOpen))
            {
                return Fail($"could not walk up to {name}");
            }
            if (Vector2.Distance(game.PlayerGround, ground) < 2 * ContactDistance || chat == MostChatsOnTheWay)
            {
                break;
            }
            // Someone else spoke on the way (a villager walked into): heard out, then on to the one wanted.
            game.RunUntil(() => game.IsFree, 60f, game.PassBy);
        }
        var quiet = 0f;
        game.RunUntil(() => quiet > 1f, 120f, () =>
        {
            if (game.Script.PendingFrames > 0)
            {
                return;
            }
            quiet = game.Chat.IsOpen || game.Shop.IsOpen || game.Rewards.IsOpen || CinematicSequence.IsInCinematicSquence ? 0 : quiet + PlaythroughGame.Frame;
            if (game.Shop.IsOpen && !game.Rewards.IsOpen)
            {
                new PlaythroughShopping(game, log).Shop(UpcomingBoss());
            }
            else
            {
                game.PassBy();
            }
        });
        log.Look();
        StepBack(ground);
        return true;
    }

    /// <summary>Walks into the creature of that kind nearest to the marker and plays the battle; a lost one is tried again.</summary>
    private bool FightAt(PlaceDefinition place, Vector2 ground, CreatureId kind, bool isCapture)
    {
        if (!Approach(place, ground, () => game.IsInBattle))
        {
            return Fail($"could not reach {place.Title}");
        }
        if (!game.IsInBattle)
        {
            var opponent = NearestOpponentOf(kind, ground);
            if (opponent is null && isCapture)
            {
                // Beaten instead of caught: the trainer sends another out.
                return Reach(Quests.FromId(Trainer.TutorialCrystal)!.RewardTarget);
            }
            if (opponent is null)
            {
                return Fail($"no {kind} near {place.Title}");
            }
            if (Vector2.Distance(game.PlayerGround, game.Ground(opponent)) < ContactDistance)
            {
                // Still standing where the last battle began: a contact counts only on the way in.
                StepBack(game.Ground(opponent), ContactDistance);
            }
            game.WalkTo(() => game.Ground(opponent), () => game.IsInBattle || opponent.IsDestroyed, 0);
            if (!game.RunUntil(() => game.IsInBattle, 12f))
            {
                return Fail($"touching the {kind} near {place.Title} started no battle");
            }
        }
        var (ending, met) = PlaythroughBattle.Play(game, isCapture ? kind : null);
        log.Say($"Battle against {met.Name} (level {met.DifficultyLevelIndex}) with {game.Player.GetActiveCreature()?.Name}: {ending}");
        return true;
    }

    private bool FightBoss(BossEntry boss, PlaceDefinition place, Vector2 ground)
    {
        var bossId = new CreatureId(boss.CreatureId);
        var shopping = new PlaythroughShopping(game, log);
        for (var visit = 0; visit < MostShopVisits && shopping.ChooseStrongest(bossId, boss.DifficultyLevel) is var (odds, gemsToGoodOdds) && odds < FightableOdds; visit++)
        {
            // Short of good odds: earn in the wild the gems of the growth to them, then spend them at a guardian's training shop.
            if (!Grind(gemsToGoodOdds))
            {
                break;
            }
            // The hunt made the strongest active; the shop shows the cards of the dragon active as it opens.
            shopping.ChooseStrongest(bossId, boss.DifficultyLevel);
            if (!TalkForShopping())
            {
                break;
            }
        }
        for (var chat = 0; chat <= MostChatsOnTheWay && !game.IsInBattle; chat++)
        {
            if (!Approach(place, ground, () => game.IsInBattle || game.Chat.IsOpen))
            {
                return Fail($"could not reach {boss.Name} in {place.Title}");
            }
            // The boss's greeting before its battle, or the words of a gate opening or a watcher on the way, then on.
            game.RunUntil(() => game.IsInBattle || game.IsFree, 30f, game.PassBy);
        }
        if (!game.IsInBattle)
        {
            return Fail($"{boss.Name} gave no battle");
        }
        var (ending, met) = PlaythroughBattle.Play(game, null);
        log.Say($"Battle against {met.Name} (level {met.DifficultyLevelIndex}) with {game.Player.GetActiveCreature()?.Name}: {ending}");
        return true;
    }

    /// <summary>Fights wild creatures no stronger than the strongest dragon until the purse holds that many gems; false when none is found.</summary>
    private bool Grind(int gemsWanted)
    {
        var strongest = game.Player.CapturedCreatures.MaxBy(id => game.Player.GeneratePlayerCreatureForeId(id).DifficultyLevelIndex)!;
        if (game.Player.ActiveCreatureId != strongest)
        {
            game.Player.SetActiveCreature(strongest);
            game.Run(0.2f);
        }
        var level = game.Player.GetActiveCreature()!.DifficultyLevelIndex;
        for (var (battle, walk) = (0, 0); battle < MostBattlesPerGrind && walk < MostWalksPerGrind && game.Player.Gems < gemsWanted;)
        {
            walk++;
            var opponent = NearestWildOpponent(level);
            if (opponent is null)
            {
                // Nothing near: on into land not yet seen (its creatures appear as it comes near), turning where the way is blocked.
                var from = game.PlayerGround;
                game.WalkTo(from + new Vector2(MathF.Cos(huntingHeading), MathF.Sin(huntingHeading)) * HuntingDistance / 2, () => game.IsInBattle);
                if (Vector2.Distance(game.PlayerGround, from) < HuntingDistance / 4)
                {
                    huntingHeading += BlockedTurn;
                }
                if (!game.IsInBattle)
                {
                    continue;
                }
            }
            else
            {
                game.WalkTo(() => game.Ground(opponent), () => game.IsInBattle || opponent.IsDestroyed, 0);
                if (!game.IsInBattle)
                {
                    // Out of reach (behind a cliff, across water): looked for no more.
                    unreachable.Add(opponent);
                }
            }
            if (game.IsInBattle)
            {
                var (ending, _) = PlaythroughBattle.Play(game, null);
                battle++;
                wildBattles++;
                if (ending == CombatState.PlayerLost)
                {
                    log.Say($"Lost in the wild with {game.Player.GetActiveCreature()?.Name}");
                }
            }
        }
        log.Say($"Hunted: {wildBattles} wild battles so far, {game.Player.Coins} coins, {game.Player.Gems} gems");
        return true;
    }

    /// <summary>Goes to the guardian of the quest in hand (the last one once all are done) and shops as the chat opens the training shop.</summary>
    private bool TalkForShopping()
    {
        var guardian = Quests.QuestList.FirstOrDefault(quest => game.Player.IsQuestActive(quest.Id) && quest.RewardTarget.StartsWith("Guardian", StringComparison.Ordinal))?.RewardTarget ?? LastGuardian;
        return PlaceCatalogue.WorldPositionOf(guardian) is { } ground
            && Talk(guardian, PlaceCatalogue.Places.First(place => place.Entries.Any(entry => entry.Name == guardian)), ground);
    }

    /// <summary>The nearest wild creature or hidden encounter within reach, of a level the dragon can take on; bosses are left alone.</summary>
    private SceneObject? NearestWildOpponent(int level)
    {
        var wild = game.Host.FindComponents<CreatureActor>()
            .Where(actor => actor.SceneObject.ActiveInHierarchy && actor.SceneObject != game.PlayerObject
                && actor.CreatureController.Mode == CreatureControllerModes.Wandering && actor.Creature is { } creature && creature.DifficultyLevelIndex <= level)
            .Select(actor => actor.SceneObject);
        var hidden = game.Host.FindComponents<EncounterTrigger>()
            .Where(trigger => trigger.SceneObject.ActiveInHierarchy && trigger.Enabled && trigger.EncounterDefinition is { CreatureId: { } id } definition
                && definition.DifficultyLevelIndex <= level && GameData.Instance.GetCreatureDefintionFromId(id, false) is { IsBoss: false })
            .Select(trigger => trigger.SceneObject);
        return wild.Concat(hidden)
            .Where(opponent => !unreachable.Contains(opponent) && Vector2.Distance(game.Ground(opponent), game.PlayerGround) < HuntingDistance)
            .MinBy(opponent => Vector2.Distance(game.Ground(opponent), game.PlayerGround));
    }

    /// <summary>To the place's approach (by map when far), then straight at the point until there or <paramref name="isThere"/> holds.</summary>
    private bool Approach(PlaceDefinition place, Vector2 ground, Func<bool> isThere)
    {
        var (arrival, _) = place.Arrival;
        if (Vector2.Distance(game.PlayerGround, ground) > Vector2.Distance(arrival, ground) + 10 && !game.GoTo(arrival, isThere))
        {
            return false;
        }
        return game.WalkTo(ground, isThere) || isThere();
    }

    /// <summary>A few steps back from what was talked to, so that the next walk does not touch it again.</summary>
    private void StepBack(Vector2 from, float distance = 6)
    {
        var away = game.PlayerGround - from;
        if (away.LengthSquared() < 1e-4f)
        {
            away = Vector2.UnitY;
        }
        game.WalkTo(game.PlayerGround + Vector2.Normalize(away) * distance, () => !game.IsFree);
    }

    /// <summary>The wild creature of that kind, or the hidden encounter with it, nearest to a point.</summary>
    private SceneObject? NearestOpponentOf(CreatureId kind, Vector2 near)
    {
        var wild = game.Host.FindComponents<CreatureActor>()
            .Where(actor => actor.SceneObject.ActiveInHierarchy && actor.Creature?.Id == kind && actor.SceneObject != game.PlayerObject)
            .Select(actor => actor.SceneObject);
        var hidden = game.Host.FindComponents<EncounterTrigger>()
            .Where(trigger => trigger.SceneObject.ActiveInHierarchy && trigger.Enabled && trigger.EncounterDefinition?.CreatureId == kind)
            .Select(trigger => trigger.SceneObject);
        return wild.Concat(hidden).MinBy(opponent => Vector2.Distance(game.Ground(opponent), near));
    }

    /// <summary>The boss the player's current quest or the objectives lead to next.</summary>
    private (CreatureId Id, int Level)? UpcomingBoss()
    {
        var objectives = ObjectiveCatalogue.Objectives;
        var from = ObjectiveCatalogue.NextObjectiveIndex(objectives, game.Player);
        foreach (var step in objectives.Skip(from))
        {
            var boss = PlaceCatalogue.Places.SelectMany(place => place.EntriesOf<BossEntry>()).FirstOrDefault(each => each.Name == step.Target);
            if (boss is not null)
            {
                return (new CreatureId(boss.CreatureId), boss.DifficultyLevel);
            }
        }
        return null;
    }
}
