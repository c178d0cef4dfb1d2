namespace _game.Scripts.Utility.Remote;

/// <summary>How the game reads a remote key.</summary>
public enum RemoteValueKind
{
    /// <summary>No code reads the key.</summary>
    Unread,
    Bool,
    Real,
    Text,
    /// <summary>A JSON record read as text, with a resource text asset or a generated record as fallback.</summary>
    JsonRecord,
    /// <summary>Text asked of the store under the exact member name, upper case, without suffixes.</summary>
    ExactText,
}
