using System.Collections;

namespace Managers;

/// <summary>Runs an action after a delay. (skeleton)</summary>
public class GameManager : ManagerBase<GameManager, GameState>
{
    public void Reset() { }

    public void InvokeDelegate(Action action, float waitSec) { }

    public IEnumerator ExecuteAction(Action action, float waitSec) { yield break; }
}
