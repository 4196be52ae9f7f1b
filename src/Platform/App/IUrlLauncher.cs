namespace Brindols.Platform.App;

/// <summary>Opens a checked web address outside the game (the desktop starts the browser).</summary>
public interface IUrlLauncher
{
    void Open(Uri address);
}
