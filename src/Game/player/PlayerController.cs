using System.Numerics;
using AnimationStateMachine;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Injection;
using Platform.Input;
using Platform.Interface;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;
using PlayerCharacteristics;
using PlayerSystem;
using Sound.SoundEvents;

namespace Player.Controller;

/// <summary>
/// The hero's movement: turns the joystick and the jump and roll buttons into requests, drives the
/// state machine (its logic once a frame, its physics once a step), and offers the states their
/// sensors (ground, wall, ledge, tunnel, platform, slope) and actuators.
/// </summary>
public sealed class PlayerController : Component
{
    private const int HitBufferSize = 10;
    /// <summary>Distance within which a ray has only touched the surface it starts on.</summary>
    private const float SurfaceTouch = 0.001f;
    /// <summary>How much the body is shrunk on each side when testing for room to stand, so touching ground is not in the way.</summary>
    private const float HeadroomSkin = 0.05f;

    [Range(0, 60)] public float invincibleTime = 0.3f;
    [Range(0, 10000)] public float rollCost = 10f;
    [Range(0, 10000)] public float jumpCost = 6f;
    public SceneObject groundCheck;
    public SceneObject wallCheck;
    public SceneObject ledgeCheck;
    public PlayerAnimator animator;
    public DustEffect dustEffect;
    public AnimationForceData forceData;
    public GroundCheckData groundCheckData;
    public AirStateData airStateData;
    public WallStateData wallStateData;
    public LedgeStateData ledgeStateData;
    public RollStateData rollStateData;
    public AttackStateData attackStateData;
    public KnockbackStateData knockbackStateData;
    public FrictionComponent frictionComponent;
    public PlayerSoundEvents soundEvents;
    public ParentPlatformSetter platformChecker;

    private PlayerStateMachine stateMachine;
    private PlayerIdleState idleState;
    private PlayerSimpleAttackState simpleAttackState;
    private PlayerComboAttackState comboAttackState;
    private PlayerRollState rollState;
    private PlayerMoveState moveState;
    private PlayerAirState airState;
    private PlayerJumpState jumpState;
    private PlayerWallJumpState wallJumpState;
    private PlayerWallSlideState slideState;
    private PlayerLedgeState ledgeState;
    private PlayerKnockbackState knockbackState;

    private PlayerAgility playerAgility;
    private BoxCollider hitCollider;
    private Vector2 startColliderOffset;
    private Vector2 startColliderSize;
    private float lastInputTime = float.NegativeInfinity;
    private bool jump;
    private bool knockback;
    private bool isRolling;
    private float knockbackStartTime;
    private int xVelocity;
    private int facingDirection = 1;
    private int knockbackDirection;
    private float absoluteJoystickDelta;
    private readonly Collider[] raycastColliderHits = new Collider[HitBufferSize];
    private readonly RayHit[] raycastHits = new RayHit[HitBufferSize];
    private RayHit slopeRaycastHit;
    private SurfaceSlopeAngleCalculator slopeAngleCalculator;
    private PlayerCombatController playerCombatController;

    private PhysicsWorld world;

    // ---- accessors ----

    public RayHit SlopeRaycastHit => slopeRaycastHit;
    public int KnockbackDirection => knockbackDirection;
    public int XVelocity => xVelocity;
    public float AbsoluteJoystickDelta => absoluteJoystickDelta;
    public int FacingDirection => facingDirection;
    public float YVelocity => Body?.Velocity.Y ?? 0f;
    public float LastInputTime => lastInputTime;
    public bool IsJump => jump;
    public bool IsRoll => isRolling;
    public bool IsAttack => playerCombatController != null && playerCombatController.IsAttack;
    public bool IsKnockback => knockback;
    public PhysicsBody Body => frictionComponent?.Body;
    public AnimationForceData ForceData => forceData;
    public GroundCheckData GroundCheckData => groundCheckData;
    public AirStateData AirStateData => airStateData;
    public WallStateData WallStateData => wallStateData;
    public LedgeStateData LedgeStateData => ledgeStateData;
    public RollStateData RollStateData => rollStateData;
    public AttackStateData AttackStateData => attackStateData;
    public KnockbackStateData KnockbackStateData => knockbackStateData;
    public PlayerAnimator Animator => animator;
    public DustEffect DustEffect => dustEffect;
    public PlayerSoundEvents SoundEvents => soundEvents;
    public PlayerCombatController CombatController => playerCombatController;
    public ParentPlatformSetter PlatformChecker => platformChecker;
    public PlayerStateMachine StateMachine => stateMachine;

    public PlayerIdleState Idle => idleState;
    public PlayerMoveState Move => moveState;
    public PlayerSimpleAttackState SimpleAttack => simpleAttackState;
    public PlayerComboAttackState ComboAttack => comboAttackState;
    public PlayerRollState Roll => rollState;
    public PlayerAirState Air => airState;
    public PlayerJumpState Jump => jumpState;
    public PlayerWallJumpState WallJump => wallJumpState;
    public PlayerWallSlideState Slide => slideState;
    public PlayerLedgeState Ledge => ledgeState;
    public PlayerKnockbackState Knock => knockbackState;

    // ---- wiring ----

    [Inject]
    public void Init(SkillCanvas skillCanvas)
    {
        if (skillCanvas == null) return;
        skillCanvas.JumpButton?.InitActionOnPress(JumpButtonDown);
        skillCanvas.JumpButton?.InitActionOnRelease(JumpButtonUp);
        skillCanvas.RollButton?.InitActionOnPress(RollButtonDown);
    }

    protected override void OnCreated()
    {
        knockbackStartTime = GameClock.Time;
        world = PhysicsWorld.Of(SceneObject.Scene);
        CheckFields();

        stateMachine = new PlayerStateMachine();
        idleState = new PlayerIdleState(this, stateMachine, "Idle");
        moveState = new PlayerMoveState(this, stateMachine, "Move");
        airState = new PlayerAirState(this, stateMachine, "InAir");
        jumpState = new PlayerJumpState(this, stateMachine, "InAir");
        slideState = new PlayerWallSlideState(this, stateMachine, "Slide");
        wallJumpState = new PlayerWallJumpState(this, stateMachine, "InAir");
        ledgeState = new PlayerLedgeState(this, stateMachine, "LedgeClimb");
        simpleAttackState = new PlayerSimpleAttackState(this, stateMachine, "SimpleAttack");
        comboAttackState = new PlayerComboAttackState(this, stateMachine, "ComboAttack");
        rollState = new PlayerRollState(this, stateMachine, "Roll");
        knockbackState = new PlayerKnockbackState(this, stateMachine, "Hurt");

        hitCollider = GetComponent<BoxCollider>();
        playerAgility = GetComponent<PlayerAgility>();
        playerCombatController = GetComponent<PlayerCombatController>();
        slopeAngleCalculator = GetComponent<SurfaceSlopeAngleCalculator>();
        if (hitCollider != null)
        {
            startColliderOffset = hitCollider.Offset;
            startColliderSize = hitCollider.Size;
        }
        else Insist.Missing(this, nameof(BoxCollider));
        // The sound emitter is registered by the hero's sound events themselves.

        stateMachine.Initialize(idleState);
    }

    /// <summary>Missing editor values are named once; the hero carries on with defaults where it can.</summary>
    private void CheckFields()
    {
        forceData = Required(forceData, nameof(forceData));
        groundCheckData = Required(groundCheckData, nameof(groundCheckData));
        airStateData = Required(airStateData, nameof(airStateData));
        wallStateData = Required(wallStateData, nameof(wallStateData));
        ledgeStateData = Required(ledgeStateData, nameof(ledgeStateData));
        rollStateData = Required(rollStateData, nameof(rollStateData));
        attackStateData = Required(attackStateData, nameof(attackStateData));
        knockbackStateData = Required(knockbackStateData, nameof(knockbackStateData));
        Insist.Set(this, groundCheck, nameof(groundCheck));
        Insist.Set(this, wallCheck, nameof(wallCheck));
        Insist.Set(this, ledgeCheck, nameof(ledgeCheck));
        Insist.Set(this, frictionComponent, nameof(frictionComponent));
        if (groundCheckData.checkSize.X <= 0 || groundCheckData.checkSize.Y <= 0)
            Insist.Fault(this, $"{nameof(groundCheckData)}.{nameof(GroundCheckData.checkSize)}", $"is {groundCheckData.checkSize}", "the ground is never found");
    }

    private T Required<T>(T asset, string field) where T : DataAsset, new()
    {
        return Insist.Set(this, asset, field, "its defaults are used") ? asset : new T();
    }

    // ---- the loop ----

    protected override void OnFrame()
    {
        stateMachine.State.LogicUpdate();
        float h = Controls.MoveAxis;
        // Read after the logic step: every step sees the input of the frame before.
        if (SceneObject.ActiveInHierarchy) SetMoveDirection(h);
        SetJoystickDelta(h);
    }

    protected override void OnPhysicsStep()
    {
        if (groundCheck != null)
            world.RayCast(groundCheck.Position, -Vector2.UnitY, groundCheckData.slopeCheckDistance, groundCheckData.groundMask, out slopeRaycastHit);
        if (platformChecker != null)
        {
            if (IsStayOnPlatform()) platformChecker.SetPlayerParent(raycastColliderHits[0]);
            else platformChecker.RemovePlayerParent();
        }
        stateMachine.State.PhysicsUpdate();
    }

    // ---- input ----

    public void JumpButtonDown()
    {
        if (!SceneObject.ActiveInHierarchy || !Pay(jumpCost)) return;
        jump = true;
    }

    public void JumpButtonUp() => jump = false;

    public void RollButtonDown()
    {
        if (!IsGrounded() || !SceneObject.ActiveInHierarchy || !Pay(rollCost)) return;
        lastInputTime = GameClock.Time;
        isRolling = true;
    }

    /// <summary>Agility pays for the action; a hero without a pool acts for free.</summary>
    private bool Pay(float cost) => playerAgility == null || playerAgility.TryReduceValue(cost);

    // ---- sensors ----

    private Vector2 Facing => new(facingDirection, 0f);

    public bool IsGrounded() =>
        groundCheck != null && world.OverlapBox(groundCheck.Position, groundCheckData.checkSize, 0f, groundCheckData.groundMask, raycastColliderHits) > 0;

    /// <summary>
    /// Ground right at the feet: a thin box from a little under them to a little over them. Unlike
    /// the ground box it finds neither ground well under the feet nor a plank the hero is passing up through.
    /// </summary>
    public bool IsFeetOnGround()
    {
        if (groundCheck == null) return false;
        float depth = groundCheckData.landingDepth, lip = groundCheckData.landingLip;
        var centre = groundCheck.Position + new Vector2(0f, (lip - depth) * 0.5f);
        return world.OverlapBox(centre, new Vector2(groundCheckData.checkSize.X, depth + lip), 0f, groundCheckData.groundMask, raycastColliderHits) > 0;
    }

    /// <summary>True when the feet are on a platform; the platform is then the first of <see cref="raycastColliderHits"/>.</summary>
    public bool IsStayOnPlatform() =>
        groundCheck != null && world.OverlapBox(groundCheck.Position, groundCheckData.checkSize, 0f, wallStateData.platformMask, raycastColliderHits) > 0;

    public bool IsTouchedWall() =>
        wallCheck != null && world.RayCastAll(wallCheck.Position, Facing, wallStateData.checkRadius, wallStateData.wallMask, raycastHits) > 0;

    /// <summary>True while there is wall at head height too, so no ledge to take.</summary>
    public bool IsLedgeDetected() =>
        ledgeCheck != null && world.RayCastAll(ledgeCheck.Position, Facing, wallStateData.checkRadius, wallStateData.wallMask, raycastHits) > 0;

    /// <summary>A low ceiling overhead. The ground the feet rest on is no ceiling, though a ray from the feet touches it at once.</summary>
    public bool IsInTunnel()
    {
        int hits = world.RayCastAll(SceneObject.Position, Vector2.UnitY, groundCheckData.tunnelCheckDistance, groundCheckData.tunnelMask, raycastHits);
        for (int i = 0; i < hits; i++)
            if (raycastHits[i].Distance > SurfaceTouch) return true;
        return false;
    }

    /// <summary>A moving platform at head height: no ledge is taken from it.</summary>
    public bool IsLedgePlatform() =>
        ledgeCheck != null && world.CircleCast(ledgeCheck.Position, wallStateData.checkRadius, Facing, 0f, wallStateData.platformMask, raycastHits) > 0;

    /// <summary>The corner of the ledge ahead: the wall's face at body height, the ledge's top below the head.</summary>
    public Vector2 CalculateCornerPosition()
    {
        if (wallCheck == null || ledgeCheck == null) return SceneObject.Position;
        var wall = wallCheck.Position;
        var ledge = ledgeCheck.Position;
        float dx = world.RayCast(wall, Facing, wallStateData.checkRadius, wallStateData.wallMask, out var side) ? side.Distance : 0f;
        float drop = ledge.Y - wall.Y;
        float dy = world.RayCast(ledge + new Vector2(dx * facingDirection, 0f), -Vector2.UnitY, drop, wallStateData.wallMask, out var top) ? top.Distance : 0f;
        return new Vector2(wall.X + dx * facingDirection, ledge.Y - dy);
    }

    /// <summary>
    /// Room to stand on the ledge ahead: the body, a little shrunk so the ledge's own top does not
    /// count, fits where the climb would leave it. Without it the climb would end inside a ceiling.
    /// </summary>
    public bool HasLedgeHeadroom()
    {
        var corner = CalculateCornerPosition();
        var stop = ledgeStateData.stopOffset;
        var stand = new Vector2(corner.X + stop.X * facingDirection, corner.Y + stop.Y);
        var centre = stand + new Vector2(startColliderOffset.X * facingDirection, startColliderOffset.Y);
        var size = startColliderSize - new Vector2(2f * HeadroomSkin);
        return world.OverlapBox(centre, size, 0f, groundCheckData.tunnelMask, raycastColliderHits) == 0;
    }

    public bool CanKnockback() =>
        GameClock.Time >= knockbackStartTime + knockbackStateData.cooldown || MathF.Abs(knockbackStartTime) < float.Epsilon;

    // ---- actuators ----

    public void MoveBody(Vector2 direction, float speed)
    {
        if (platformChecker != null && platformChecker.IsStayOnPlatform) LocalMoveBody(direction, speed);
        else WorldMoveBody(direction, speed);
    }

    public void WorldMoveBody(Vector2 direction, float speed)
    {
        var body = Body;
        if (body == null) return;
        body.MovePosition(body.Position + Step(direction, speed));
    }

    /// <summary>
    /// Moves in the platform's space, so the platform's own motion carries the hero. As on the
    /// ground, the move stands in for the body's own motion along it: speed kept from the air would
    /// otherwise add to the run.
    /// </summary>
    public void LocalMoveBody(Vector2 direction, float speed)
    {
        var step = Step(direction, speed);
        SceneObject.LocalPosition += step;
        var body = Body;
        if (body == null || step == Vector2.Zero) return;
        var along = Normalized(step);
        body.Velocity -= Vector2.Dot(body.Velocity, along) * along;
    }

    private Vector2 Step(Vector2 direction, float speed)
    {
        var d = Normalized(direction);
        // Pressed into a wall the push stays level: laid along a slope that runs into the wall it
        // would lift the hero up the wall's face until the ground was lost.
        if (slopeAngleCalculator != null && !IsPushingIntoWall(d)) d = slopeAngleCalculator.Project(d);
        return d * speed * GameClock.DeltaTime;
    }

    private bool IsPushingIntoWall(Vector2 direction) => MathF.Sign(direction.X) == facingDirection && IsTouchedWall();

    public void SetVelocityX(float v)
    {
        var body = Body;
        if (body != null) body.Velocity = new Vector2(v, body.Velocity.Y);
    }

    public void SetVelocityY(float v)
    {
        var body = Body;
        if (body != null) body.Velocity = new Vector2(body.Velocity.X, v);
    }

    public void ResetVelocity()
    {
        var body = Body;
        if (body != null) body.Velocity = Vector2.Zero;
    }

    /// <summary>Velocity along <paramref name="angle"/> (normalised), its x mirrored by <paramref name="direction"/>.</summary>
    public void SetAngleVelocity(float velocity, Vector2 angle, int direction)
    {
        var a = Normalized(angle);
        SetVelocityX(a.X * velocity * direction);
        SetVelocityY(a.Y * velocity);
    }

    /// <summary>Places body and object at once.</summary>
    public void PlaceAt(Vector2 position)
    {
        var body = Body;
        if (body != null) body.Position = position;
        else SceneObject.Position = position;
    }

    public void SetMaxFriction() => frictionComponent?.SetFull();

    public void SetMinFriction() => frictionComponent?.SetOrigin();

    /// <summary>
    /// Lowers the body box to <paramref name="height"/>, its bottom kept at the feet so the hero
    /// stays on the ground.
    /// </summary>
    public void UpdateColliderSize(float height)
    {
        if (hitCollider == null) return;
        hitCollider.Size = new Vector2(startColliderSize.X, height);
        hitCollider.Offset = new Vector2(startColliderOffset.X, startColliderOffset.Y - (startColliderSize.Y - height) * 0.5f);
    }

    public void ResetColliderSize()
    {
        if (hitCollider == null) return;
        hitCollider.Size = startColliderSize;
        hitCollider.Offset = startColliderOffset;
    }

    public void FlipView(int newDirection)
    {
        if (newDirection != 0 && newDirection != facingDirection) SetFlipDirection(newDirection);
    }

    /// <summary>A half turn about the vertical axis, so the check points follow the facing side.</summary>
    public void SetFlipDirection(int newDirection)
    {
        facingDirection = newDirection;
        SceneObject.LocalMirrored = newDirection <= 0;
    }

    public void SetMoveDirection(float value) =>
        xVelocity = MathF.Abs(value) < float.Epsilon ? 0 : value > 0 ? 1 : -1;

    public void SetJoystickDelta(float value) => absoluteJoystickDelta = MathF.Abs(value);

    public void ResetJumpButton() => jump = false;

    public void ResetRollButton() => isRolling = false;

    public void ResetAttackButton() => playerCombatController?.ResetAttackButton();

    public void SetInvincibleState(bool isInvincible)
    {
        if (playerCombatController != null) playerCombatController.IsInvincible = isInvincible;
    }

    /// <summary>Asks for a knockback away from <paramref name="attackPosition"/>; ignored within the cooldown.</summary>
    public void Knockback(Vector2 attackPosition)
    {
        if (!CanKnockback()) return;
        knockback = true;
        knockbackDirection = SceneObject.Position.X - attackPosition.X >= 0 ? 1 : -1;
        knockbackStartTime = GameClock.Time;
    }

    public void ResetKnockback() => knockback = false;

    public void ResetMovement()
    {
        jump = false;
        SetMoveDirection(0);
        ResetVelocity();
    }

    /// <summary>Animation event: forwarded to the current state.</summary>
    public void AnimationTrigger() => stateMachine.State.AnimationTrigger();

    /// <summary>Animation event at the end of the climb, strike and hurt clips.</summary>
    public void FinishAnimation() => stateMachine.State.AnimationTriggerFinish();

    // ---- respawn ----

    /// <summary>Back on its feet after a respawn: idle, still, and untouchable for a moment.</summary>
    public void OnRespawn()
    {
        ResetMovement();
        // The state the hero died in is not left, so what it changed is undone here: a hurt or
        // sliding pose would stay on, a roll's low body box would stay low.
        animator?.ResetStates();
        ResetColliderSize();
        stateMachine.Initialize(idleState);
        SetInvincibleState(true);
        TimedSequences.For(this).Start(EndRespawnGrace(), this);
    }

    private IEnumerator<Wait> EndRespawnGrace()
    {
        yield return Wait.Seconds(invincibleTime);
        // A roll about to start keeps the flag; the roll clears it when it ends.
        if (playerCombatController != null && playerCombatController.IsInvincible && !isRolling)
            playerCombatController.IsInvincible = false;
    }

    /// <summary>The unit vector of <paramref name="v"/>, or zero for a zero vector.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > float.Epsilon ? v / length : Vector2.Zero;
    }
}
