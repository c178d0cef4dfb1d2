using System.Collections;
using System.Globalization;
using _game.Scripts.Controllers;
using _game.Scripts.Managers;
using _game.Scripts.UI.Core;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;

namespace _game.Scripts.UI;

/// <summary>
/// Fever mode: a fill drains for FEVER_ACTIVE_TIME seconds while <see cref="OnFeverModeActive"/>'s
/// routine breaks a run of blocks by itself. The canvas has a second way in, a charging wait
/// followed by a start button (<see cref="Show"/>).
/// </summary>
public class FeverModeController : CanvasController
{
    /// <summary>Takes the number of blocks to break and returns the routine that breaks them.</summary>
    public delegate IEnumerator OnFeverModeActiveHandler(int count);

    /// <summary>Raised when fever mode starts; the idle event hub answers with the block breaker.</summary>
    public static OnFeverModeActiveHandler? OnFeverModeActive;

    /// <summary>The start button shown by the charging wait.</summary>
    public UiButton? m_cooldownGroup;
    /// <summary>Shown while fever mode runs.</summary>
    public SceneObject? m_feverActiveGroup;
    public UiLabel? m_timer;
    public UiImage? m_feverActiveFillImage;
    public UiImage? m_feverWaitFillImage;

    float _defaultTime;
    bool _isFeverActive;
    // the fills' values, kept here so the phases run the same with or without their pictures
    float _activeFill = 1f, _waitFill;
    int _shownSeconds = int.MinValue;
    Action? _startAction;

    static FeverModeController() => World.OnReset(ResetHandler);

    static void ResetHandler() => OnFeverModeActive = null;

    static float ActiveTime => RemoteConfigUtility.GetInstance().GetFloat(RemoteKey.FEVER_ACTIVE_TIME);

    static float WaitTime => RemoteConfigUtility.GetInstance().GetFloat(RemoteKey.FEVER_WAIT_TIME);

    /// <summary>Starts fever mode (the fever hammer's skill).</summary>
    public void ActivateFeverMode() => StartRoutine(ActiveRoutine());

    /// <summary>Shows the canvas with its charging wait; the start button works once the wait is over.</summary>
    public void Show()
    {
        if (m_cooldownGroup is not null)
        {
            m_cooldownGroup.Clicked.RemoveAllListeners();
            m_cooldownGroup.Clicked.AddListener(_startAction ??= StartAction);
        }
        StartRoutine(ChargingWait());
        FadeIn(null);
    }

    public bool IsFeverActive() => _isFeverActive;

    /// <summary>Writes the time as minutes and seconds, "01:05".</summary>
    public void UpdateTimer(float seconds)
    {
        if (m_timer is null) return;
        // the wait writes its timer every frame: the text is made only when the second shown changes
        int whole = (int)MathF.Floor(seconds);
        if (whole == _shownSeconds && m_timer.Text.Length > 0) return;
        _shownSeconds = whole;
        float minutes = MathF.Floor(seconds / 60f);
        float rest = MathF.Floor(seconds % 60f);
        m_timer.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }

    public float FeverModeActiveNormalized() => _defaultTime / ActiveTime;

    public float FeverWaitNormalized() => _defaultTime / WaitTime;

    public void ResetDefaultTime() => _defaultTime = 0f;

    IEnumerator ActiveRoutine()
    {
        m_feverActiveGroup?.SetActive(true);
        _isFeverActive = true;
        var breaker = OnFeverModeActive?.Invoke((int)RemoteConfigUtility.GetInstance().GetFloat(RemoteKey.FEVER_CRACKED_GROUND_COUNT));
        if (breaker is not null) StartRoutine(breaker);
        // read once a run: a remote look-up each frame would build its key each frame
        float activeTime = ActiveTime;
        while (_activeFill > 0f)
        {
            _defaultTime += GameTime.Delta;
            SetActiveFill(1f - _defaultTime / activeTime);
            yield return null;
        }
        _isFeverActive = false;
        _defaultTime = 0f;
        m_feverActiveGroup?.SetActive(false);
        SetActiveFill(1f);
    }

    IEnumerator ChargingWait()
    {
        if (m_cooldownGroup is not null)
        {
            m_cooldownGroup.Interactable = false;
            m_cooldownGroup.Object.SetActive(true);
        }
        float waitTime = WaitTime;
        // 0.98, not 1: with a 10 s wait the button works after 9.8 s
        while (_waitFill < 0.98f && !_isFeverActive)
        {
            if (PlayerContainer.Instance?.IsAnimationsPaused() != true)
            {
                _defaultTime += GameTime.Delta;
                UpdateTimer(waitTime - _defaultTime);
                SetWaitFill(_defaultTime / waitTime);
            }
            yield return null;
        }
        if (m_cooldownGroup is not null) m_cooldownGroup.Interactable = true;
    }

    void StartAction()
    {
        m_cooldownGroup?.Object.SetActive(false);
        SetWaitFill(0f);
        _defaultTime = 0f;
        StartRoutine(ActiveRoutine());
    }

    void SetActiveFill(float fill)
    {
        _activeFill = fill;
        if (m_feverActiveFillImage is not null) m_feverActiveFillImage.FillAmount = fill;
    }

    void SetWaitFill(float fill)
    {
        _waitFill = fill;
        if (m_feverWaitFillImage is not null) m_feverWaitFillImage.FillAmount = fill;
    }
}
