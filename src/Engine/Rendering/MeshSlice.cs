namespace Ironmarch.Engine;

/// <summary>
/// The two hulls of a mesh cut by a plane: <see cref="Upper"/> on the side the plane's normal
/// points to, <see cref="Lower"/> on the other. Each keeps the source's sub-meshes and adds the
/// cut face as one more, last, sub-mesh (<see cref="CapSubMesh"/>).
/// </summary>
public sealed class MeshSlice
{
    public MeshSlice(Mesh upper, Mesh lower, int capSubMesh)
    {
        Upper = upper;
        Lower = lower;
        CapSubMesh = capSubMesh;
    }

    public Mesh Upper { get; }

    public Mesh Lower { get; }

    public int CapSubMesh { get; }
}
