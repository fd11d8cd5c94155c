/*
 * Waits, hidden, for the player's creature and turns a touch into an encounter.
 * SetEncounterAttributes and AddEffects, in either order, must both have run before Update or
 * OnPlayerInteraction does its work. Update then builds the effects as the player nears, and a
 * touch hands the spawn effect over to the level through StartEncounter, which gets OnVictory and
 * OnLoss as callbacks. What becomes of the trigger after that hangs on its flags, and Reset arms
 * it again.
 */
using System.Numerics;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;
using QuillbeckStage;
using QuillbeckStage.LevelGenerator;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// The invisible indicator of a hidden encounter. As the player's creature comes near it prepares
/// its sparkles (shown within 15 units) and a spawn effect; touched, it turns the camera to the
/// spot, lets the level reveal the creature out of the effect and, after the reveal, the battle
/// starts. Its settings decide whether it goes on contact, stays until the player wins, or only
/// goes dormant.
/// </summary>
public sealed class EncounterTrigger : Component, IEncounterIndicator
{
    public const float PrepareDistance = 50f;
    public const float SparklesDistance = 15f;
    public const string CameraTargetName = "cameraTarget";

    /// <summary>
    /// ColorOf indexes this directly, so a scarcity without an entry throws; a new one needs its
    /// colour here.
    /// </summary>
    private static readonly Dictionary<EncounterScarcity, Color> colorsByScarcity = new()
    {
        [EncounterScarcity.Abundant] = new(1, 1, 1, 1),
        [EncounterScarcity.Common] = new(0.5f, 0.5f, 0.5f, 1),
        [EncounterScarcity.Uncommon] = new(0, 0, 1, 1),
        [EncounterScarcity.Rare] = new(0, 1, 0, 1),
        [EncounterScarcity.Ultrarare] = new(1, 0.92156863f, 0.015686275f, 1),
        [EncounterScarcity.Legendary] = new(1, 0, 0, 1),
        [EncounterScarcity.Mythic] = new(0, 0, 0, 1),
    };

    private SceneObject? sparkles;
    /// <summary>
    /// Holds an effect only while it waits, inactive, for a contact; at the contact the field is
    /// emptied and the level has the effect.
    /// </summary>
    private SceneObject? spawnEffect;
    private bool isShown;
    private bool hasEffects;

    public bool StartCombat { get; set; } = true;
    public bool DestroyCreatureAfterSequence { get; set; } = true;
    /// <summary>
    /// Checked before PersistUntilVictory, so staying until a win also needs this set to false.
    /// </summary>
    public bool DestroyTriggerOnContact { get; set; } = true;
    public bool PersistUntilVictory { get; set; }
    public string Announcement { get; set; } = "A battle begins!";

    public EncounterDefinition? EncounterDefinition { get; private set; }
    public SceneTemplate? SparklesTemplate { get; private set; }
    public SceneTemplate? SpawnEffectTemplate { get; private set; }
    public Action? OnTriggered { get; private set; }

    /// <summary>The creature revealed by the last contact.</summary>
    public ILevelCreature? SpawnedCreature { get; private set; }

    public SceneObject? Sparkles => sparkles;

    public SceneObject? SpawnEffect => spawnEffect;

    public static Color ColorOf(EncounterScarcity scarcity) => colorsByScarcity[scarcity];

    public void SetEncounterAttributes(EncounterDefinition encounterDefinition, bool setName)
    {
        EncounterDefinition = encounterDefinition;
        SceneObjectExtension.SetColor(SceneObject, ColorOf(encounterDefinition.Scarcity));
        if (setName)
        {
            SceneObject.Name = "EncounterTrigger - " + encounterDefinition.CreatureId + "." + encounterDefinition.DifficultyLevelIndex;
        }
    }

    /// <summary>
    /// The biome's effect is built at once, while the two templates are only kept for later. Either
    /// may be null: without sparkles the trigger still works, without a spawn effect a touch does
    /// nothing.
    /// </summary>
    public void AddEffects(BiomeSettings? biomeSettings, SceneTemplate? sparklesTemplate, SceneTemplate? spawnEffectTemplate, Action? onTriggered)
    {
        SparklesTemplate = sparklesTemplate;
        SpawnEffectTemplate = spawnEffectTemplate;
        OnTriggered = onTriggered;
        hasEffects = true;
        if (biomeSettings?.HiddenCreatureEffectTemplate is { } effect)
        {
            MakeChild(effect);
        }
    }

    /// <summary>The player's creature touched the indicator.</summary>
    public void OnPlayerInteraction(Player? player)
    {
        if (!Enabled || !IsFilled || GameController.Instance?.LevelGenerator is not { } level)
        {
            return;
        }
        // A touch can come before Update has prepared anything, so the effect is made here if need
        // be.
        spawnEffect ??= MakeSpawnEffect();
        if (spawnEffect is null)
        {
            return;
        }
        var playerPosition = level.PlayerObject?.Transform.Position ?? Transform.Position;
        // Moved out from under the trigger, because Remove or SetActive(false) below would
        // otherwise take the effect along with it.
        spawnEffect.SetParent(level.PlayerObject?.Parent ?? level.Level);
        // Taking the effect's own height keeps it upright as it turns to the player; the length
        // check skips the turn when the player stands on the spot and there is no direction to
        // look in.
        var facing = playerPosition with { Y = spawnEffect.Transform.Position.Y };
        if ((facing - spawnEffect.Transform.Position).LengthSquared() > 1e-8f)
        {
            spawnEffect.Transform.LookAt(facing);
        }
        spawnEffect.SetActive(true);

        var cameraTarget = spawnEffect.CreateChild(CameraTargetName);
        cameraTarget.Transform.LocalPosition = Vector3.UnitY;
        var effectPosition = spawnEffect.Transform.Position;
        // The camera goes 12 units to the effect's left and 4 up, so it sees effect and player
        // from the side, aimed 1 unit above the effect's origin.
        CinematicSequence.Start(Host, cameraTarget, effectPosition - spawnEffect.Transform.Right * 12 + new Vector3(0, 4, 0), CinematicSequence.DefaultCinematicDuration, false, null);

        var effect = spawnEffect;
        // Let go before the encounter starts, so that a later Reset makes a new effect instead of
        // destroying the one in use.
        spawnEffect = null;
        SpawnedCreature = level.StartEncounter(EncounterDefinition!, effect, Announcement, DestroyCreatureAfterSequence, StartCombat, OnVictory, OnLoss);
        if (DestroyTriggerOnContact)
        {
            Remove();
        }
        else if (PersistUntilVictory)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            // Stays dormant until Reset is called, since OnPlayerInteraction returns early while
            // this is off.
            Enabled = false;
        }
        OnTriggered?.Invoke();
    }

    /// <summary>Ready for another contact: switched on, the last revealed creature gone, a fresh spawn effect waiting.</summary>
    public void Reset()
    {
        Enabled = true;
        ClearSpawnedCreature();
        spawnEffect?.Destroy();
        spawnEffect = MakeSpawnEffect();
    }

    public void ClearSpawnedCreature()
    {
        // The creature may have been destroyed elsewhere while still referenced here, hence the
        // check before destroying it.
        if (SpawnedCreature is { SceneObject.IsDestroyed: false } creature)
        {
            creature.SceneObject.Destroy();
        }
        SpawnedCreature = null;
    }

    protected override void Update()
    {
        ShowDebugMesh(Input.IsKeyDown(Key.RightControl));
        if (!IsFilled || GameController.Instance?.LevelGenerator is not { Level: not null, PlayerObject: { } player } level)
        {
            return;
        }
        var distanceSquared = Vector3.DistanceSquared(player.Transform.Position, Transform.Position);
        // Distances are compared squared, which spares a root. At 20 units, 400 is within 2500 but
        // over 225: the effects are built, and the sparkles are switched off below in the same
        // frame.
        if (sparkles is null && spawnEffect is null && !level.IsLevelPaused && distanceSquared <= PrepareDistance * PrepareDistance)
        {
            sparkles = SparklesTemplate is null ? null : MakeChild(SparklesTemplate);
            spawnEffect = MakeSpawnEffect();
        }
        if (sparkles is { IsDestroyed: false })
        {
            var isNear = distanceSquared <= SparklesDistance * SparklesDistance;
            if (sparkles.ActiveSelf != isNear)
            {
                sparkles.SetActive(isNear);
            }
        }
    }

    /// <summary>
    /// Set by AddEffects even when its templates are null, so hasEffects tells that the call was
    /// made, not that there is anything to show.
    /// </summary>
    private bool IsFilled => EncounterDefinition is not null && hasEffects;

    private void OnVictory()
    {
        if (PersistUntilVictory)
        {
            Remove();
        }
    }

    private void OnLoss()
    {
        if (PersistUntilVictory)
        {
            // Undoes the switching off at contact; Reset then clears the creature that won and
            // readies another effect.
            SceneObject.SetActive(true);
            Reset();
        }
    }

    /// <summary>A trigger riding on a creature goes with the creature.</summary>
    private void Remove()
    {
        if (SceneObject.Parent?.GetComponent<CreatureActor>() is not null)
        {
            SceneObject.Parent.Destroy();
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    /// <summary>
    /// Made inactive so that nothing shows until the contact activates it.
    /// </summary>
    private SceneObject? MakeSpawnEffect()
    {
        if (SpawnEffectTemplate is null)
        {
            return null;
        }
        var effect = MakeChild(SpawnEffectTemplate);
        effect.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Position, rotation and scale set on the template's root are overridden, so the child sits
    /// exactly on the trigger.
    /// </summary>
    private SceneObject MakeChild(SceneTemplate template)
    {
        var made = template.Build();
        made.SetParent(SceneObject, keepWorldPose: false);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        return made;
    }

    private void ShowDebugMesh(bool isShown)
    {
        // Update calls this each frame; the renderer is looked up only when the key's state
        // changes.
        if (this.isShown == isShown)
        {
            return;
        }
        this.isShown = isShown;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = isShown;
        }
    }
}
