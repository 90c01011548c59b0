using System.Diagnostics;
using OrvikExtension.GUI;
using Spook;

namespace HauntHunt.Desktop.Startup;

/// <summary>
/// Logs how long the window's start takes, one line per moment, timed from the process's own start:
/// the window open, its first frame (the loading screen) drawn, and the home screen ready, the first
/// frame drawn with home open and the loading screen gone, told against the loading bar's own time
/// (the bar fills over a fixed time; anything beyond it is start-up work the player waits for).
/// </summary>
sealed class StartTimes
{
    readonly DateTime launched;
    DateTime? barStart;
    float barSeconds;
    bool firstFrame, homeReady;

    public StartTimes()
    {
        try { launched = Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Without the system's word on it, the earliest moment this process can tell is now.
            launched = DateTime.Now;
        }
    }

    double SinceLaunch(DateTime now) => (now - launched).TotalSeconds;

    public void WindowOpen() => Log.Info($"start: window open {SinceLaunch(DateTime.Now):0.00} s after launch");

    /// <summary>The game's first frame has run: the loading screen's bar started filling with it.</summary>
    public void FirstStepDone()
    {
        var loading = Screen(GUINames3th.Loading) as LoadingGUI3th;
        if (loading == null || !loading.isOpenning) return;
        barStart = DateTime.Now;
        barSeconds = loading.timeLoad;
    }

    /// <summary>After each frame is shown.</summary>
    public void FrameShown()
    {
        var now = DateTime.Now;
        if (!firstFrame)
        {
            firstFrame = true;
            Log.Info($"start: first frame {SinceLaunch(now):0.00} s after launch");
        }
        if (homeReady || barStart == null || !IsOpen(GUINames3th.Home) || IsOpen(GUINames3th.Loading)) return;
        homeReady = true;
        double late = (now - barStart.Value).TotalSeconds - barSeconds;
        Log.Info($"start: home ready {late:0.00} s after the loading bar ({SinceLaunch(now):0.00} s after launch, the bar {barSeconds:0.0} s)");
    }

    static BaseGUI Screen(string name)
    {
        var gui = GUIController.Ins;
        if (!Component.IsLive(gui)) return null;
        foreach (var screen in gui.listGuis)
            if (Component.IsLive(screen) && screen.Object.Name == name) return screen;
        return null;
    }

    static bool IsOpen(string name) => Screen(name) is { } screen && screen.isOpenning && screen.Object.ActiveSelf;
}
