using Ironmarch.Engine;
using QuillonSDK;

/// <summary>Starts the run-time options panel when the publisher's remote switch "QaDebuggerActive" is on.</summary>
public class QaDebuggerActivator : Component
{
    public const string RemoteSwitch = "QaDebuggerActive";

    public bool isDebuggerActive;

    protected override void OnCreated()
    {
        isDebuggerActive = RemoteConfig.GetInstance().GetBool(RemoteSwitch, false);
        if (isDebuggerActive) QaOptions.StartPanel();
    }
}
