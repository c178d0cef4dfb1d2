namespace _game.Scripts.Utility.Remote;

/// <summary>A JSON record whose top level is a single value.</summary>
public sealed class RemoteConfigJSONWrapper<T>
{
    public T? value;
}
