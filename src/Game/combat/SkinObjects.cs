using Ironmarch.Engine;

/// <summary>One age's skin set of an enemy. (skeleton)</summary>
public class SkinObjects
{
    public List<SceneObject> skins = new();

    public void SetSkinActive(bool state) { }
}
