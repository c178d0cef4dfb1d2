using Ironmarch.Engine;

namespace _game.Scripts.Core;

/// <summary>The green screen's colours.</summary>
public enum Colors
{
    Green,
    Blue,
    Pink,
    Black,
    White,
}

/// <summary>The colour each choice stands for.</summary>
public static class ColorsExtensions
{
    public static string Html(this Colors color) => color switch
    {
        Colors.Blue => "#0000FF",
        Colors.Pink => "#FF00FF",
        Colors.Black => "#000000",
        Colors.White => "#FFFFFF",
        _ => "#00B140",
    };

    /// <summary>The colour of the choice; green for anything that does not parse.</summary>
    public static Color ToColor(this Colors color) =>
        Color.TryParseHex(color.Html(), out var c) ? c : Color.FromHex(Colors.Green.Html());
}
