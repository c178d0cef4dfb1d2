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

    string Line(string message) => "[" + _prefix + "]" + " " + message;
}
