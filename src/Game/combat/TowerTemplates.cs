using System.Numerics;
using Ironmarch.Engine;
using static Ironmarch.Game.CombatShapes;

namespace Ironmarch.Game;

/// <summary>
/// The tower ending's templates: its ally platform (a blue block with its health and a green
/// captive on top), its road piece, the best-score board and the fake finish. Simple shapes until
/// the final content is authored.
/// </summary>
public static class TowerTemplates
{
    static readonly Color s_road = new(0.55f, 0.56f, 0.6f);
    static readonly Color s_board = new(0.98f, 0.8f, 0.2f);
    static readonly Color s_finish = new(0.95f, 0.95f, 0.95f);

    public static void Register()
    {
        RoadBlockTemplates.Register();
        // the tower builder gives each row its health
        Templates.Register(TowerLevelEndBuilder.PlatformTemplatePath, () => RoadBlockTemplates.Platform(0).Object);
        Templates.Register(TowerLevelEndBuilder.RoadTemplatePath, BuildRoad);
        Templates.Register(TowerLevelEndBuilder.HighScoreBoardPath, BuildBoard);
        Templates.Register(TowerLevelEndBuilder.FakeFinalPath, BuildFinish);
    }

    static SceneObject BuildRoad()
    {
        var o = new SceneObject("TowerRoad");
        var road = o.AddComponent<Road>();
        Shape("Surface", Mesh.Box, s_road, new Vector3(0f, -0.05f, 5f), new Vector3(12f, 0.1f, 10f), o.Transform);
        var pivot = new SceneObject("EndPivot");
        pivot.Transform.SetParent(o.Transform, worldPositionStays: false);
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        road.endPivot = pivot.Transform;
        return o;
    }

    /// <summary>An arch over the road in line with the best row: it reads above the platforms and their captives.</summary>
    static SceneObject BuildBoard()
    {
        var o = new SceneObject("HighScoreBoard");
        Shape("Post", Mesh.Box, s_board, new Vector3(-6.3f, 3f, 0f), new Vector3(0.35f, 6f, 0.35f), o.Transform);
        Shape("Post", Mesh.Box, s_board, new Vector3(6.3f, 3f, 0f), new Vector3(0.35f, 6f, 0.35f), o.Transform);
        Shape("Banner", Mesh.Box, s_board, new Vector3(0f, 6.4f, 0f), new Vector3(12.95f, 1.3f, 0.2f), o.Transform);
        var label = new SceneObject("Best");
        label.Transform.SetParent(o.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, 6.4f, -0.2f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "BEST";
        text.Size = 1.1f;
        text.Color = Color.Black;
        text.Bold = true;
        return o;
    }

    static SceneObject BuildFinish()
    {
        var o = new SceneObject("TowerLevelEnd_FakeFinal");
        Shape("Line", Mesh.Box, s_finish, new Vector3(0f, 0.02f, 0f), new Vector3(12f, 0.04f, 1.2f), o.Transform);
        return o;
    }
}
