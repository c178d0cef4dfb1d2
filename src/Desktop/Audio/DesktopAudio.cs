using Ironmarch.Engine;
using Raylib_cs;

namespace Ironmarch.Desktop.Audio;

/// <summary>Opens the audio device for the window host; without one the game runs silently.</summary>
internal static class DesktopAudio
{
    static RaylibSoundOutput? s_output;

    public static void Start()
    {
        // quiet raylib and the system's sound libraries here: one line of ours says what happened
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        NativeQuiet.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Sound: no audio device; the game runs silently");
            return;
        }
        s_output = new RaylibSoundOutput();
        SoundMixer.Output = s_output;
    }

    public static void Stop()
    {
        SoundMixer.Output = null;
        if (s_output is null) return;
        s_output.Dispose();
        s_output = null;
        Raylib.CloseAudioDevice();
    }
}
