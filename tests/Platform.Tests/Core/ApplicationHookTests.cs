using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

/// <summary>Components hear the application pausing, losing the focus and quitting, as the desktop host reports them.</summary>
public sealed class ApplicationHookTests : IDisposable
{
    private readonly string _folder = TestEngine.NewTempFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class Listener : Component, IApplicationPauseHandler, IApplicationFocusHandler, IApplicationQuitHandler
    {
        public readonly List<string> Heard = [];
        public bool Throws;

        public void OnApplicationPause(bool paused)
        {
            Heard.Add(paused ? "paused" : "resumed");
            if (Throws) throw new InvalidOperationException("boom");
        }

        public void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focus" : "no focus");

        // What a game that saves on quitting does.
        public void OnApplicationQuit()
        {
            Heard.Add("quit");
            Prefs.SetInt("SavedOnQuit", Prefs.GetInt("SavedOnQuit") + 1);
        }
    }

    [Fact]
    public void Started_components_hear_each_change_once_while_shown_and_the_quit_once_even_hidden()
    {
        Listener active = null!, disabled = null!, neverEnabled = null!, hidden = null!, neverShown = null!, throws = null!;
        using (var t = new TestEngine(e =>
        {
            throws = e.CreateObject("throws").AddComponent<Listener>(l => l.Throws = true);
            active = e.CreateObject("active").AddComponent<Listener>();
            disabled = e.CreateObject("disabled").AddComponent<Listener>();
            neverEnabled = e.CreateObject("never enabled").AddComponent<Listener>(l => l.Enabled = false);
            hidden = e.CreateObject("hidden").AddComponent<Listener>();
            var off = e.CreateObject("built inactive");
            off.SetActive(false);
            neverShown = off.AddComponent<Listener>();
        }, dataFolder: _folder))
        {
            t.Step();
            hidden.GameObject.SetActive(false);
            disabled.Enabled = false;
            var e = t.Engine;
            e.NotifyApplicationFocus(false);
            e.NotifyApplicationPause(true);
            e.NotifyApplicationPause(true); // a repeat is no change
            e.NotifyApplicationPause(false);
            e.NotifyApplicationFocus(true);
            e.Quit();
            e.Shutdown();
            e.Shutdown();

            string[] all = ["no focus", "paused", "resumed", "focus", "quit"];
            Assert.Equal(all, active.Heard);
            Assert.Equal(all, throws.Heard);
            Assert.Equal(all, disabled.Heard); // disabled after it started: it holds real state
            // Never started: nothing restored, so nothing to save or pause.
            Assert.Empty(neverEnabled.Heard);
            Assert.Empty(neverShown.Heard);
            Assert.Equal(["quit"], hidden.Heard); // hidden after it started: only the quit, to keep its progress
            Assert.Equal(2, t.Errors.Count(m => m.Contains("boom")));
        }
        // The quit handlers' writes were flushed by the shutdown: the next run reads them.
        using var next = new TestEngine(dataFolder: _folder);
        Assert.Equal(4, next.Engine.Prefs.GetInt("SavedOnQuit")); // active, throws, disabled and hidden
    }

    [Fact]
    public void Pausing_flushes_the_prefs()
    {
        using (var t = new TestEngine(dataFolder: _folder))
        {
            t.Engine.Prefs.SetString("Progress", "kept");
            t.Engine.NotifyApplicationPause(true);
            Assert.False(t.Engine.Prefs.IsDirty);
            Assert.True(t.Engine.IsApplicationPaused);
        }
        using var next = new TestEngine(dataFolder: _folder);
        Assert.Equal("kept", next.Engine.Prefs.GetString("Progress"));
    }
}
