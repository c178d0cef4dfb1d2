using Ironmarch.Engine;

/// <summary>A marker the screens place on objects; it has no behaviour of its own.</summary>
public class RaycastPaddingHelper : Component
{
}
