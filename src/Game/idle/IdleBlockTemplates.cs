/*
 * Registers scene-object factories by path: one for each listed ground type, one for the hammer
 * block and one for the debug label. A block's factory builds the intact body, the broken pieces
 * and the sign as separate nodes, then stores them in the fields of the GroundController and
 * SignController it adds. Each block looks the debug label up by its path, so Register must have
 * run before a block is built.
 */
using System.Numerics;
using _game.Scripts.Controllers;
using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>
/// Ground block templates: a slab 8 wide and one ground offset deep whose top face is at the
/// block's origin (workers stand there), four pieces that show once it is hit, and a sign at the
/// corner that faces the idle camera. Skill grounds glow gold; hammer blocks are steel with gold
/// bands.
/// </summary>
internal static class IdleBlockTemplates
{
    public const string HammerBlockPath = "Idle/Ground/hammer";
    public const string DebugLabelPath = "Idle/Ground/debug";
    public const float Width = 8f;

    /// <summary>
    /// The member's name ends the path, so GroundType.gold gives "Idle/Ground/gold". Renaming a
    /// member changes its path, and one named hammer or debug would clash with the fixed paths
    /// above.
    /// </summary>
    public static string PathOf(GroundType type) => "Idle/Ground/" + type;

    public static void Register()
    {
        foreach (var type in IdleLooks.Types)
        {
            var t = type;
            Templates.Register(PathOf(t), () => Block("Ground " + t, IdleLooks.ColorOf(t), glow: t == GroundType.gold, hammer: false));
        }
        Templates.Register(HammerBlockPath, () => Block("Ground hammer", new Color(0.42f, 0.47f, 0.55f), glow: false, hammer: true));
        Templates.Register(DebugLabelPath, DebugLabel);
    }

    static SceneObject Block(string name, Color color, bool glow, bool hammer)
    {
        float depth = IdleLooks.GroundOffset;
        var root = IdleShapes.Node(name, null, Vector3.Zero);
        var block = root.AddComponent<GroundController>();

        var body = IdleShapes.Lit(name, color);
        var crust = IdleShapes.Lit(name + " top", Mix(color, Color.White, 0.25f));
        if (glow)
        {
            body.Emission = new Color(0.35f, 0.25f, 0f);
            crust.Emission = new Color(0.45f, 0.35f, 0.05f);
        }
        // round, so the random turn of each block shows only in its cracks
        var whole = IdleShapes.Node("Whole", root.Transform, Vector3.Zero);
        // The cylinder's Y scale is half its height, so a centre at -depth / 2 makes the body span
        // 0 to -depth. The boxes below take their full height instead.
        IdleShapes.Shape("Body", whole.Transform, Mesh.Cylinder, body, new Vector3(0, -depth / 2f, 0), new Vector3(Width, depth / 2f, Width));
        IdleShapes.Shape("Top", whole.Transform, Mesh.Cylinder, crust, new Vector3(0, -0.15f, 0), new Vector3(Width + 0.08f, 0.15f, Width + 0.08f));
        if (hammer) Bands(whole.Transform, depth);
        block.m_wholeGround = whole;

        // a core and a ring of eight chunks in two layers, shown once the block is hit
        var pieces = IdleShapes.Node("Pieces", root.Transform, Vector3.Zero);
        var core = IdleShapes.Lit(name + " core", Mix(color, Color.Black, 0.18f));
        if (glow) core.Emission = body.Emission;
        float layer = depth / 2f;
        for (int level = 0; level < 2; level++)
        {
            // The layers centre on a quarter and three quarters of the depth: -depth / 4 for level
            // 0, -3 * depth / 4 for level 1.
            float y = -layer * (level + 0.5f);
            IdleShapes.Shape("Piece", pieces.Transform, Mesh.Box, core, new Vector3(0, y, 0), new Vector3(2.6f, layer - 0.05f, 2.6f));
            for (int k = 0; k < 8; k++)
            {
                // Shades alternate round the ring; with an even count of chunks, no two neighbours
                // match where it closes.
                var chunk = IdleShapes.Lit(name + " piece", Mix(color, Color.Black, (k + level) % 2 == 0 ? 0f : 0.1f));
                if (glow) chunk.Emission = body.Emission;
                // The lower ring is turned by half a step, so its joints do not line up with the
                // upper ones. Chunk 2 of level 1 sits at 112.5 degrees, about x 2.49, z -1.03.
                float angle = (k * 45f + level * 22.5f) * MathX.Deg2Rad;
                // Chunks reach from 2.7 - 1.3 = 1.4 out to 2.7 + 1.3 = 4, clear of the core's 1.3
                // and level with half of Width. These numbers are fixed and do not follow a change
                // to Width.
                var piece = IdleShapes.Shape("Piece", pieces.Transform, Mesh.Box, chunk, new Vector3(2.7f * MathF.Sin(angle), y, 2.7f * MathF.Cos(angle)), new Vector3(3.1f, layer - 0.05f, 2.6f));
                piece.Transform.LocalEulerAngles = new Vector3(0, k * 45f + level * 22.5f, 0);
            }
        }
        block.m_explosionParents = pieces;
        block.m_debuggingCanvas = Templates.Get(DebugLabelPath);

        Sign(root.Transform);
        return root;
    }

    // gold bands round a steel block: a hammer waits inside, seen from any side
    static void Bands(Transform parent, float depth)
    {
        var gold = IdleShapes.Lit("Hammer block band", new Color(1f, 0.78f, 0.2f));
        gold.Emission = new Color(0.25f, 0.18f, 0f);
        // At 8.2 wide against the body's 8, the band stands out 0.1 all round instead of being
        // buried in the steel.
        IdleShapes.Shape("Band", parent, Mesh.Cylinder, gold, new Vector3(0, -depth * 0.3f, 0), new Vector3(Width + 0.2f, 0.18f, Width + 0.2f));
        IdleShapes.Shape("Band", parent, Mesh.Cylinder, gold, new Vector3(0, -depth * 0.7f, 0), new Vector3(Width + 0.2f, 0.18f, Width + 0.2f));
    }

    /// <summary>
    /// Text carries the post and board; Meter and Reward only add to that board, so without Text
    /// their figures have nothing behind them. Hammer brings its own post and board.
    /// </summary>
    static void Sign(Transform parent)
    {
        var o = IdleShapes.Node("Sign", parent, Vector3.Zero);
        var sign = o.AddComponent<SignController>();
        // at the front corner, toward the idle camera
        sign.m_worldOffset = new Vector3(Width * 0.41f, 0.9f, -Width * 0.41f);
        var board = IdleShapes.Lit("Sign board", new Color(0.16f, 0.13f, 0.1f));
        var post = IdleShapes.Lit("Sign post", new Color(0.5f, 0.33f, 0.18f));

        var text = IdleShapes.Node("Text", o.Transform, Vector3.Zero);
        // Spans -0.9 to 0, so with the sign raised by 0.9 the foot meets the block's top.
        IdleShapes.Shape("Post", text.Transform, Mesh.Box, post, new Vector3(0, -0.45f, 0), new Vector3(0.15f, 0.9f, 0.15f));
        IdleShapes.Shape("Board", text.Transform, Mesh.Box, board, new Vector3(0, 0.3f, 0), new Vector3(1.9f, 0.8f, 0.1f));
        sign.m_textParent = text;

        var meter = IdleShapes.Node("Meter", o.Transform, Vector3.Zero);
        // The board's front face is at z -0.05; -0.1 keeps the text just before it on the camera's
        // side.
        sign.m_meterText = IdleShapes.Label("Meter text", meter.Transform, new Vector3(0, 0.3f, -0.1f), 0.55f, Color.White);
        sign.m_meterParent = meter;

        var reward = IdleShapes.Node("Reward", o.Transform, Vector3.Zero);
        IdleShapes.Shape("Star", reward.Transform, Mesh.Sphere, IdleShapes.Lit("Sign star", new Color(1f, 0.8f, 0.15f)), new Vector3(0, 1.0f, 0), new Vector3(0.45f, 0.45f, 0.45f));
        sign.m_rewardText = IdleShapes.Label("Reward text", reward.Transform, new Vector3(0, 0.3f, -0.1f), 0.55f, new Color(1f, 0.85f, 0.3f));
        sign.m_rewardParent = reward;

        var hammer = IdleShapes.Node("Hammer", o.Transform, Vector3.Zero);
        IdleShapes.Shape("Post", hammer.Transform, Mesh.Box, post, new Vector3(0, -0.45f, 0), new Vector3(0.15f, 0.9f, 0.15f));
        IdleShapes.Shape("Board", hammer.Transform, Mesh.Box, IdleShapes.Lit("Hammer sign board", new Color(0.2f, 0.3f, 0.5f)), new Vector3(0, 0.3f, 0), new Vector3(2.3f, 0.8f, 0.1f));
        IdleShapes.Shape("Hammer", hammer.Transform, Mesh.Box, IdleShapes.Lit("Hammer sign head", new Color(0.95f, 0.75f, 0.2f)), new Vector3(0, 1.0f, 0), new Vector3(0.8f, 0.35f, 0.2f));
        sign.m_hammerDistanceText = IdleShapes.Label("Hammer text", hammer.Transform, new Vector3(0, 0.3f, -0.1f), 0.5f, Color.White);
        sign.m_hammerParent = hammer;

        // shown as it stands until the block, once built, hides it or fills it in
        sign.ResetView();
    }

    static SceneObject DebugLabel()
    {
        var o = IdleShapes.Node("Ground debug", null, Vector3.Zero);
        IdleShapes.Label("Text", o.Transform, Vector3.Zero, 0.5f, Color.White);
        return o;
    }

    /// <summary>
    /// Linear blend from a at t = 0 to b at t = 1, keeping a's alpha. Red 0.42 taken 0.25 toward
    /// white gives 0.42 + 0.58 * 0.25 = 0.565.
    /// </summary>
    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
