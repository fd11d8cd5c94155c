/*
 * Makes a rules creature visible and carries events between it and the scene. Create is the way
 * in: it builds the object, looks and controller, prepares them for one mode, and registers the
 * actor as the creature's listener until OnDestroy takes it off again. In a battle, CombatScene
 * asks for attack animations and miss texts, while the creature's own events bring hit texts,
 * modifier effects and the poses of defeat or capture. While exploring, Update trades stamina
 * against swimming and flying, and the interaction trigger's enter, stay and exit calls set the
 * swimming flag, start battles, talk to characters, collect pickups and heal. Pausing the level or
 * dying stops these touches.
 */
using System.Globalization;
using System.Numerics;
using AnimalRig;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Physics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using QuillbeckStage;
using QuillbeckStage.Analytics;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;
using VelloranStage.NPCs;

namespace VelloranStage;

/// <summary>
/// A creature of the rules made visible: the scene object built from the creature's template,
/// listening to the creature's events. In a battle it plays attacks and shows floating texts and
/// modifier effects; as the player's exploring creature it keeps the stamina and handles what the
/// creature touches (water, wild creatures, encounters, characters, pickups, fountains).
/// </summary>
public sealed class CreatureActor : Component, ICreatureEventListener, ILevelCreature
{
    /// <summary>
    /// This and the next two are seconds of game time, compared with Time.Time against the three
    /// "last" fields below.
    /// </summary>
    public const float NpcCollisionCooldownDuration = 5.0f;
    public const float SpawnSavePauseDuration = 60.0f;
    public const float DurationBetweenHealingAds = 30.0f;
    public const string TemplateFolder = "Creatures/";
    public const string DragonBodyMeshName = "DragonBodyMesh";
    public const string InteractionTriggerName = "InteractionTrigger";
    public const string CombatantHudMountPointName = "CombatantHudMountPoint";
    public const string CombatantOverlayTemplate = "CombatantOverlay";
    public const string ModifierEffectsFolder = "ModifierEffects/";
    public const string HealingTag = "Healing";

    /// <summary>
    /// One counter for the actors made through Create; each takes the current value and raises it,
    /// so two actors of the same creature still differ in InstanceId.
    /// </summary>
    private static readonly SharedValue<int> instanceCount = new(static () => 0);

    /// <summary>
    /// Keyed by the modifier's template name, so there is at most one effect object per template on
    /// the creature.
    /// </summary>
    private readonly Dictionary<string, SceneObject> modifierEffects = new(StringComparer.Ordinal);
    private int instanceIndex;
    /// <summary>
    /// Built once by ApplyLooks from the creature's attacks. PerformAttackAnimation searches it by
    /// the identity of the attack object.
    /// </summary>
    private List<AttackVisual> attacks = [];
    /// <summary>
    /// Stays null outside combat mode or when the overlay template is missing; floating texts are
    /// then skipped.
    /// </summary>
    private ICombatantOverlay? combatantOverlay;
    private CreatureInteractionTrigger? interactionTrigger;
    /// <summary>
    /// An invisible aiming point for range attacks, created on first use and moved for each later
    /// shot.
    /// </summary>
    private SceneObject? rangeAttackTarget;
    /// <summary>
    /// The lowest float makes the first elapsed-time check pass at once, however early in the game
    /// it comes. The same holds for the two fields below.
    /// </summary>
    private float lastNpcCollisionTime = float.MinValue;
    private float lastSpawnSaveTime = float.MinValue;
    private float lastHealingAdTime = float.MinValue;

    public Creature? Creature { get; private set; }

    public ControllerMode Mode { get; private set; }

    public CreatureController CreatureController { get; private set; } = null!;

    public IReadOnlyList<AttackVisual> Attacks => attacks;

    public CreatureInteractionTrigger? InteractionTrigger => interactionTrigger;

    public bool isDead => CreatureController.Mode == CreatureControllerModes.Dead;

    public bool IsPlayer => Creature?.IsLocalPlayer ?? false;

    public string InstanceId => Creature?.Id + ":" + instanceIndex;

    /// <summary>World bounds of the first renderer in the object or below it; a point at the object without one.</summary>
    public Bounds Bounds
    {
        get
        {
            // Inactive renderers count too, so a hidden creature can still be measured. Only the
            // first renderer found is used, so further meshes do not widen the box.
            var renderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
            return renderer?.Mesh is { } mesh
                ? mesh.Bounds.Transformed(renderer.Transform.LocalToWorld)
                : new Bounds(Transform.Position, Transform.Position);
        }
    }

    /// <summary>
    /// The query runs again at each enumeration, and the subtype must match "breath" exactly,
    /// including case.
    /// </summary>
    public IEnumerable<AttackVisual> BreathAttacks =>
        attacks.Where(visual => visual.Attack.Type == AttackType.Range && visual.Attack.SubType == "breath");

    /// <summary>
    /// Only a level that exists and is paused blocks interaction; with no game controller or level
    /// generator the creature counts as ready while it lives.
    /// </summary>
    public bool isReadyForInteraction => !isDead && GameController.Instance?.LevelGenerator is not { IsLevelPaused: true };

    /// <summary>
    /// Makes the creature's object from "Creatures/" and its template, with its looks, attacks and
    /// controller, prepared for <paramref name="mode"/> and placed under <paramref name="parent"/>
    /// (the top of the scene when absent) at its origin, turned by <paramref name="eulerAngles"/>.
    /// </summary>
    public static CreatureActor Create(GameHost host, Creature creature, ControllerMode mode, SceneObject? parent, Vector3? eulerAngles, bool isTestCombat = false)
    {
        if (creature is null)
        {
            EngineConsole.LogError("Null cerature in Create");
            throw new ArgumentNullException(nameof(creature));
        }
        var path = TemplateFolder + creature.Template;
        var template = host.Resources.LoadTemplate(path);
        if (template is null)
        {
            // A missing template is logged but does not stop creation: an empty object named after
            // the path takes its place, and the code below copes with absent meshes and mount
            // points.
            EngineConsole.LogError("Template not found: " + path);
        }
        var sceneObject = template?.Build() ?? new SceneObject(path);
        var actor = sceneObject.AddComponent<CreatureActor>();
        // Set before the steps below, because IsPlayer, ApplyLooks and the interaction trigger
        // setup read it.
        actor.Creature = creature;
        actor.instanceIndex = instanceCount.Value++;
        sceneObject.Name = actor.IsPlayer ? creature.PlayerTag : creature.Description;
        actor.ApplyLooks(host);
        CreatureRigging.Complete(sceneObject, creature, mode);

        actor.CreatureController = sceneObject.AddComponent<CreatureController>();
        actor.Mode = mode;
        // The controller receives the actor itself, so the creature, looks and mode must already
        // be in place here.
        actor.CreatureController.StartUp(actor, host);
        switch (mode)
        {
            case ControllerMode.StaticDisplay:
                SceneObjectExtension.SetLayer(sceneObject, Layers.UI, includeChildren: true);
                actor.CreatureController.SetupForStaticDisplay();
                break;
            case ControllerMode.Combat:
                actor.CreatureController.SetupForCombat();
                actor.MountCombatOverlay(host);
                creature.SetupForCombat(isTestCombat);
                sceneObject.SetActive(true);
                break;
            case ControllerMode.Exploring:
                actor.SetupInteractionTrigger();
                break;
        }
        // Registered only after the attacks and the overlay are set up, so that an event finds
        // them ready.
        creature.AddCreatureEventHandler(actor);

        sceneObject.SetParent(parent, keepWorldPose: false);
        if (parent is null)
        {
            host.ActiveScene.Add(sceneObject);
        }
        // The pose is set after parenting, so zero means the parent's origin, or the scene's
        // origin without a parent.
        sceneObject.Transform.LocalPosition = Vector3.Zero;
        sceneObject.Transform.LocalEulerAngles = eulerAngles ?? Vector3.Zero;
        // Step the controller in the final pose first, then sync, so that physics takes over the
        // pose that results from it.
        actor.CreatureController.Step();
        host.Physics.SyncTransforms();
        return actor;
    }

    /// <summary>A creature for a panel or a card: it stands still, drawn at the display scale times <paramref name="staticDisplayScaleMultiplier"/>.</summary>
    public static CreatureActor CreateForStaticDisplay(GameHost host, Creature creature, SceneObject? parent, float staticDisplayScaleMultiplier, Vector3? eulerAngles)
    {
        var actor = Create(host, creature, ControllerMode.StaticDisplay, parent, eulerAngles);
        actor.CreatureController.staticDisplayScaleMultiplier = staticDisplayScaleMultiplier * CreatureController.StaticDisplayScaleConstant;
        // Create has already stepped the controller once before the multiplier was set, so it is
        // stepped again to show the new scale.
        actor.CreatureController.Step();
        return actor;
    }

    /// <summary>A wild creature placed in the level at a world position, wandering.</summary>
    public static CreatureActor SpawnInLevel(GameHost host, Creature creature, SceneObject parent, Vector3 eulerAngles, Vector3 position)
    {
        var actor = Create(host, creature, ControllerMode.Exploring, parent, eulerAngles);
        // A world position, replacing the parent's origin where Create left the object.
        actor.Transform.Position = position;
        // TryWildCreatureContact accepts only creatures in this mode, so without it the player
        // could touch this one and no battle would start.
        actor.CreatureController.Mode = CreatureControllerModes.Wandering;
        actor.SceneObject.SetParent(parent);
        return actor;
    }

    public void SetupForStaticDisplay() => CreatureController.SetupForStaticDisplay();

    public void LockPosition() => CreatureController.LockPosition();

    public void UnlockPosition() => CreatureController.UnlockPosition();

    /// <summary>Scales the object down to nothing over <paramref name="duration"/> seconds.</summary>
    public void Shrink(float duration) => StartSequence(SceneObjectExtension.ScaleOverTime(SceneObject, Vector3.Zero, duration));

    /// <summary>Plays the attack's visual: a range attack aims at the opponent, just past it on a miss.</summary>
    public void PerformAttackAnimation(Attack attack, AttackResult attackResult, CreatureActor opponent)
    {
        // Compared by reference: the attack must be the very object the creature held when
        // ApplyLooks ran. An equal copy is not found and is played through a bare visual instead.
        var visual = attacks.Find(candidate => ReferenceEquals(candidate.Attack, attack));
        if (visual is null)
        {
            SharedLogger.LogError("Attack '" + attack.Name + "' not found for creature '" + Creature?.Name + "'");
            visual = new AttackVisual(attack, null);
        }
        switch (attack.Type)
        {
            case AttackType.Range:
                rangeAttackTarget ??= SceneObject.CreateChild("Combat range attack target");
                var bounds = opponent.Bounds;
                var (center, extents) = (bounds.Center, bounds.Extents);
                // A hit aims at two thirds of the centre's world height, so a centre at Y 1.5
                // gives 1.0. A miss picks one of two opposite corners of the box at random, pushed
                // out by 0.5 on each axis: centre (3, 1.5, 0) with extents (1, 1.5, 1) gives (4.5,
                // 3.5, 1.5) or (1.5, -0.5, -1.5).
                rangeAttackTarget.Transform.Position = !attackResult.IsMiss
                    ? new Vector3(center.X, center.Y * 2f / 3f, center.Z)
                    : Velloran.Creature.Random.Next(2) == 1
                        ? center + extents + new Vector3(0.5f)
                        : center - extents - new Vector3(0.5f);
                CreatureController.PerformRangeAttack(visual, rangeAttackTarget);
                break;
            case AttackType.Magical:
                CreatureController.PerformMagicalAttack(visual);
                break;
            // Any type other than range or magical is played as a melee attack.
            default:
                CreatureController.PerformMeleeAttack(visual);
                break;
        }
    }

    /// <summary>Breathes the creature's first breath attack once at a point ahead of it (a developer key).</summary>
    public void FireBreath_TEST()
    {
        if (BreathAttacks.FirstOrDefault() is not { } breath)
        {
            return;
        }
        rangeAttackTarget ??= SceneObject.CreateChild("Combat range attack target");
        // Six units ahead and one unit up, since there is no opponent to measure.
        rangeAttackTarget.Transform.Position = Transform.Position + Transform.Forward * 6 + Vector3.UnitY;
        CreatureController.PerformRangeAttack(breath, rangeAttackTarget);
    }

    /// <summary>
    /// CombatScene calls this on the attacker, so the text floats over the creature that missed and
    /// not over its target.
    /// </summary>
    public void ShowMiss() => combatantOverlay?.ShowFloatingText("Miss!");

    public void OnAttacked(Creature attacker, AttackResult attackResult)
    {
        // A miss is shown through ShowMiss on the attacker, so the target shows nothing.
        if (attackResult.IsMiss)
        {
            return;
        }
        combatantOverlay?.ShowFloatingText(attackResult.GetHitText(attacker.GetAttackBonusFamily()));
    }

    public void OnModifierActivated(DurationalModifier modifier)
    {
        var name = modifier.Template;
        // A modifier without a template has no visual, and a second one with the same template
        // adds no further object.
        if (string.IsNullOrWhiteSpace(name) || modifierEffects.ContainsKey(name))
        {
            return;
        }
        if (Host.Resources.LoadTemplate(ModifierEffectsFolder + name) is not { } template)
        {
            EngineConsole.LogError("Missing effect template" + name);
            return;
        }
        modifierEffects[name] = Host.Instantiate(template, SceneObject);
    }

    public void OnModifierDeactivated(DurationalModifier modifier)
    {
        // Modifiers that never got an effect, through a blank name or a missing template, find no
        // entry here and nothing happens.
        if (modifierEffects.Remove(modifier.Template ?? "", out var effect))
        {
            effect.Destroy();
        }
    }

    public void OnWin()
    {
    }

    /// <summary>
    /// The dead mode also makes isReadyForInteraction false, so later touches are ignored.
    /// </summary>
    public void OnLose() => CreatureController.Mode = CreatureControllerModes.Dead;

    public void OnCaptured() => Shrink(3);

    /// <summary>The player's creature ran out of stamina in the water: it dies and the death sequence plays.</summary>
    public void OnDead()
    {
        var hud = GameController.Instance?.ExploreHUD;
        // With the object gone no sequence can be played around it, so the screen is blanked at
        // once and the respawn is requested directly.
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            SharedLogger.LogError("CreatureActor scene object has been destroyed, but scripts are still executing!");
            hud?.FadeToSolidBackground(0);
            if (CreatureController is not null)
            {
                CreatureController.Mode = CreatureControllerModes.Dead;
            }
            OnDeathCinematicEnd();
            return;
        }
        CreatureController.Mode = CreatureControllerModes.Dead;
        hud?.FadeToSolidBackground(5);
        // A cinematic already running is left alone, and this call then requests no respawn of its
        // own.
        if (CinematicSequence.IsInCinematicSquence)
        {
            return;
        }
        var camera = Camera.MainOf(Host)?.Transform;
        // The view is pulled 4 units back along the camera's direction and raised by 5; without a
        // main camera it is placed relative to the creature instead.
        var cameraPosition = camera is null ? Transform.Position + new Vector3(0, 5, -4) : camera.Position - 4 * camera.Forward + new Vector3(0, 5, 0);
        CinematicSequence.Start(Host, SceneObject, cameraPosition, CinematicSequence.DefaultCinematicDuration, false, OnDeathCinematicEnd);
    }

    /// <summary>
    /// Reached as the cinematic's end callback, or straight from OnDead when the object is already
    /// destroyed.
    /// </summary>
    public void OnDeathCinematicEnd()
    {
        SharedLogger.LogWarning("OnDeathCinematicEnd");
        GameController.Instance?.RespawnPlayer();
    }

    public void OnInteractionTriggerEnter(Collider other)
    {
        if (!isReadyForInteraction)
        {
            return;
        }
        SharedLogger.LogInfo("Trigger: this=" + Name + " other=" + other.SceneObject.Name);
        if (other.SceneObject.Layer == Layers.Water)
        {
            // Only the flag is set here; Update turns it into the stamina state.
            CreatureController.IsSwimming = true;
            return;
        }
        // The handlers run in this order until one returns true, so one touch has at most one
        // effect. A wandering creature comes before a trigger, a character and a pickup.
        _ = TryWildCreatureContact(other) || TryEncounterTrigger(other) || TryCharacter(other) || TryRewardItem(other);
    }

    public void OnInteractionTriggerStay(Collider other)
    {
        if (!isReadyForInteraction)
        {
            return;
        }
        if (other.SceneObject.Layer == Layers.Water)
        {
            // Set again on every stay call: when the creature leaves one of two overlapping
            // waters, the exit clears the flag although it is still in the other, and this
            // restores it. It also catches water entered while the level was paused.
            CreatureController.IsSwimming = true;
        }
        else if (other.SceneObject.CompareTag(HealingTag))
        {
            // Healing belongs to staying and not to entering, because it is given in small
            // portions over time.
            Heal(other.SceneObject);
        }
    }

    public void OnInteractionTriggerExit(Collider other)
    {
        if (isReadyForInteraction && other.SceneObject.Layer == Layers.Water)
        {
            CreatureController.IsSwimming = false;
        }
    }

    protected override void Update()
    {
        if (Mode != ControllerMode.Exploring || Creature is null || GameController.Instance?.LevelGenerator is { IsLevelPaused: true })
        {
            return;
        }
        // Wild creatures are in exploring mode too, so their stamina is updated in the same way as
        // the player's.
        Creature.UpdateStamina(Time.DeltaTime);
        if (!CreatureController.IsInAir && !CreatureController.IsFlying)
        {
            Creature.RequestStaminaState(CreatureController.IsSwimming ? StaminaState.Swimming : StaminaState.Recharging);
            return;
        }
        // A request can be turned down, so the state is read back afterwards. If flying was not
        // granted, or stamina is exactly zero, the controller is told to stop flying.
        Creature.RequestStaminaState(StaminaState.Flying);
        if (Creature.StaminaState != StaminaState.Flying || Creature.Stamina == 0f)
        {
            CreatureController.StopFlying();
        }
    }

    /// <summary>
    /// The rules' creature can outlive its object, as the player's does after each battle; without
    /// this it would go on calling a destroyed actor.
    /// </summary>
    protected override void OnDestroy() => Creature?.RemoveCreatureEventHandler(this);

    private void ApplyLooks(GameHost host)
    {
        var definition = Creature!.CreatureDefinition;
        // The skin is applied only when it is named, known to the game controller and the body
        // mesh exists; otherwise the template's own material stays, without a log entry.
        if (!string.IsNullOrWhiteSpace(definition.Skin)
            && GameController.Instance?.GetDragonSkin(definition.Skin) is { } skin
            && SceneObject.FindInDescendants(DragonBodyMeshName)?.GetComponent<MeshRenderer>() is { } body)
        {
            body.SharedMaterial = skin;
        }
        if (!string.IsNullOrWhiteSpace(definition.Eyes))
        {
            Creatures.CreatureLooks.ApplyEyes(SceneObject, definition.Eyes);
        }
        attacks = AttackVisual.Create(host.Resources, Creature.Attacks);
    }

    private void SetupInteractionTrigger()
    {
        // Only the player's creature listens for touches, so a meeting with a wild creature is
        // handled once, from the player's side.
        if (!IsPlayer)
        {
            return;
        }
        // Without this child the creature still works, but its touches are not reported.
        var trigger = SceneObject.FindInDescendants(InteractionTriggerName);
        if (trigger is null)
        {
            SharedLogger.LogError("interactionTrigger object must be in player scene object but was not found on: " + Name);
            return;
        }
        interactionTrigger = trigger.AddComponent<CreatureInteractionTrigger>();
        interactionTrigger.SetCreatureActor(this);
    }

    private void MountCombatOverlay(GameHost host)
    {
        if (host.Resources.LoadTemplate(CombatantOverlayTemplate) is not { } template)
        {
            EngineConsole.LogError("CombatantHud template not found");
            return;
        }
        var overlay = template.Build();
        if (SceneObject.FindInDescendants(CombatantHudMountPointName) is { } mount)
        {
            overlay.SetParent(mount, keepWorldPose: false);
        }
        else
        {
            overlay.SetParent(SceneObject, keepWorldPose: false);
            var renderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
            // The top edge of the mesh in its own space: a centre at 0.9 with an extent of 0.9
            // puts the overlay at 1.8. With no mesh it sits at the object's origin.
            var top = renderer?.Mesh is { } mesh ? mesh.Bounds.Center.Y + mesh.Bounds.Extents.Y : 0f;
            overlay.Transform.LocalPosition = new Vector3(0, top, 0);
        }
        combatantOverlay = overlay.GetComponent<ICombatantOverlay>();
    }

    private bool TryWildCreatureContact(Collider other)
    {
        // The collider may sit on a child of the creature, so the parents are searched. Dead or
        // otherwise occupied creatures fail the mode check and fall through to the other handlers.
        if (SceneObjectExtension.FindInSceneObjectParentTree<CreatureActor>(other.SceneObject) is not { } wild
            || wild.CreatureController.Mode != CreatureControllerModes.Wandering || wild.Creature is not { } creature)
        {
            return false;
        }
        // The battle gets only the id, level and size, and no outcome callbacks, so this world
        // object is not needed any more and is removed without waiting for the result.
        GameController.Instance?.StartCombat(creature.Id, creature.DifficultyLevelIndex, creature.Size, false, false, null, null);
        wild.SceneObject.Destroy();
        return true;
    }

    private bool TryEncounterTrigger(Collider other)
    {
        if (other.SceneObject.GetComponent<EncounterTrigger>() is not { } trigger)
        {
            return false;
        }
        trigger.OnPlayerInteraction(GameController.Instance?.Player);
        return true;
    }

    private static bool TryRewardItem(Collider other)
    {
        // Without a player the pickup is left untouched and the touch counts as unhandled.
        if (other.SceneObject.GetComponent<LevelRewardItem>() is not { } pickup || GameController.Instance?.Player is not { } player)
        {
            return false;
        }
        pickup.OnPlayerInteraction(player);
        return true;
    }

    private bool TryCharacter(Collider other)
    {
        if (SceneObjectExtension.GetComponentDerivedFrom<INPC>(other.SceneObject) is not { } character)
        {
            return false;
        }
        // One cooldown covers all characters this creature meets: after a greeting at 10.0
        // seconds, touching the same or another character at 14.9 does nothing, and at 15.0 it
        // works again.
        if (Time.Time - lastNpcCollisionTime >= NpcCollisionCooldownDuration && GameController.Instance?.Player is { } player)
        {
            character.OnPlayerInteraction(player);
            lastNpcCollisionTime = Time.Time;
        }
        // True even during the cooldown: the touch was with a character, so the pickup check is
        // not tried.
        return true;
    }

    private void Heal(SceneObject fountain)
    {
        // Uses the fixed step because this runs from the trigger's stay call. When Heal reports
        // false, the ad, the save and the announcement are all skipped.
        if (Creature is null || !Creature.Heal(Time.FixedDeltaTime))
        {
            return;
        }
        var controller = GameController.Instance;
        var now = Time.Time;
        // The ad and the save below keep separate timers. Healing without a break from second 100
        // reaches the ad branch at about 100, 130 and 160, and the save at about 100 and 160.
        if (now - lastHealingAdTime >= DurationBetweenHealingAds)
        {
            if (Creature.DifficultyLevelIndex > 0)
            {
                controller?.ShowInterstitialAd();
            }
            // Restarted even when difficulty level index 0 kept the ad from showing, so a creature
            // that rises above it while healing still waits out the pause.
            lastHealingAdTime = now;
        }
        if (now - lastSpawnSaveTime >= SpawnSavePauseDuration)
        {
            controller?.PlayerSaveHandler?.OnSaveNeeded(true);
            lastSpawnSaveTime = now;
            // The invariant culture keeps the logged coordinates in the same format whatever the
            // player's locale.
            GameAnalytics.LogMilestone("spawnPoint", fountain.Transform.Position.ToString("F1", CultureInfo.InvariantCulture));
        }
        controller?.ExploreHUD?.ShowAnnouncement("Healing Fountain\n(spawn point set)", false);
    }
}
