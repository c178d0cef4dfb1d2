using Ironmarch.Engine;
using QuillonSDK;

namespace _game.Scripts.Utility;

/// <summary>
/// A logger that writes "[prefix] message" lines, silenced when the remote switch
/// "is_ulogger_" + prefix is off. The switch is read once, when the logger is made.
/// </summary>
public sealed class ULogger
{
    readonly string _prefix;
    readonly bool _isEnabled;
    // whole pairs, so a line logged from another thread never pairs one message with another's line
    readonly Tuple<string, string>?[] _recent = new Tuple<string, string>?[4];
    int _nextRecent;

    public ULogger(string prefix, bool isEnabled = true)
    {
        _prefix = prefix ?? "";
        _isEnabled = RemoteConfig.GetInstance().GetBool("is_ulogger_" + _prefix, isEnabled);
    }

    public void Log(string message, EngineObject? context = null)
    {
        if (_isEnabled) Ironmarch.Engine.Log.Info(Line(message), context);
    }

    public void LogWarning(string message, EngineObject? context = null)
    {
        if (_isEnabled) Ironmarch.Engine.Log.Warning(Line(message), context);
    }

    public void LogError(string message, EngineObject? context = null)
    {
        if (_isEnabled) Ironmarch.Engine.Log.Error(Line(message), context);
    }

    public void LogException(Exception ex, EngineObject? context = null)
    {
        if (!_isEnabled) return;
        LogError(ex.Message, context);
        Ironmarch.Engine.Log.Exception(ex, context);
    }

    /// <summary>The prefixed line of <paramref name="message"/>; the latest few are kept by message, as the same texts come again and again.</summary>
    string Line(string message)
    {
        for (int i = 0; i < _recent.Length; i++)
        {
            var recent = _recent[i];
            if (recent is not null && ReferenceEquals(recent.Item1, message)) return recent.Item2;
        }
        string line = "[" + _prefix + "]" + " " + message;
        int slot = _nextRecent;
        _nextRecent = (slot + 1) % _recent.Length;
        _recent[slot] = Tuple.Create(message, line);
        return line;
    }
}
