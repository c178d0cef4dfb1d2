using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Scripts.Behaviours;
using Game.Scripts.Models;
using Ironmarch.Engine;
using Ironmarch.Platform;
using Tav.Interfaces;

/// <summary>
/// A breakable block with its health shown on it and a captive ally on top. Crowd members running
/// into it die; the crowd's shots wear it down while the crowd is within 40 units. Below 1 it
/// breaks (once): the captive drops, runs to the crowd and joins it as one member, and a block of a
/// tower row announces its row.
/// </summary>
public class AllyPlatform : LevelObjectBase, ILevelDataAppliedCallbackReceiver, IRecycleCallbackReceiver
{
    const float HitRange = 40f;
    const int RoadHitDamage = 2;
    // the captive runs 0.3 units a frame at 60 frames a second
    const float CaptiveSpeed = 18f;
    const float JoinDistance = 2f;

    public static Action<int>? TowerDestroyedWithIndex;

    public int health;
    public SceneObject? breakingFx;
    public SceneObject? model;
    public SceneObject? platform;
    public TextLabel? healthText;
    public BoxShape? platformCollider;
    public Color color;
    public MeshRenderer? platformMesh;
    public bool isDestroyed;
    public Collider? collider;
    public int? _towerIndex;
    public int _currentLevel = 1;
    public int _maxHitDamage = 50;

    // shots landing in the step that breaks the block must not break it (and report its row) again
    bool _broken;

    protected override void OnCreated() => collider = GetComponent<Collider>();

    protected override void OnStarted()
    {
        platformMesh = platform?.GetComponent<MeshRenderer>();
        if (platformMesh is not null) color = platformMesh.Material.Color;
        SetHealthText();
    }

    public virtual void OnDataApplied()
    {
        SetHealthText();
        _maxHitDamage = RemoteConfigData.TowerLevelEndMaxHitDamage;
    }

    public virtual void OnRecycle()
    {
        if (collider is not null) collider.Enabled = true;
        platform?.SetActive(true);
        _towerIndex = null;
        _currentLevel = 1;
        _broken = false;
    }

    public void SetTowerIndex(int index, int currentLevel)
    {
        _towerIndex = index;
        _currentLevel = currentLevel;
    }

    protected override void OnTriggerEntered(Collider other) => other.GetComponent<CharacterBody>()?.PlayerDie();

    /// <summary>One hit by a player shot.</summary>
    public void TakeDamge()
    {
        if (_broken) return;
        if (Vector3.Distance(Transform.Position, Spawner.I.Transform.Position) >= HitRange) return;
        health -= _towerIndex.HasValue ? Math.Min(2 * _currentLevel, _maxHitDamage) : RoadHitDamage;
        SetHealthText();
        PlatformServices.Haptics.Play(HapticImpulse.Soft);
        Bounce();
        StartRoutine(SetColor());
        if (health < 1) BreakPlatform();
    }

    void Bounce()
    {
        if (platform is null || Tween.IsTweening(platform.Transform)) return;
        var block = platform.Transform;
        Tween.Sequence().SetTarget(block)
            .Append(block.TweenScale(new Vector3(1.6f, 1.6f, 1.4f), 0.1f))
            .Append(block.TweenScale(new Vector3(1.45f, 1.45f, 1.2f), 0.1f));
        if (model is null || Tween.IsTweening(model.Transform)) return;
        var ally = model.Transform;
        var y = ally.LocalPosition.Y;
        Tween.Sequence().SetTarget(ally)
            .Append(ally.TweenLocalMoveY(y + 0.5f, 0.1f))
            .Join(ally.TweenScale(1.2f, 0.1f))
            .Append(ally.TweenLocalMoveY(y, 0.1f))
            .Join(ally.TweenScale(1f, 0.1f));
    }

    public void BreakPlatform()
    {
        if (platform is null || _broken) return;
        _broken = true;
        if (breakingFx is not null) World.Instantiate(breakingFx, platform.Transform.Position, Quaternion.Identity);
        if (_towerIndex.HasValue) TowerDestroyedWithIndex?.Invoke(_towerIndex.Value);
        if (model is not null)
        {
            var ally = model;
            ally.Transform.TweenMoveY(0f, 0.4f).SetEase(Ease.InCubic).OnComplete(() =>
            {
                isDestroyed = true;
                ally.GetComponentInChildren<Animator>()?.SetBool("Run", true);
            });
        }
        if (collider is not null) collider.Enabled = false;
        platform.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!isDestroyed || !model.Alive()) return;
        var ally = model.Transform;
        var anchor = Spawner.I.Transform.Position;
        ally.Position = Vec.MoveTowards(ally.Position, anchor, CaptiveSpeed * GameTime.Delta);
        ally.LookAt(anchor);
        if (Vector3.Distance(ally.Position, anchor) > JoinDistance) return;
        isDestroyed = false;
        Spawner.I.AddNewStack(1, ally.Position);
        World.Destroy(model);
    }

    public void SetHealthText()
    {
        if (healthText is not null) healthText.Text = health.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The white flash of a hit.</summary>
    public IEnumerator SetColor()
    {
        if (platformMesh is null) yield break;
        platformMesh.BaseColorOverride = Color.White;
        yield return Wait.Seconds(0.01f);
        platformMesh.BaseColorOverride = color;
    }
}
