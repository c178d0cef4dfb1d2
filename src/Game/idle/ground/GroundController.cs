using System.Numerics;
using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.Ui;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>
/// One ground block: its health, the cracked pieces that wobble when it is hit and fly apart
/// when it breaks, its gem drops, the hammer it may carry and its distance sign.
/// </summary>
public class GroundController : Component
{
    public SceneObject? m_debuggingCanvas;
    /// <summary>Holder of the block's pieces.</summary>
    public SceneObject? m_explosionParents;
    /// <summary>The block's own whole look, hidden once the pieces show.</summary>
    public SceneObject? m_wholeGround;
    public float m_explosionHorizontal = 100f;
    public float m_explosionVertical = 10f;
    public float m_explosionRadius = 10f;
    /// <summary>Mass of one piece: light pieces clear the view quickly.</summary>
    public float m_pieceMass = 0.25f;

    int _count;
    readonly List<SceneObject> _childs = new();
    float _groundMaxHealth;
    float _currentGroundHealth;
    GroundType _groundType;
    RemoteSkillGround? _skillGroundConfig;
    List<RemoteResourceConfig>? _remoteResourceConfig;
    int _groundLevel;
    ItemId _itemId = ItemId.None;
    bool _cracked;
    TextLabel? _debugLabel;

    public void InitializeGround(GroundType type, float groundHealth, int meter, RemoteSkillGround? skillGroundConfig, int rewardDistance)
    {
        _groundType = type;
        _skillGroundConfig = skillGroundConfig;
        _itemId = ItemId.None;
        _groundMaxHealth = groundHealth;
        Initialize();
        var sign = GetComponentInChildren<SignController>();
        if (sign is null) return;
        if (rewardDistance == -1) sign.Hide();
        else sign.Show(rewardDistance, Transform.Rotation, isReward: true, isHammer: false);
    }

    /// <summary>Turns the block by a random whole angle, fills its health and hides its pieces.</summary>
    public void Initialize()
    {
        Transform.Rotate(0f, Rng.Shared.Range(0, 360), 0f);
        _currentGroundHealth = _groundMaxHealth;
        _childs.Clear();
        if (m_explosionParents is not null)
        {
            foreach (var piece in m_explosionParents.Transform.Children)
            {
                _childs.Add(piece.Object);
                SetMeshShown(piece.Object, false);
            }
        }
        _count = _childs.Count;
    }

    /// <summary>Takes the damage; returns what is left over (zero or negative when the block survives).</summary>
    public float ApplyDamage(float damage)
    {
        float remaining = _currentGroundHealth - damage;
        _currentGroundHealth = Math.Clamp(remaining, 0f, _groundMaxHealth);
        RefreshDebugLabel();
        return -remaining;
    }

    public float GetNormalizedHealth() => _groundMaxHealth > 0f ? _currentGroundHealth / _groundMaxHealth : 0f;

    public float GetMaxHealth() => _groundMaxHealth;

    public float Dev_CurrentHealth() => _currentGroundHealth;

    public void ResetHealth() => _currentGroundHealth = _groundMaxHealth;

    public bool IsSkillGround() => _groundType == GroundType.gold;

    public GroundType GetGroundType() => _groundType;

    public RemoteSkillGround? GetRemoteSkillGroundConfig() => _skillGroundConfig;

    public void InitializeResourceData(List<RemoteResourceConfig>? resources) => _remoteResourceConfig = resources;

    public List<RemoteResourceConfig>? GetResourceData() => _remoteResourceConfig;

    public void SetGroundLevel(int level)
    {
        _groundLevel = level;
        RefreshDebugLabel();
    }

    public int GetGroundLevel() => _groundLevel;

    public void SetItemGround(ItemId itemId) => _itemId = itemId;

    public ItemId GetGroundItem() => _itemId;

    /// <summary>A hit of <paramref name="rotateFactor"/> of the block's health: the pieces show (the first time) and wobble.</summary>
    public void RandomRotator(float rotateFactor)
    {
        try
        {
            if (!_cracked)
            {
                _cracked = true;
                m_wholeGround?.SetActive(false);
                foreach (var piece in _childs) SetMeshShown(piece, true);
            }
            foreach (var piece in _childs)
            {
                var t = piece.Transform;
                var angles = t.LocalEulerAngles;
                t.LocalEulerAngles = angles + new Vector3(
                    Rng.Shared.Range(0f, 3f * rotateFactor),
                    Rng.Shared.Range(0f, 3f * rotateFactor),
                    Rng.Shared.Range(0f, 3f * rotateFactor));
                t.LocalPosition += new Vector3(0f, 0f, -Rng.Shared.Range(0f, rotateFactor / 5f));
            }
        }
        catch (Exception e)
        {
            Log.Error("Random Rotation Failed " + e.Message + ":" + e.StackTrace);
        }
    }

    /// <summary>The pieces fly apart from a point beside the block, then shrink away.</summary>
    public void ChildExplosion()
    {
        if (m_explosionParents is null) return;
        var parent = GroundContainer.Instance?.GetCrackedObjectParent();
        m_explosionParents.Transform.SetParent(parent?.Transform, worldPositionStays: true);
        var blast = Transform.Position + new Vector3(5f, 0.75f, -6f);
        foreach (var piece in _childs)
        {
            if (piece.GetComponent<BoxShape>() is null) piece.AddComponent<BoxShape>();
            var body = piece.GetComponent<PhysicsBody>() ?? piece.AddComponent<PhysicsBody>();
            body.Constraints = BodyConstraints.None;
            body.Mass = m_pieceMass;
            body.AddExplosionForce(m_explosionHorizontal, blast, m_explosionRadius, m_explosionVertical);
        }
        DestroyChilds();
    }

    /// <summary>After a second every piece shrinks to a tenth over half a second; then the pieces go.</summary>
    public void DestroyChilds()
    {
        var holder = m_explosionParents;
        if (holder is null) return;
        m_explosionParents = null;
        bool first = true;
        foreach (var piece in _childs)
        {
            var tween = piece.Transform.TweenScale(piece.Transform.LocalScale * 0.1f, 0.5f).SetDelay(1f).SetUpdate(true);
            if (first) tween.OnComplete(() => World.Destroy(holder));
            first = false;
        }
        if (first) World.Destroy(holder);
        _childs.Clear();
    }

    public void SetChildEnabled()
    {
        foreach (var piece in _childs) piece.SetActive(true);
    }

    /// <summary>Pays the section income and shows it beside the block.</summary>
    public void TriggerMoneyEffectController(int groundIncome)
    {
        CurrencyManager.Instance?.AddMoney(groundIncome);
        var camera = CameraManager.Instance;
        var effects = MoneyEffectController.Instance;
        if (camera is null || effects is null) return;
        effects.DisplayGroundIncome(groundIncome, camera.GetScreenPos(Transform.Position + new Vector3(6f, -5f, -7f) + 2f * Vector3.UnitY));
    }

    /// <summary>Shows the block's sign, also when hidden, as a hammer sign.</summary>
    public void SetHammerDistanceSign(int hammerDistance)
    {
        var sign = GetComponentInChildren<SignController>(includeInactive: true);
        sign?.Show(hammerDistance, Transform.Rotation, isReward: false, isHammer: true);
    }

    /// <summary>A label beside the block with its health and depth, refreshed on every hit.</summary>
    public void Dev_EnableDebugging()
    {
        if (_debugLabel is not null || m_debuggingCanvas is null) return;
        var copy = World.Instantiate(m_debuggingCanvas, Transform);
        copy.Transform.Position = new Vector3(Transform.Position.X + 5.86f, Transform.Position.Y, Transform.Position.Z - 5.54f);
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.70556676f);
        _debugLabel = copy.GetComponentInChildren<TextLabel>();
        RefreshDebugLabel();
    }

    void RefreshDebugLabel()
    {
        if (_debugLabel is not null) _debugLabel.Text = $"{_currentGroundHealth}/{_groundMaxHealth}\nLvl:{_groundLevel}";
    }

    static void SetMeshShown(SceneObject piece, bool shown)
    {
        var renderer = piece.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = shown;
    }
}
