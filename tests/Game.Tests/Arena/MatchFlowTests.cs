/*
 * Follows an arena match from its opening countdown through the release of hidden objects to the
 * win and the scene change. The nested Match class builds a scene holding only the flow, lets a
 * test wire its object lists before any frame runs, and records the countdown texts while Run
 * advances time. Tests rely on the countdown ending between 6.3 s and 6.6 s, so they often assert
 * on both sides of that window. The win is judged only after it.
 */
using Brindols.Game.Arena;
using Brindols.Platform.Core;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arena;

public class MatchFlowTests
{
    /// <summary>The arena's match flow with no avatar or fighters of its own, noting each countdown text as it appears.</summary>
    private sealed class Match : IDisposable
    {
        public readonly ArenaFixture A;
        public IniciarJuego Flow = null!;
        public readonly List<string> Shown = [];

        /// <summary>
        /// With settle at zero no time passes before the test's own first Run, so the seconds in
        /// the tests count from the start of the match. Flow is set before wire is called, and wire
        /// may therefore use it.
        /// </summary>
        public Match(Action<Engine, IniciarJuego>? wire = null)
        {
            A = new ArenaFixture(avatar: false, settle: 0f, build: (a, e) =>
            {
                Flow = a.Match(e);
                wire?.Invoke(e, Flow);
            });
        }

        public TestEngine T => A.T;
        public Label Text => A.Controls.Countdown;
        public GameObject Panel => A.Controls.CountdownPanel;

        /// <summary>Steps until <paramref name="seconds"/> have passed, noting each new text as it appears.</summary>
        public void Run(float seconds)
        {
            // Frames are counted at 60 a second and rounded up, so 0.65 s gives 39. The small
            // subtraction keeps a product just above a whole number, through float error, from
            // adding a frame.
            var n = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
            for (var i = 0; i < n && T.Engine.ActiveSceneName == "Test"; i++)
            {
                T.Step();
                // A step may load another scene, so this second check stops the loop before the
                // label of the old one is read.
                if (T.Engine.ActiveSceneName != "Test") break;
                // Only a text equal to the last one noted is dropped, so "3" is noted again in the
                // second countdown. Empty texts are noted too.
                if (Shown.Count == 0 || Shown[^1] != Text.Text) Shown.Add(Text.Text);
            }
        }

        public void Dispose() => A.Dispose();
    }

    [Fact]
    public void With_nothing_to_beat_the_texts_run_through_and_the_hub_loads_after_about_twelve_seconds()
    {
        // No watched objects are wired, so the match is won the moment the countdown ends. The
        // checks add up to 12.6 s with the scene still loaded and 13.2 s with the hub in its
        // place.
        using var m = new Match();
        m.Run(6.3f);
        Assert.False(m.Flow.juegoIniciado);
        Assert.True(m.Panel.ActiveSelf);
        m.Run(0.3f);
        Assert.True(m.Flow.juegoIniciado);
        Assert.True(m.Flow.winMostrado);
        m.Run(6.0f);
        Assert.Equal("Test", m.T.Engine.ActiveSceneName);
        m.Run(0.6f);
        Assert.Equal(SceneNames.Hub, m.T.Engine.ActiveSceneName);
        Assert.Equal(["3", "2", "1", "Start!", "WIN!", "3", "2", "1"], m.Shown.Where(s => s.Length > 0));
    }

    [Fact]
    public void Each_pop_grows_in_then_shrinks_to_nothing()
    {
        using var m = new Match();
        m.Run(0.5f);
        var half = m.Text.RectTransform.LocalScale.X;
        Assert.InRange(half, 0.4f, 0.6f);
        Assert.InRange(m.Text.Color.A, 0.4f, 0.6f);
        // At 1.15 s the first number stands at full size. By 1.65 s the label already reads "2" at
        // a scale below 0.1, so a new number starts from almost nothing.
        m.Run(0.65f);
        Assert.Equal(1f, m.Text.RectTransform.LocalScale.X, 2);
        m.Run(0.5f);
        Assert.Equal("2", m.Text.Text);
        Assert.True(m.Text.RectTransform.LocalScale.X < 0.1f);
    }

    [Fact]
    public void Released_objects_wait_hidden_and_a_missing_entry_is_skipped()
    {
        GameObject? fighter = null, gone = null;
        using var m = new Match((e, flow) =>
        {
            // The fighter is in both lists: it is released after the countdown, and being active
            // then keeps the match from being won. The other two entries cover a null and an
            // object destroyed before the first frame.
            fighter = e.CreateObject("Fighter");
            gone = e.CreateObject("Gone");
            flow.objetosActivar = [fighter, null, gone];
            flow.objetosParaDesactivar = [fighter];
            e.Destroy(gone);
        });
        m.Run(3f);
        Assert.False(fighter!.ActiveSelf);
        m.Run(3.6f);
        Assert.True(m.Flow.juegoIniciado);
        Assert.True(fighter.ActiveSelf);
        Assert.False(m.Flow.winMostrado);
        Assert.False(m.Panel.ActiveSelf);
        Assert.Contains(m.T.Log.Entries, l => l.Message.Contains("entry 1 of the objects to release is missing"));
        Assert.Empty(m.T.Errors);
    }

    // A watched object counts as gone once destroyed or hidden itself, not when only its parent is hidden.
    [Theory]
    [InlineData("destroyed", true)]
    [InlineData("hidden", true)]
    [InlineData("parent hidden", false)]
    [InlineData("there", false)]
    public void The_match_is_won_when_no_watched_object_is_left_active(string how, bool won)
    {
        GameObject? parent = null, watched = null;
        using var m = new Match((e, flow) =>
        {
            parent = e.CreateObject("Group");
            watched = e.CreateObject("Fighter", parent.Transform);
            flow.objetosParaDesactivar = [watched];
        });
        switch (how)
        {
            // The change is made before the countdown starts, yet winMostrado must stay false at
            // 6.3 s, because an early loss of the watched object does not cut the countdown short.
            case "destroyed": m.T.Engine.Destroy(watched); break;
            case "hidden": watched!.SetActive(false); break;
            case "parent hidden": parent!.SetActive(false); break;
        }
        m.Run(6.3f);
        Assert.False(m.Flow.winMostrado);
        m.Run(0.3f);
        Assert.Equal(won, m.Flow.winMostrado);
    }

    [Fact]
    public void The_win_is_seen_once_and_leads_to_the_named_scene()
    {
        GameObject? watched = null;
        using var m = new Match((e, flow) =>
        {
            watched = e.CreateObject("Fighter");
            flow.objetosParaDesactivar = [watched];
            flow.winScene = "Two";
        });
        m.Run(7f);
        Assert.False(m.Flow.winMostrado);
        watched!.SetActive(false);
        m.Run(0.1f);
        Assert.True(m.Flow.winMostrado);
        // Back again after "WIN!": nothing changes.
        watched.SetActive(true);
        // The win is latched: reviving the watched object does not stop the closing countdown,
        // which ends in the scene change within these 6.5 s.
        m.Run(6.5f);
        Assert.Equal("Two", m.T.Engine.ActiveSceneName);
    }

    [Fact]
    public void Without_a_named_scene_the_win_leads_to_build_index_three()
    {
        using var m = new Match();
        // The two checks tie the fallback name to the fallback index, so reordering the scene list
        // without updating DefaultWinIndex fails here.
        Assert.Equal(SceneNames.Hub, m.Flow.WinTarget());
        Assert.Equal(SceneNames.Hub, m.T.Engine.Scenes[IniciarJuego.DefaultWinIndex].Name);
    }

    [Fact]
    public void At_game_speed_zero_the_countdown_stands_still()
    {
        using var m = new Match();
        m.Run(1.8f);
        m.T.Engine.Time.TimeScale = 0f;
        // Ten more seconds of frames would carry a running countdown far past its end, but at
        // speed zero the text stays where it was at 1.8 s.
        m.Run(10f);
        Assert.Equal("2", m.Text.Text);
        Assert.False(m.Flow.juegoIniciado);
    }
}
