using System.Numerics;
using _game.Scripts.Inventory;
using _game.Scripts.Utility;
using _game.Scripts.Utility.Monetization;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>
/// One idle worker: stands on the top ground block, faces the nail and swings its hammer. The
/// roster chains the swings: an event in each swing starts the next worker's. Touching the screen
/// speeds the swing up until a second after the last touch.
/// </summary>
public class CharacterController : Component
{
    /// <summary>Swing events: the next worker starts, and the hammer reaches the nail.</summary>
    public const string NextWorkerEvent = nameof(StartNextCharacterAnimation);
    public const string ImpactEvent = nameof(OnHammerImpact);
    public const string SwingState = "Swing";

    /// <summary>Where in the swing the hammer reaches the nail, and the arm's angles from straight up (forward is positive).</summary>
    public const float ImpactPhase = 0.55f;
    public const float RestAngle = 50f;
    public const float WindUpAngle = -50f;
    /// <summary>The strike on a fresh block's nail; it goes lower as the nail sinks (the blend value grows by 0.4 per block).</summary>
    public const float StrikeAngle = 88f;
    public const float StrikeAngleSunk = 108f;

    public HammerManager? m_hammerManager;
    public TrailRenderer? m_trail;
    public ModelController? m_modelController;
    public ParticleSystem? m_particle;
    public ParticleSystem? m_mergeParticle;
    /// <summary>The arm that carries the hammer: turned about its x axis through the swing.</summary>
    public Transform? m_armPivot;

    GroundContainer? _groundContainer;
    CharacterController? _nextCharacter;
    Animator? _animator;
    double _speedUpEnd = double.NegativeInfinity;
    SpriteAsset? _unlockSprite;
    bool _timeScaleIncreased;
    readonly AnimKeys _animKey = new();
    bool _isFreeWorker;
    bool _isCloneWorker;
    bool _isFirstSpawn = true;
    _game.Scripts.CharacterValue? _characterValue;
    bool _subscribed;

    public CharacterLevel CharacterLevel { get; private set; } = CharacterLevel.Level1;

    public _game.Scripts.CharacterValue? CharacterValue => _characterValue;

    protected override void OnCreated()
    {
        _groundContainer = GroundContainer.Instance;
        _animator = GetComponent<Animator>();
        SetSpeed(GameConstants.GetAnimSpeedOnIdle());
    }

    protected override void OnDestroyed()
    {
        if (_subscribed) InventoryManager.OnItemEquiped -= OnItemEquiped;
        _subscribed = false;
    }

    public void Initialize(CharacterLevel level, _game.Scripts.CharacterValue? value, bool isFreeWorker, bool isCloneWorker)
    {
        CharacterLevel = level;
        _characterValue = value;
        _isFreeWorker = isFreeWorker;
        _isCloneWorker = isCloneWorker;
        m_modelController?.SetCharacterModelByLevel((int)level, isCloneWorker, isFreeWorker);
        _unlockSprite = m_modelController?.GetUnlockSprite();
        m_hammerManager?.Initialize();
        if (!_subscribed) InventoryManager.OnItemEquiped += OnItemEquiped;
        _subscribed = true;
        var equipped = InventoryManager.Instance?.GetEquipedItem();
        if (equipped is not null) OnItemEquiped(equipped);
        else ShowHammer(ItemId.DefaultHammer);
    }

    /// <summary>Shows the equipped hammer with this worker level's bases.</summary>
    public void OnItemEquiped(ItemSerializable item) => ShowHammer(item.GetItemId());

    public void StartAnimation()
    {
        var roster = PlayerContainer.Instance;
        if (_animator is null || (roster is not null && roster.IsAnimationsPaused())) return;
        _animator.SetTrigger(_animKey.Hit);
        // once a lap of the relay; the ad rules decide whether one shows
        if (roster is not null && roster.IsFirstCharacter(this)) AdUtility.Instance?.DisplayInterstitial();
    }

    /// <summary>Called by the swing: the next worker of the relay starts its swing.</summary>
    public void StartNextCharacterAnimation() => _nextCharacter?.StartAnimation();

    /// <summary>Called by the swing when the hammer comes down on the nail.</summary>
    public void OnHammerImpact()
    {
        // the arm is put at the bottom of the swing first, so the strike does not depend on the frame rate
        if (m_armPivot is not null) m_armPivot.LocalEulerAngles = new Vector3(CurrentStrikeAngle(), 0f, 0f);
        m_hammerManager?.GetCurrentHammer()?.Strike();
    }

    public void ResetAnim()
    {
        if (_animator is null) return;
        _animator.ResetTrigger(_animKey.Hit);
        _animator.SetTrigger(_animKey.Idle);
    }

    /// <summary>Tap speed-up: on at once, off a second (unscaled) after the last call.</summary>
    public void SpeedUpOnTap()
    {
        if (!_timeScaleIncreased)
        {
            _timeScaleIncreased = true;
            SetSpeed(GameConstants.GetAnimSpeedOnTap());
            SetTrailVisibility(true);
        }
        _speedUpEnd = GameTime.UnscaledTimeAsDouble + 1.0;
    }

    /// <summary>Turns to look at the target's x and z at its own height.</summary>
    public void SetCharacterRotation(Vector3 target)
    {
        var position = Transform.Position;
        var flat = new Vector3(target.X, position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, position) > 1e-6f) Transform.LookAt(flat);
    }

    public float GetDamage() => m_hammerManager?.GetDamage() ?? 0f;

    public int GetIncome() => m_hammerManager?.GetHammerIncomeGain() ?? 0;

    public void SetTrailVisibility(bool visible)
    {
        if (m_trail is not null) m_trail.Enabled = visible;
    }

    public void PlayCharacterParticle() => m_particle?.Play();

    public void StopCharacterParticle() => m_particle?.Stop();

    public void PlayMergeParticle() => m_mergeParticle?.Play();

    public bool IsFreeWorker() => _isFreeWorker;

    public bool IsCloneWorker() => _isCloneWorker;

    public SpriteAsset? GetUnlockCharSprite() => _unlockSprite;

    public bool IsFirstSpawn() => _isFirstSpawn;

    public void SetFirstSpawn(bool isFirstSpawn) => _isFirstSpawn = isFirstSpawn;

    public void SetNextCharacter(CharacterController next) => _nextCharacter = next;

    public void SetSpeed(float speed)
    {
        if (_animator is not null) _animator.Speed = speed;
    }

    protected override void OnFrame()
    {
        if (_timeScaleIncreased && GameTime.UnscaledTimeAsDouble >= _speedUpEnd)
        {
            _timeScaleIncreased = false;
            SetTrailVisibility(false);
            SetSpeed(GameConstants.GetAnimSpeedOnIdle());
        }
        var top = _groundContainer?.GetActiveGround();
        if (top is not null)
        {
            var position = Transform.Position;
            Transform.Position = new Vector3(position.X, top.Transform.Position.Y, position.Z);
        }
        var roster = PlayerContainer.Instance;
        if (_animator is not null && roster is not null) _animator.SetFloat(_animKey.Transition, roster.GetTransitionValue());
        SwingArm();
    }

    void ShowHammer(ItemId itemId) =>
        m_hammerManager?.SetHammer(itemId, _characterValue?.characterIncome ?? 10, _characterValue?.characterPower ?? 2);

    float CurrentStrikeAngle()
    {
        float sunk = _animator is null ? 0f : _animator.GetFloat(_animKey.Transition) / 0.4f;
        return MathX.Lerp(StrikeAngle, StrikeAngleSunk, sunk);
    }

    // rest, wind up behind the head, come down on the nail at the impact event, lift back to rest
    void SwingArm()
    {
        if (m_armPivot is null || _animator is null) return;
        float angle = RestAngle;
        if (_animator.IsInState(SwingState))
        {
            float p = _animator.PosePhase;
            float strike = CurrentStrikeAngle();
            angle = p < ImpactPhase - 0.2f ? MathX.Lerp(RestAngle, WindUpAngle, MathX.SmoothStep(0f, 1f, p / (ImpactPhase - 0.2f)))
                : p < ImpactPhase ? MathX.Lerp(WindUpAngle, strike, (p - ImpactPhase + 0.2f) / 0.2f)
                : MathX.Lerp(strike, RestAngle, MathX.SmoothStep(0f, 1f, (p - ImpactPhase) / (1f - ImpactPhase)));
        }
        m_armPivot.LocalEulerAngles = new Vector3(angle, 0f, 0f);
    }
}
