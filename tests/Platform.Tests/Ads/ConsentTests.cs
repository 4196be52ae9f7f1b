/*
 * Drives the consent flow from the update request, through the form, to the stored answer. The
 * tests that need a requester put an Asker on a game object, call Run, step the engine until the
 * callbacks have arrived, and compare the Asker's journal with the expected entries. The simulated
 * service is answered by mouse, by keyboard or through Choose, and keeps its answer in
 * consent.json in the engine's data folder, which is how a second engine on the same folder can
 * know it. A scripted fake takes its place where an error or a late completion has to be forced.
 */
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Ads;

public class ConsentTests
{
    private sealed class Asker : Component
    {
        public List<string> Journal { get; } = [];

        public void Run(bool underAge = false)
        {
            var consent = Engine.Consent();
            consent.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = underAge }, this, error =>
            {
                // The status is read when the callback runs, so the entry carries the result of
                // the update: Required, Obtained, NotRequired or, after an error, Unknown.
                Journal.Add($"updated:{consent.ConsentStatus}");
                // An update error ends the run here, so neither of the form requests below goes
                // out.
                if (error is not null) return;
                if (consent.IsConsentFormAvailable())
                    consent.LoadForm(this, (form, e) =>
                    {
                        Journal.Add(form is null ? $"load-error:{e}" : "form");
                        // A form can also load when an answer already exists, as in a second run
                        // on the same folder; it is then journalled but not shown.
                        if (form is not null && consent.ConsentStatus == ConsentStatus.Required)
                            form.Show(err => Journal.Add($"shown:{err?.Code}"));
                    });
                // Requested without waiting for the form above, so two requests to show can meet
                // while consent is required. Nothing after the colon in an entry means that no
                // error came back.
                consent.LoadAndShowConsentFormIfRequired(this, err => Journal.Add($"if-required:{err?.Code}"));
            });
        }
    }

    [Fact]
    public void Required_consent_shows_one_form_and_the_answer_is_kept_for_the_next_run()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            // The block closes the first engine before another opens the same folder, so the later
            // answer has to come from disk.
            using (var t = new TestEngine(dataFolder: folder))
            {
                var consent = (SimulatedConsentService)t.Engine.Consent();
                Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
                var asker = t.Engine.CreateObject("Consent").AddComponent<Asker>();
                asker.Run();
                t.Steps(3);
                Assert.Equal(["updated:Required", "form"], asker.Journal);
                Assert.True(consent.IsOpen);
                Assert.Equal(1, consent.TimesShown); // both requests share one dialog

                var dialog = ConsentDialogLayout.Compute(t.Engine);
                t.Input.MousePosition = dialog.Accept.Center;
                // A click is a press seen by one step and a release seen by a later one, so the
                // button state must not change back before the engine has stepped.
                t.Input.MouseHeld[0] = true;
                t.Step();
                Assert.True(t.Engine.Input.PointerConsumed);
                t.Input.MouseHeld[0] = false;
                t.Steps(2);
                Assert.False(consent.IsOpen);
                Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
                Assert.True(consent.CanRequestAds());
                // The first two entries were checked above. The two dismissal callbacks are sorted
                // because the test does not fix which comes first.
                Assert.Equal(["if-required:", "shown:"], asker.Journal.Skip(2).Order());
            }

            // A using declaration ends with the try block, so this engine is closed before the
            // finally clause deletes its folder.
            using var again = new TestEngine(dataFolder: folder);
            var next = (SimulatedConsentService)again.Engine.Consent();
            Assert.Equal(ConsentStatus.Obtained, next.ConsentStatus);
            Assert.True(next.Answer!.Accepted);
            var second = again.Engine.CreateObject("Consent").AddComponent<Asker>();
            second.Run();
            again.Steps(3);
            Assert.Equal(["form", "if-required:", "updated:Obtained"], second.Journal.Order());
            Assert.Equal(0, next.TimesShown);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Declining_is_an_answer_too_and_under_age_users_are_not_asked()
    {
        using var t = new TestEngine();
        var consent = (SimulatedConsentService)t.Engine.Consent();
        var asker = t.Engine.CreateObject("Consent").AddComponent<Asker>();
        asker.Run(underAge: true);
        t.Steps(3);
        // There is no form entry because no form is available when consent is not required, while
        // the if-required request still completes without an error.
        Assert.Equal(["updated:NotRequired", "if-required:"], asker.Journal);
        Assert.False(consent.IsOpen);

        // Clears the NotRequired result, so that the next run on the same service opens a form to
        // answer.
        consent.Reset();
        asker.Run();
        t.Steps(3);
        consent.Choose(accepted: false);
        t.Step();
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
        Assert.False(consent.Answer!.Accepted);
        Assert.True(t.Engine.Files.Exists("consent.json"));
    }

    /// <summary>
    /// With nothing selected, the first Right or Tab lands on decline. Right then Left still
    /// declines, so Left on the first button does not wrap round to accept.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right, Key.Right }, true)]          // decline first, then accept
    [InlineData(new[] { Key.Tab }, false)]
    [InlineData(new[] { Key.Tab, Key.Tab }, true)]
    [InlineData(new[] { Key.Right, Key.Left }, false)]
    public void The_form_is_answered_from_the_keyboard_alone_and_a_lone_Enter_answers_nothing(Key[] moves, bool accepted)
    {
        using var t = new TestEngine();
        var consent = (SimulatedConsentService)t.Engine.Consent();
        var dialog = ConsentDialogLayout.Compute(t.Engine);
        t.Input.MousePosition = dialog.Accept.Center;    // resting on a button picks nothing either
        // The engine sees the pointer on the button before the form opens, so a hover is already
        // in place when it does.
        t.Step();
        t.Engine.CreateObject("Consent").AddComponent<Asker>().Run();
        t.Steps(3);
        Assert.True(consent.IsOpen);

        t.Tap(Key.Enter);
        t.Tap(Key.Space);
        t.Steps(2);
        Assert.True(consent.IsOpen, "no answer was chosen in advance");
        // Moving changes the selection only; the form stays open until the Enter that follows.
        foreach (var key in moves) t.Tap(key);
        Assert.True(consent.IsOpen);
        t.Tap(Key.Enter);
        Assert.False(consent.IsOpen);
        Assert.Equal(accepted, consent.Answer!.Accepted);
    }

    [Fact]
    public void A_broken_answer_file_is_kept_aside_and_consent_is_asked_again()
    {
        using var t = new TestEngine();
        // The file must be in place before the first Consent() call, because the stored answer has
        // been read by the time that call returns.
        File.WriteAllText(Path.Combine(t.DataFolder, "consent.json"), "{ not json");
        var consent = (SimulatedConsentService)t.Engine.Consent();
        Assert.Equal(ConsentStatus.Unknown, consent.ConsentStatus);
        Assert.Contains(Directory.GetFiles(t.DataFolder), f => f.Contains("consent.json.broken-"));
    }

    [Fact]
    public void The_scripted_fake_reports_errors_and_drops_completions_for_a_destroyed_owner()
    {
        FakeConsent fake = null!;
        // The install callback runs while the engine is being built, so fake is set once the
        // constructor returns, and the Asker receives it from Engine.Consent().
        using var t = new TestEngine(install: e => fake = new FakeConsent(e));
        var asker = t.Engine.CreateObject("Consent").AddComponent<Asker>();
        fake.UpdateError = new FormError(7, "offline");
        asker.Run();
        t.Step();
        Assert.Equal(["updated:Unknown"], asker.Journal);
        Assert.Equal(0, fake.LoadRequests);

        fake.UpdateError = null;
        asker.Run();
        t.Steps(2);
        Assert.True(fake.FormShowing);
        t.Engine.Destroy(asker.GameObject);
        t.Step();
        // Counted after the owner is gone, so that only an entry caused by the dismissal could
        // change the number.
        var seen = asker.Journal.Count;
        fake.Dismiss();
        t.Steps(2);
        Assert.Equal(seen, asker.Journal.Count);
        // The service still records the answer; only the callback to the destroyed owner is
        // dropped.
        Assert.Equal(ConsentStatus.Obtained, fake.ConsentStatus);
    }
}
