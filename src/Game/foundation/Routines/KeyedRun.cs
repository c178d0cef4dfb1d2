using System.Collections;
using Ironmarch.Engine;

namespace StudioParvel.Coroutines;

/// <summary>
/// One run of a caller's routine under a key: steps the routine for the engine and reports the
/// run's end to the controller exactly once, whether the routine ends, fails or is stopped.
/// </summary>
internal sealed class KeyedRun : IEnumerator
{
    readonly IEnumerator _body;
    bool _ended;

    public KeyedRun(string key, IEnumerator body)
    {
        Key = key;
        _body = body;
    }

    public string Key { get; }

    /// <summary>The engine's handle; null while the first step is still running inside the start call.</summary>
    public Routine? Handle { get; set; }

    public object? Current => _body.Current;

    public bool MoveNext()
    {
        if (_ended) return false;
        bool moved;
        try
        {
            moved = _body.MoveNext();
        }
        catch
        {
            End();
            throw;
        }
        if (_ended) return false; // stopped from inside its own step
        if (!moved) End();
        return moved;
    }

    /// <summary>Marks the run over without reporting it (the stop path reports it itself).</summary>
    public void Abandon()
    {
        _ended = true;
        Handle?.Stop();
    }

    void End()
    {
        if (_ended) return;
        _ended = true;
        CoroutineController.RunEnded(this);
    }

    public void Reset() => throw new NotSupportedException();
}
