using OrvikExtension.Common;

/// <summary>An always-present object that hosts countdown routines, so they go on while their screen is closed.</summary>
public class TimerController : AutoInstantiateSingleton<TimerController>
{
}
