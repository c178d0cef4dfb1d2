namespace Ironmarch.Engine;

/// <summary>JSON text that is not valid, or does not fit the record it is read into.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message) : base(message) { }

    public JsonRecordException(string message, Exception inner) : base(message, inner) { }
}
