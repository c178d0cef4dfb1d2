/*
 * Gives level tests a loaded road scene, short builders for hand-made levels and helpers for
 * searching and comparing. A test calls LoadRoadScene first, which registers templates, loads the
 * scene and fills the two fields; it can then pass Segment and Level results to the manager and
 * inspect the World.
 */
using System.Numerics;
using Ironmarch.Engine;
using LevelGeneration;

namespace Ironmarch.Game.Tests.Runner;

/// <summary>A scene with the road's environment and level builders as the gameplay scene sets them, but no run level built.</summary>
public abstract class LevelTest : GameTest
{
    /// <summary>
    /// Both fields are null until LoadRoadScene has run, and each call replaces them with the new
    /// scene's objects.
    /// </summary>
    protected EnvironmentManager Environment = null!;
    protected LevelGenerationManager Manager = null!;

    /// <summary>
    /// Templates are registered before the scene loads, because its content is created from them.
    /// The optional action runs last inside the load, when environment, builders and pools already
    /// exist.
    /// </summary>
    protected void LoadRoadScene(Action? more = null)
    {
        CrowdTemplates.Register();
        LevelTemplates.Register();
        EnemyTemplates.Register();
        TrapTemplates.Register();
        ProgressionTemplates.Register();
        LoadLevel(_ =>
        {
            Environment = EnvironmentSceneContent.Environment();
            EnvironmentSceneContent.Light();
            Manager = EnvironmentSceneContent.Builders();
            EnvironmentSceneContent.RegisterPools(Environment);
            more?.Invoke();
        });
    }

    /// <summary>
    /// Tiles keep the order in which they are passed; with none given the segment is plain road.
    /// </summary>
    protected static LevelGenerationConfigSO Segment(int index, LevelGenerationConfigSO.Direction direction, int roads, params TileObject[] tiles)
    {
        var segment = new LevelGenerationConfigSO { index = index, direction = direction, roadCount = roads };
        segment.tileObjects.AddRange(tiles);
        return segment;
    }

    protected static LevelConfigSO Level(params LevelGenerationConfigSO[] segments)
    {
        var level = new LevelConfigSO { name = "Test level" };
        level.levelGenerationConfigSOs.AddRange(segments);
        return level;
    }

    protected static List<T> All<T>() where T : class => World.FindAll<T>();

    /// <summary>Objects named <paramref name="name"/>, copies ("name (Clone)") included.</summary>
    protected static List<SceneObject> Named(string name) =>
        All<Transform>().Where(t => t.Name == name || t.Name.StartsWith(name + "(", StringComparison.Ordinal) || t.Name.StartsWith(name + " (", StringComparison.Ordinal)).Select(t => t.Object).ToList();

    /// <summary>
    /// Compares the angle between the two rotations, because different Euler triples can describe
    /// the same turn.
    /// </summary>
    protected static void SameTurn(Vector3 euler, Quaternion actual) => Assert.True(Rot.Angle(Rot.Euler(euler), actual) < 0.1f, $"expected {euler}, got {Rot.ToEuler(actual)}");

    /// <summary>
    /// Allows a small distance, since sums such as -183.4 + 49.9 are not exact in floats. A
    /// distance equal to the tolerance still passes.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
