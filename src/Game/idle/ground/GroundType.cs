namespace _game.SOs;

/// <summary>The look of a ground block; <see cref="gold"/> marks skill grounds. Stored as numbers.</summary>
public enum GroundType
{
    grass = 0,
    regular_rock_pink = 1,
    gold = 2,
    moss = 3,
    regular_rock_blue = 4,
    regular_rock_blue_gray = 5,
    regular_rock_green = 6,
    regular_rock_green_gray = 7,
    regular_rock_orange = 8,
    regular_rock_orange_gray = 9,
    regular_rock_pink_gray = 10,
    regular_rock_purple = 11,
    regular_rock_purple_gray = 12,
    regular_rock_red = 13,
    regular_rock_red_gray = 14,
    regular_rock_yellow = 15,
    regular_rock_yellow_gray = 16,
    sand = 17,
    diamond = 18,
}
