using _game.SOs;
using Ironmarch.Engine;

namespace Ironmarch.Game;

/// <summary>The ground looks: a colour and a name per ground type, and the looks asset with the block templates.</summary>
internal static class IdleLooks
{
    /// <summary>Vertical distance between blocks: 150 blocks make about one background piece (490 units).</summary>
    public const float GroundOffset = 3.25f;

    public static readonly GroundType[] Types = Enum.GetValues<GroundType>();

    public static Color ColorOf(GroundType type) => type switch
    {
        GroundType.grass => new Color(0.36f, 0.68f, 0.28f),
        GroundType.regular_rock_pink => new Color(0.9f, 0.55f, 0.7f),
        GroundType.gold => new Color(1f, 0.78f, 0.12f),
        GroundType.moss => new Color(0.3f, 0.46f, 0.24f),
        GroundType.regular_rock_blue => new Color(0.3f, 0.5f, 0.86f),
        GroundType.regular_rock_blue_gray => new Color(0.46f, 0.53f, 0.63f),
        GroundType.regular_rock_green => new Color(0.3f, 0.7f, 0.46f),
        GroundType.regular_rock_green_gray => new Color(0.46f, 0.58f, 0.5f),
        GroundType.regular_rock_orange => new Color(0.93f, 0.55f, 0.2f),
        GroundType.regular_rock_orange_gray => new Color(0.68f, 0.56f, 0.46f),
        GroundType.regular_rock_pink_gray => new Color(0.7f, 0.58f, 0.63f),
        GroundType.regular_rock_purple => new Color(0.6f, 0.38f, 0.8f),
        GroundType.regular_rock_purple_gray => new Color(0.56f, 0.5f, 0.63f),
        GroundType.regular_rock_red => new Color(0.82f, 0.28f, 0.25f),
        GroundType.regular_rock_red_gray => new Color(0.63f, 0.45f, 0.44f),
        GroundType.regular_rock_yellow => new Color(0.95f, 0.85f, 0.3f),
        GroundType.regular_rock_yellow_gray => new Color(0.7f, 0.66f, 0.5f),
        GroundType.sand => new Color(0.9f, 0.8f, 0.55f),
        GroundType.diamond => new Color(0.62f, 0.9f, 0.96f),
        _ => Color.Gray,
    };

    /// <summary>The name shown when a section of this ground is reached ("Blue Gray Rock").</summary>
    public static string NameOf(GroundType type)
    {
        string text = type.ToString();
        bool rock = text.StartsWith("regular_rock_", StringComparison.Ordinal);
        if (rock) text = text["regular_rock_".Length..];
        var words = text.Split('_');
        for (int i = 0; i < words.Length; i++) words[i] = char.ToUpperInvariant(words[i][0]) + words[i][1..];
        return string.Join(' ', words) + (rock ? " Rock" : "");
    }

    /// <summary>The looks asset: one entry per ground type, each with its block template.</summary>
    public static GroundDataScriptable Build()
    {
        var looks = new GroundDataScriptable { GroundOffset = GroundOffset };
        foreach (var type in Types)
        {
            looks.GroundDataList.Add(new GroundData
            {
                GroundType = type,
                GroundPrefabPath = IdleBlockTemplates.PathOf(type),
                GroundName = NameOf(type),
            });
        }
        return looks;
    }
}
