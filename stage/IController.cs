using Quillbeck.Engine.Resources;
using Quillbeck.Engine.Scenes;

namespace VelloranStage;

/// <summary>
/// How a creature's controller moves and animates its object: through the creature rig
/// (<see cref="RiggedCreatureController"/>) or through a few animation flags (<see cref="StandardController"/>).
/// </summary>
public interface IController
{
    void Update();

    void SetupForCombat();

    void SetupForStaticDisplay();

    void PerformMeleeAttack(AttackVisual attackVisual);

    void PerformRangeAttack(AttackVisual attackVisual, SceneObject target);

    void PerformMagicalAttack(AttackVisual attackVisual);

    void UpdateIdling();

    void UpdateWandering();

    void UpdateAttacking();

    void UpdateDead();

    void UpdateEyesWhileExploring();

    void SetJump(bool isJumping);

    void SetDive(bool isDiving);

    void AimAt(SceneObject? target);

    void LockPosition();

    void UnlockPosition();

    bool IsInAir { get; }

    bool IsFlying { get; }

    void StopFlying();

    void AttachBreathAttack(SceneTemplate template);
}
