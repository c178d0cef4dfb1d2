/*
 * Runs a caller's action after a wait, by having InvokeDelegate start the ExecuteAction iterator
 * as a routine on this component; calling ExecuteAction alone runs nothing.
 */
using System.Collections;
using Ironmarch.Engine;

namespace Managers;

/// <summary>Runs an action after a delay.</summary>
public class GameManager : ManagerBase<GameManager, GameState>
{
    protected override void OnCreated() => SetState(GameState.INIT);

    public void Reset() => SetState(GameState.INIT);

    public void InvokeDelegate(Action action, float waitSec) => StartRoutine(ExecuteAction(action, waitSec));

    public IEnumerator ExecuteAction(Action action, float waitSec)
    {
        yield return Wait.Seconds(waitSec);
        action();
    }
}
