using System.Collections;
using _game.Scripts.UI.Core;

namespace _game.Scripts.UI;

/// <summary>Fever mode: a draining fill while a run of blocks breaks by itself.</summary>
public class FeverModeController : CanvasController
{
    /// <summary>Takes the number of blocks to break and returns the routine that breaks them.</summary>
    public delegate IEnumerator OnFeverModeActiveHandler(int count);

    public static OnFeverModeActiveHandler? OnFeverModeActive;

    public void ActivateFeverMode()
    {
    }

    public void Show()
    {
    }

    public bool IsFeverActive() => false;

    public void UpdateTimer(float seconds)
    {
    }

    public float FeverModeActiveNormalized() => 0f;

    public float FeverWaitNormalized() => 0f;

    public void ResetDefaultTime()
    {
    }
}
