using Ironmarch.Engine;

/// <summary>An axe turner that does nothing.</summary>
public class AxeRotate : Component
{
    public void Rotate() { }
}
