using System.Collections;
using _game.Scripts.Utility.Patterns;
using _game.Scripts.Utility.Remote;
using Ironmarch.Engine;
using Ironmarch.Platform;

namespace _game.Scripts.Managers;

/// <summary>
/// The front end to the haptics library: one-shot impacts and continuous vibration, switched by
/// the remote haptics switch until the settings canvas replaces it with the player's choice. A
/// continuous vibration locks one-shots for <see cref="HapticDelay"/> seconds so they do not pile
/// up on it; a newer vibration's lock replaces the older one, so it always lasts its full time.
/// </summary>
public class HapticManager : MonoSingleton<HapticManager>
{
    const string OveruseMessage = "[Haptic Manager] You may using Haptics a lot.Try to use continuous haptic";

    public float m_continuousIntensity = 0.3f;
    public float m_continuousSharpness;
    public float m_continuousDuration = 0.5f;
    public float HapticDelay = 0.2f;

    bool _remoteEnable = true;
    bool _enable = true;
    HapticWeight _previousHaptic = HapticWeight.Light;
    Routine? _lock;

    /// <summary>The master switch: the remote value at first, then the player's setting.</summary>
    public bool IsActive => _remoteEnable;

    /// <summary>False while the lock after a continuous vibration holds one-shots back.</summary>
    public bool IsFree => _enable;

    static IHaptics Haptics => PlatformServices.Haptics;

    protected override void OnCreated()
    {
        var remote = RemoteConfigUtility.GetInstance();
        _remoteEnable = remote.GetRemoteWithKey(RemoteKey.HAPTIC_ENABLE, _remoteEnable, true);
        m_continuousIntensity = remote.GetRemoteWithKey(RemoteKey.HAPTIC_INTENSITY, m_continuousIntensity, true);
        m_continuousSharpness = remote.GetRemoteWithKey(RemoteKey.HAPTIC_SHARPNESS, m_continuousSharpness, true);
        m_continuousDuration = remote.GetRemoteWithKey(RemoteKey.HAPTIC_DURATION, m_continuousDuration, true);
        HapticDelay = remote.GetRemoteWithKey(RemoteKey.HAPTIC_DELAY, HapticDelay, true);
    }

    public void HapticLight() => OneShot(HapticImpulse.Light);

    public void HapticMedium() => OneShot(HapticImpulse.Medium);

    public void HapticFailure() => OneShot(HapticImpulse.Failure);

    /// <summary>The soft tap of a purchase or a boarding on the base-building map.</summary>
    public void HapticSoft() => OneShot(HapticImpulse.Soft);

    /// <summary>The selection tick of an upgrade.</summary>
    public void HapticUpgrade() => OneShot(HapticImpulse.Selection);

    public void ContinuousLight()
    {
        if (!_remoteEnable || !_enable) return;
        ContinuousHapticEnable(HapticImpulse.Light);
        _previousHaptic = HapticWeight.Light;
    }

    /// <summary>A medium vibration cuts a light one short; a light one never cuts a medium one.</summary>
    public void ContinuousMedium()
    {
        if (!_remoteEnable) return;
        if (!_enable && _previousHaptic == HapticWeight.Light) StopHaptic();
        ContinuousHapticEnable(HapticImpulse.Medium);
        _previousHaptic = HapticWeight.Medium;
    }

    /// <summary>Stops a continuous vibration and releases the lock.</summary>
    public void StopHaptic()
    {
        Haptics.Stop();
        StopLock();
        _enable = true;
    }

    public void SetActiveHaptic(bool isActive)
    {
        _remoteEnable = isActive;
        Haptics.Enabled = isActive;
    }

    void OneShot(HapticImpulse impulse)
    {
        if (!_remoteEnable) return;
        if (!_enable)
        {
            UseOptimumHapticLog();
            return;
        }
        Haptics.Play(impulse);
    }

    void ContinuousHapticEnable(HapticImpulse type)
    {
        if (!_remoteEnable) return;
        Haptics.PlayContinuous(m_continuousIntensity, m_continuousSharpness, m_continuousDuration, type);
        StopLock();
        _lock = StartRoutine(DisableHaptic());
    }

    IEnumerator DisableHaptic()
    {
        _enable = false;
        yield return Wait.Seconds(HapticDelay);
        _enable = true;
        _lock = null;
    }

    void StopLock()
    {
        if (_lock is not null) StopRoutine(_lock);
        _lock = null;
    }

    static void UseOptimumHapticLog() => Log.Error(OveruseMessage);
}
