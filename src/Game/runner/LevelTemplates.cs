/*
 * Pairs each template path with a factory that builds a small object tree from simple meshes,
 * colliders and behaviours. Register is the entry point and must run before a path is asked for;
 * the private builders are reached through its lambdas. Composite pieces keep an unscaled root and
 * put coloured shapes under it, while seas and bridge decks are a single scaled shape that is
 * itself the root. Props and the level-end lines pass through Placeable, which adds the level
 * object as the last step. The path constants are the keys, so whoever requests a piece has to use
 * the same strings.
 */
using System.Numerics;
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game;

/// <summary>
/// The road's templates: straight and corner pieces, turn triggers, road segments, roadside
/// buildings and seas of every look, and the road props (jump pads, bridge edges, sliding bridges,
/// the money strip, the road gap). Simple shapes, each kind its own shape and colour.
/// </summary>
public static class LevelTemplates
{
    public const string RoadPath = "Prefabs/Road";
    public const string RoadTurnRightPath = "Prefabs/RoadTurnRight";
    public const string RoadTurnLeftPath = "Prefabs/RoadTurnLeft";
    public const string RotationTriggerPath = "Prefabs/RotationTrigger";
    public const string SegmentPath = "Prefabs/LevelGeneration";
    public const string SeaPath = "Prefabs/Sea";
    public const string BonusSeaPath = "Prefabs/BonusSea";
    public const string JumpAreaPath = "Prefabs/JumpArea";
    public const string BridgeEdgePath = "Prefabs/BridgeEdge";
    public const string MovingBridgePath = "Prefabs/MovingBridge";
    public const string TripleBridgePath = "Prefabs/TripleBridge";
    public const string MoneyFlowPath = "Prefabs/MoneyFlow";
    public const string RoadGapPath = "Prefabs/RoadGap";
    public const string StopShootPath = "Prefabs/StopShootLine";
    public const string FinishPath = "Prefabs/FinishLine";

    /// <summary>Roadside building of each theme (0 to 3), then the holiday buildings.</summary>
    public static readonly string[] ThemeBuildingPaths = ["Prefabs/Building0", "Prefabs/Building1", "Prefabs/Building2", "Prefabs/Building3"];
    /// <summary>
    /// Matched by index with the holiday colours in Register, so both lists have to keep the same
    /// length and order.
    /// </summary>
    public static readonly string[] HolidayBuildingPaths = ["Prefabs/HolidayBuildingRed", "Prefabs/HolidayBuildingWhite", "Prefabs/HolidayBuildingBlue"];

    public const float RoadWidth = 10f;
    const float RoadThickness = 1f;
    const float SideWidth = 0.8f;
    /// <summary>
    /// With the base 60 below the road line, 72 leaves the tower 12 above it, and the roof slab of
    /// 1.5 brings the top to 13.5.
    /// </summary>
    const float BuildingHeight = 72f;

    static readonly Color s_templateRoad = new(0.5f, 0.5f, 0.52f);
    static readonly Color s_templateSide = new(0.9f, 0.9f, 0.88f);

    public static void Register()
    {
        Templates.Register(RoadPath, () => RoadPiece("Road", new Vector3(RoadWidth, RoadThickness, LevelGenerationManager.RoadLength), turn: false));
        // Corners are squares of 11 by 11, one unit wider than the road. The right and left
        // versions have the same shape and differ only in path and name; the turn's direction is
        // not stored here.
        Templates.Register(RoadTurnRightPath, () => RoadPiece("RoadTurnRight", new Vector3(RoadWidth + 1f, RoadThickness, RoadWidth + 1f), turn: true));
        Templates.Register(RoadTurnLeftPath, () => RoadPiece("RoadTurnLeft", new Vector3(RoadWidth + 1f, RoadThickness, RoadWidth + 1f), turn: true));
        Templates.Register(RotationTriggerPath, RotationTriggerTemplate);
        Templates.Register(SegmentPath, () => new SceneObject("LevelGeneration", typeof(LevelGeneration.LevelGeneration)));
        Templates.Register(SeaPath, () => Sea("Sea", new Color(0.12f, 0.42f, 0.75f)));
        Templates.Register(BonusSeaPath, () => Sea("BonusSea", new Color(0.2f, 0.78f, 0.78f)));
        Color[] themes = [new(0.78f, 0.74f, 0.68f), new(0.86f, 0.56f, 0.3f), new(0.3f, 0.26f, 0.42f), new(0.93f, 0.93f, 0.96f)];
        // The colour count drives the loop, so a colour added without a matching entry in
        // ThemeBuildingPaths throws an index error here.
        for (int i = 0; i < themes.Length; i++)
        {
            // A fresh variable in each pass, because the lambda runs later. Capturing i instead
            // would leave every factory reading themes[4], past the end of the four colours.
            var color = themes[i];
            Templates.Register(ThemeBuildingPaths[i], () => BuildingTemplate("Building", color));
        }
        Color[] holiday = [new(0.82f, 0.16f, 0.2f), new(0.95f, 0.95f, 0.97f), new(0.16f, 0.24f, 0.6f)];
        for (int i = 0; i < holiday.Length; i++)
        {
            // Copied in each pass for the same reason as the theme colours: the loop variable is 3
            // once the loop has ended.
            var color = holiday[i];
            Templates.Register(HolidayBuildingPaths[i], () => BuildingTemplate("HolidayBuilding", color));
        }
        // props carry a plain level object, so saved layouts can place them as well as tiles
        Templates.Register(JumpAreaPath, () => Placeable(JumpPad()));
        Templates.Register(BridgeEdgePath, () => Placeable(BridgeEdge()));
        // Bridge returns a renderer and AddComponent returns the new behaviour, so .Object is used
        // twice to get back to the scene object that Placeable expects.
        Templates.Register(MovingBridgePath, () => Placeable(Bridge("MovingBridge", new Color(0.55f, 0.36f, 0.2f)).Object.AddComponent<MovingBridge>().Object));
        Templates.Register(TripleBridgePath, () => Placeable(TripleBridge()));
        Templates.Register(MoneyFlowPath, () => Placeable(MoneyStrip()));
        Templates.Register(RoadGapPath, () => Placeable(RoadGap()));
        // the level end's lines: placed 1 above the road's surface, the trigger reaches down to it
        Templates.Register(StopShootPath, () => Placeable(StarterRoad.Line(StarterRoad.StopShootTag, 0f, visible: false)));
        Templates.Register(FinishPath, () => Placeable(StarterRoad.Line(StarterRoad.FinishTag, 0f, visible: true)));
    }

    static SceneObject Placeable(SceneObject o)
    {
        // The global:: prefix is needed: inside the namespace Ironmarch.Game, a bare Game would
        // resolve to that namespace and the lookup of Scripts would fail.
        o.AddComponent<global::Game.Scripts.Behaviours.LevelObject>();
        return o;
    }

    /// <summary>
    /// Makes one coloured mesh object. With a null parent it becomes a root; otherwise position and
    /// scale are relative to the parent, as worldPositionStays is false. Mesh.Box is one unit in
    /// size, so for boxes the scale is the size; a mesh already built to size takes a scale of one.
    /// </summary>
    static MeshRenderer Shape(string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 scale, Transform? parent)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        return r;
    }

    // a road piece's surface lies at its top, 0.5 above its pivot; its two side strips are its first children
    static SceneObject RoadPiece(string name, Vector3 size, bool turn)
    {
        var o = new SceneObject(name);
        var road = o.AddComponent<Road>();
        road.isTurnRoad = turn;
        // enemies that chase the crowd walk on the road
        o.AddComponent<NavWalkable>();
        // the piece keeps scale 1 (tiles and buildings take its frame), so the box mesh has the piece's size
        var surface = o.AddComponent<MeshRenderer>();
        surface.Mesh = MeshFactory.Box(size);
        surface.Material = new Material(s_templateRoad, name);
        road.roadRenderer = surface;
        // Centres each strip so that its outer side is flush with the road's edge. For a width of
        // 10 this gives 5 - 0.4 = 4.6, and the strip covers 4.2 to 5; for a corner of 11 it gives
        // 5.1.
        float half = size.X / 2f - SideWidth / 2f;
        // The strip's centre is at 0.55 and its height is 0.3, so it spans 0.4 to 0.7: sunk 0.1
        // into the road and standing 0.2 above the surface at 0.5.
        road.side1Renderer = Shape("Side1", MeshFactory.Box(new Vector3(SideWidth, 0.3f, size.Z)), s_templateSide, new Vector3(-half, size.Y / 2f + 0.05f, 0f), Vector3.One, o.Transform);
        road.side2Renderer = Shape("Side2", MeshFactory.Box(new Vector3(SideWidth, 0.3f, size.Z)), s_templateSide, new Vector3(half, size.Y / 2f + 0.05f, 0f), Vector3.One, o.Transform);
        // Marks the middle of the piece's forward edge at surface height. It is added after the
        // strips so that they stay the first two children.
        var end = new SceneObject("EndPivot");
        end.Transform.SetParent(o.Transform, worldPositionStays: false);
        end.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, size.Z / 2f);
        road.endPivot = end.Transform;
        return o;
    }

    /// <summary>
    /// An invisible box as wide as the road and only 1 deep. It is centred on its object, so it
    /// reaches 2 above and 2 below the pivot.
    /// </summary>
    static SceneObject RotationTriggerTemplate()
    {
        var o = new SceneObject("RotationTrigger");
        var box = o.AddComponent<BoxShape>();
        box.Size = new Vector3(RoadWidth, 4f, 1f);
        box.IsTrigger = true;
        o.AddComponent<RotationTrigger>();
        return o;
    }

    /// <summary>
    /// The shape itself is the root, so the template's own scale is 120 in x and z, and a child
    /// added to it would be stretched by that.
    /// </summary>
    static SceneObject Sea(string name, Color color)
    {
        var r = Shape(name, Mesh.Plane, color, Vector3.Zero, new Vector3(120f, 1f, 120f), null);
        return r.Object;
    }

    // buildings stand 60 below the road line, so they are tall: their tops rise above the road
    static SceneObject BuildingTemplate(string name, Color color)
    {
        // The root keeps scale 1 with its pivot at the building's foot: the tower is centred at 36
        // and spans 0 to 72, and the roof is centred at 72.75 and spans 72 to 73.5.
        var o = new SceneObject(name);
        o.AddComponent<Building>();
        Shape("Tower", Mesh.Box, color, new Vector3(0f, BuildingHeight / 2f, 0f), new Vector3(9f, BuildingHeight, 9f), o.Transform);
        Shape("Roof", Mesh.Box, color * 0.7f, new Vector3(0f, BuildingHeight + 0.75f, 0f), new Vector3(7f, 1.5f, 7f), o.Transform);
        return o;
    }

    static BoxShape Trigger(SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxShape>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Trigger and pad are 9 wide on a road of 10, which leaves half a unit free on each side. The
    /// trigger is 2 high, far taller than the visible pad of 0.2.
    /// </summary>
    static SceneObject JumpPad()
    {
        var o = new SceneObject("JumpArea");
        Trigger(o, new Vector3(RoadWidth - 1f, 2f, 3f));
        var pad = o.AddComponent<JumpArea>();
        // OutQuad ends slowly and InQuad starts slowly, so the way up (0.35) and the way down
        // (0.45) meet smoothly at the top.
        pad.goingUpTime = 0.35f;
        pad.goingUpCurve = Ease.OutQuad;
        pad.goingDownTime = 0.45f;
        pad.goingDownCurve = Ease.InQuad;
        Shape("Pad", Mesh.Box, new Color(0.2f, 0.85f, 0.35f), new Vector3(0f, 0.1f, 0f), new Vector3(RoadWidth - 1f, 0.2f, 3f), o.Transform);
        for (int i = -1; i <= 1; i++)
            Shape("Spring", Mesh.Cylinder, new Color(0.95f, 0.85f, 0.2f), new Vector3(i * 3f, 0.35f, 0f), new Vector3(0.8f, 0.15f, 0.8f), o.Transform);
        return o;
    }

    // a gap in the road crossed by a plank: members beside the plank touch an edge and fall
    static SceneObject BridgeEdge()
    {
        var o = new SceneObject("BridgeGap");
        const float plank = 4f;
        // With a plank of 4 on a road of 10, each pit is 3 wide. Its centre at 3.5 makes it cover
        // 2 to 5, from the plank's side to the road's edge, so changing the plank's width moves
        // the pits with it.
        float pit = (RoadWidth - plank) / 2f;
        // Steps by 2 to take only -1 and 1, the left and right side. Each side gets a trigger of
        // its own under the unscaled root.
        for (int side = -1; side <= 1; side += 2)
        {
            var edge = new SceneObject("BridgeEdge");
            edge.Transform.SetParent(o.Transform, worldPositionStays: false);
            edge.Transform.LocalPosition = new Vector3(side * (plank + pit) / 2f, 0f, 0f);
            Trigger(edge, new Vector3(pit, 2f, 4f));
            edge.AddComponent<BridgeTrigger>();
            Shape("Pit", Mesh.Box, new Color(0.06f, 0.06f, 0.08f), new Vector3(0f, 0.02f, 0f), new Vector3(pit, 0.05f, 4f), edge.Transform);
            Shape("Edge", Mesh.Box, new Color(0.9f, 0.15f, 0.15f), new Vector3(0f, 0.05f, -2f), new Vector3(pit, 0.1f, 0.3f), edge.Transform);
            Shape("Edge", Mesh.Box, new Color(0.9f, 0.15f, 0.15f), new Vector3(0f, 0.05f, 2f), new Vector3(pit, 0.1f, 0.3f), edge.Transform);
        }
        // 4.6 long over pits of 4, so the plank overlaps the road by 0.3 at both ends.
        Shape("Plank", Mesh.Box, new Color(0.62f, 0.44f, 0.26f), new Vector3(0f, 0.08f, 0f), new Vector3(plank, 0.16f, 4.6f), o.Transform);
        return o;
    }

    static MeshRenderer Bridge(string name, Color color)
    {
        var deck = Shape(name, Mesh.Box, color, Vector3.Zero, new Vector3(4f, 0.4f, 6f), null);
        // The object is already scaled to 4 by 0.4 by 6, so a collider of size one fits the deck
        // exactly; giving it the deck's measures would apply the scale twice.
        deck.Object.AddComponent<BoxShape>().Size = Vector3.One;
        return deck;
    }

    static SceneObject TripleBridge()
    {
        var o = new SceneObject("TripleBridge");
        for (int i = 0; i < 3; i++)
        {
            var part = Bridge("BridgePart", new Color(0.62f, 0.42f, 0.24f));
            part.Transform.SetParent(o.Transform, worldPositionStays: false);
            // Parts lie at z -6.5, 0 and 6.5. Each is 6 long, so gaps of 0.5 remain between them,
            // and the height of 0.2 puts the undersides level with the root. The delays run 0, 0.5
            // and 1 from back to front.
            part.Transform.LocalPosition = new Vector3(0f, 0.2f, (i - 1) * 6.5f);
            part.Object.AddComponent<TripleBridgeParts>().delay = i * 0.5f;
        }
        return o;
    }

    static SceneObject MoneyStrip()
    {
        var o = new SceneObject("MoneyFlowRoot");
        var strip = Shape("MoneyFlow", Mesh.Box, new Color(0.3f, 0.8f, 0.35f), new Vector3(0f, 12f, 0f), new Vector3(2.5f, 1200f, 0.2f), o.Transform);
        strip.Material.Texture = null;
        // The behaviour goes on the stretched child, not on the root, which keeps scale 1 and
        // serves for placing.
        strip.Object.AddComponent<MoneyFlow>();
        return o;
    }

    // an obstacle standing over the road with the two planes of the gap cut under it
    static SceneObject RoadGap()
    {
        // The tag is on the root, while the post is only a child shape. The two plane markers at z
        // -3 and 3 bound a gap of 6, and as children they move and turn with the obstacle.
        var o = new SceneObject("RoadGap") { Tag = "Obstacle" };
        Shape("Post", Mesh.Box, new Color(0.35f, 0.35f, 0.38f), new Vector3(0f, 2f, 0f), new Vector3(0.6f, 4f, 0.6f), o.Transform);
        var start = new SceneObject("GapStart");
        start.Transform.SetParent(o.Transform, worldPositionStays: false);
        start.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        var end = new SceneObject("GapEnd");
        end.Transform.SetParent(o.Transform, worldPositionStays: false);
        end.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var slicer = o.AddComponent<RoadMeshSlicer>();
        slicer.obstacleTransform = o.Transform;
        slicer.planeStartPos = start.Transform;
        slicer.planeEndPos = end.Transform;
        slicer.crossSectionMaterial = new Material(new Color(0.25f, 0.18f, 0.12f), "RoadCut");
        return o;
    }
}
