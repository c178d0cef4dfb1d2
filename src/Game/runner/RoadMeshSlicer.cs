/*
 * Opens a gap in the road piece nearest the obstacle, two seconds after start. OnStarted picks
 * that road and takes the obstacle's forward as the normal of both planes; CutRoad then slices the
 * road and, unless dontSliceRoadSides is set, its side strips. Pieces that a cut replaces are
 * switched off, not destroyed.
 */
using System.Numerics;
using Ironmarch.Engine;

/// <summary>Cuts a gap into the road under an obstacle, from <see cref="planeStartPos"/> to <see cref="planeEndPos"/>.</summary>
public class RoadMeshSlicer : Component
{
    public const float CutDelay = 2f;
    const float NoRoadDistance = 10000f;

    public SceneObject? objectToCut;
    public Material? crossSectionMaterial;
    public Transform? planeStartPos;
    public Transform? planeEndPos;
    public Vector3 planeWorldDir;
    public List<Transform> objectsToCut = new();
    public Transform? obstacleTransform;
    public bool dontSliceRoadSides;

    protected override void OnStarted()
    {
        if (!obstacleTransform.Alive())
        {
            Log.Warning($"{Name}: no obstacle is set, so no gap is cut");
            return;
        }
        objectToCut = FindClosestRoad(obstacleTransform);
        planeWorldDir = obstacleTransform.Forward;
        DelayedCutRoad(planeWorldDir);
    }

    public SceneObject? FindClosestRoad(Transform obstacleT)
    {
        var roads = World.FindAll<Road>();
        if (roads.Count == 0) return null;
        // The first road is the fallback when every road is 10000 units away or more.
        var closest = roads[0];
        float best = NoRoadDistance;
        foreach (var road in roads)
        {
            float d = Vector3.Distance(road.Transform.Position, obstacleT.Position);
            if (d < best)
            {
                best = d;
                closest = road;
            }
        }
        return closest.Object;
    }

    /// <summary>
    /// Runs on unscaled time, so a paused or slowed game does not hold the cut back.
    /// </summary>
    public void DelayedCutRoad(Vector3 roadDir) => Tween.Delay(CutDelay, () => CutRoad(roadDir), ignoreTimeScale: true);

    public void CutRoad(Vector3 roadDir)
    {
        if (!objectToCut.Alive() || !planeStartPos.Alive() || !planeEndPos.Alive()) return;
        var road = objectToCut.Transform;
        road.SetParent(null, worldPositionStays: true);
        objectsToCut.Add(road);

        int sides = Math.Min(2, road.ChildCount);
        var strips = new Transform[sides];
        // The strips are fetched before any is detached, since detaching one would shift the
        // indexes of the rest.
        for (int i = 0; i < sides; i++) strips[i] = road.GetChild(i);
        foreach (var strip in strips)
        {
            // Detached even when not sliced, because switching the road off below would hide its
            // children too.
            strip.SetParent(null, worldPositionStays: true);
            if (!dontSliceRoadSides) objectsToCut.Add(strip);
        }

        foreach (var piece in objectsToCut)
        {
            if (!piece.Alive()) continue;
            // a plane that misses the piece leaves it whole: the gap only removes what lies between the planes
            var far = Slice(planeEndPos.Position, roadDir, piece.Object);
            if (far is null) continue;
            // Example along roadDir: a road from 0 to 20 with planes at 10 and 13 is first split
            // into 0-13 and 13-20, then 0-13 into 0-10 and 10-13, and 10-13 is hidden.
            var near = Slice(planeStartPos.Position, roadDir, far.Value.Lower);
            piece.Object.SetActive(false);
            // Without a near cut, both halves of the far cut stay shown in place of the piece.
            if (near is null) continue;
            far.Value.Lower.SetActive(false);
            near.Value.Upper.SetActive(false);
        }
    }

    public (SceneObject Upper, SceneObject Lower)? Slice(Vector3 planePoint, Vector3 planeNormal, SceneObject obj) =>
        MeshSlicer.SliceObject(obj, planePoint, planeNormal, crossSectionMaterial ?? MeshRenderer.DefaultMaterial);
}
