/// <summary>Base health of each enemy kind and its extra health per level.</summary>
[Serializable]
public class EnemyOptions
{
    public float basicEnemyBaseHealth;
    public float basicArmoredEnemyBaseHealth;
    public float bigEnemyBaseHealth;
    public float rareEnemyBaseHealth;
    public List<float> basicExtraHealthPerLevel = new();
    public List<float> basicArmoredExtraHealthPerLevel = new();
    public List<float> bigExtraHealthPerLevel = new();
    public List<float> rareExtraHealthPerLevel = new();
}
