using _game.Scripts.Inventory;
using _game.Scripts.Managers;
using _game.Scripts.Utility.Patterns;
using _game.SOs;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>
/// The nail: sits half a unit below the top block's surface, sinks by the share of the block's
/// health each hit takes, plays the hit sound and effects, and jumps to the next block (the camera
/// follows) when one breaks.
/// </summary>
public class NailController : MonoSingleton<NailController>
{
    /// <summary>How far below the top block the nail stands.</summary>
    public const float DepthBelowTop = 0.5f;

    public ParticleSystem? m_particle1;
    public ParticleSystem? m_particle2;
    public ParticleSystem? m_coinParticle;
    public ParticleSystem? m_lightningParticle;
    public SceneObject? nailTriggerObject;
    /// <summary>The nail's visible body.</summary>
    public SceneObject? m_nailModel;

    TweenHandle _moveTween;

    protected override void OnEnabled()
    {
        GroundContainer.OnGroundDestroyed += OnGroundDestroyed;
        GroundContainer.OnHealthChange += OnGroundHealthChange;
    }

    protected override void OnDisabled()
    {
        GroundContainer.OnGroundDestroyed -= OnGroundDestroyed;
        GroundContainer.OnHealthChange -= OnGroundHealthChange;
    }

    public void InitializeNail()
    {
        SetVisibility(true);
        SetNailPosition();
    }

    /// <summary>Half a unit below the top block, x and z kept; a running sink is finished first.</summary>
    public void SetNailPosition()
    {
        var top = GroundContainer.Instance?.GetActiveGround();
        if (top is null) return;
        _moveTween.Kill(complete: true);
        var position = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(position.X, top.Transform.Position.Y - DepthBelowTop, position.Z);
    }

    public void SetVisibility(bool visible)
    {
        m_nailModel?.SetActive(visible);
        nailTriggerObject?.SetActive(visible);
    }

    void OnGroundHealthChange(float delta) => HammerCollision(delta);

    void HammerCollision(float delta)
    {
        // one sink at a time: the next starts where the last would have ended
        _moveTween.Kill(complete: true);
        _moveTween = Transform.TweenMoveY(Transform.Position.Y - delta, 0.1f).SetEase(Ease.OutCubic);
        SoundManager.Instance?.PlayHammerSound();
        m_particle1?.Play();
        m_particle2?.Play();
        var equipped = InventoryManager.Instance?.GetEquipedItem()?.GetItemId() ?? ItemId.DefaultHammer;
        if (equipped == ItemId.MoneyHammer) m_coinParticle?.Play();
        if (equipped == ItemId.SpeedHammer && PlayerContainer.Instance is { } roster && roster.GetSpeedSkillActive()) m_lightningParticle?.Play();
    }

    void OnGroundDestroyed(GroundType type)
    {
        PlayerContainer.Instance?.SetTransitionValue(0f);
        SetNailPosition();
        CameraManager.Instance?.MoveCamera();
    }
}
