using Ironmarch.Engine;

namespace _game.Scripts.Controllers;

/// <summary>A worker's look: the body material of its level and the holder of its hammer models.</summary>
public class ModelController : Component
{
    public SceneObject? m_hammerParent;
    public MeshRenderer? m_characterSkinnedMesh;
    public CharacterData? m_currentData;
    public CharacterData[] m_characterList = [];

    /// <summary>Takes the first look of <paramref name="level"/>; with none the current look stays.</summary>
    public CharacterData? SetCharacterModelByLevel(int level, bool isCloneWorker, bool isFreeWorker)
    {
        CharacterData? look = null;
        foreach (var data in m_characterList)
        {
            if (data.CharacterLevel != level) continue;
            look = data;
            break;
        }
        if (look is null) return m_currentData;
        var material = isCloneWorker || isFreeWorker ? look.CharacterMaterialTransparent : look.CharacterMaterial;
        if (m_characterSkinnedMesh is not null && material is not null) m_characterSkinnedMesh.Material = material;
        m_currentData = look;
        return look;
    }

    public SpriteAsset? GetUnlockSprite() => m_currentData?.UnlockSprite;

    public CharacterData? GetCurrentData() => m_currentData;

    public void ResetHammers()
    {
        if (m_hammerParent is null) return;
        foreach (var child in m_hammerParent.Transform.Children) child.Object.SetActive(false);
    }
}
