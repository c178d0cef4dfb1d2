/// <summary>The road speed under test.</summary>
[Serializable]
public class TestOptions
{
    public float movementSpeed;
}
