using System.Numerics;
using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>A block's distance sign: metres to the next skill ground (reward sign) or "in {0}m" to the next hammer.</summary>
public class SignController : Component
{
    public SceneObject? m_meterParent;
    public SceneObject? m_rewardParent;
    public SceneObject? m_hammerParent;
    public SceneObject? m_textParent;
    public TextLabel? m_meterText;
    public TextLabel? m_rewardText;
    public TextLabel? m_hammerDistanceText;
    /// <summary>Where the sign stands from its block, in world axes, whatever way the block is turned.</summary>
    public Vector3 m_worldOffset;

    public void Show(int distance, Quaternion rotation, bool isReward, bool isHammer)
    {
        ResetView();
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -40f * MathX.Deg2Rad);
        if (Transform.Parent is { } block) Transform.Position = block.Position + m_worldOffset;
        Object.SetActive(true);
        if (isHammer)
        {
            m_hammerParent?.SetActive(true);
            if (m_hammerDistanceText is not null) m_hammerDistanceText.Text = $"in {distance}m";
            return;
        }
        m_textParent?.SetActive(true);
        if (isReward)
        {
            m_rewardParent?.SetActive(true);
            if (m_rewardText is not null) m_rewardText.Text = $"{distance}m";
        }
        else
        {
            m_meterParent?.SetActive(true);
            if (m_meterText is not null) m_meterText.Text = $"{distance}m";
        }
    }

    public void Hide() => Object.SetActive(false);

    public void ResetView()
    {
        m_meterParent?.SetActive(false);
        m_rewardParent?.SetActive(false);
        m_hammerParent?.SetActive(false);
        m_textParent?.SetActive(false);
    }
}
