using Ironmarch.Engine;

/// <summary>Builds the walkable grids of its surfaces on request.</summary>
public class NavigationBaker : Component
{
    public List<NavSurface> surfaces = new();

    public void Bake()
    {
        foreach (var surface in surfaces)
        {
            if (surface.Alive()) surface.Build();
        }
    }
}
