namespace Brindols.Platform.Core;

/// <summary>
/// A component that hears the application being paused (minimised, sent to the background) and
/// resumed. Raised between frames by the host; see <see cref="Engine.NotifyApplicationPause"/>.
/// </summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}

/// <summary>A component that hears the game window losing and regaining the focus.</summary>
public interface IApplicationFocusHandler
{
    void OnApplicationFocus(bool focused);
}

/// <summary>
/// A component that hears the orderly end of the game (the window closed, a quit asked for), once,
/// before the last save. Every component that has started hears it, on a hidden object too, since
/// it may hold progress to keep.
/// </summary>
public interface IApplicationQuitHandler
{
    void OnApplicationQuit();
}
