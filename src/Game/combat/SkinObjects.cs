using Ironmarch.Engine;

/// <summary>One age's skin set of an enemy.</summary>
[Serializable]
public class SkinObjects
{
    public List<SceneObject> skins = new();

    public void SetSkinActive(bool state)
    {
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].Alive()) skins[i].SetActive(state);
    }
}
