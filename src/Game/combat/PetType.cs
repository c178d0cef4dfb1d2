/// <summary>The pets; remote records and saved ownership carry the numbers.</summary>
public enum PetType
{
    Normal = 0,
    Dragon = 1,
    Ufo = 2,
    Drone = 3,
    Robot = 4,
    Spike = 5,
    AlienEye = 6,
    FlyRabbit = 7,
    Gorilla = 8,
    Brainbot = 9,
}
