using Ironmarch.Engine;

/// <summary>Builds the walkable grids of its surfaces on request. (skeleton)</summary>
public class NavigationBaker : Component
{
    public List<NavSurface> surfaces = new();

    public void Bake() { }
}
