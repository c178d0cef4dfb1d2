/// <summary>The names of the events of levels.</summary>
public static class EventNames
{
    public const string evolution = "Evolution";
    public const string halloween = "Halloween";
}
