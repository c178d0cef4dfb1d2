using System.Numerics;
using Ironmarch.Engine;

/// <summary>Cuts a gap into the road under an obstacle. (skeleton)</summary>
public class RoadMeshSlicer : Component
{
    public SceneObject? objectToCut;
    public Material? crossSectionMaterial;
    public Transform? planeStartPos;
    public Transform? planeEndPos;
    public Vector3 planeWorldDir;
    public List<Transform> objectsToCut = new();
    public Transform? obstacleTransform;
    public bool dontSliceRoadSides;

    public SceneObject? FindClosestRoad(Transform obstacleT) => null;

    public void DelayedCutRoad(Vector3 roadDir) { }

    public void CutRoad(Vector3 roadDir) { }

    public (SceneObject Upper, SceneObject Lower)? Slice(Vector3 planePoint, Vector3 planeNormal, SceneObject obj) => null;
}
